using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using Raylib_cs;

namespace PedalCourier.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the engine's input state. Call
/// <see cref="Poll"/> once per frame, before the engine's frame, after raylib has polled events.
/// Axes it writes: "Mouse X" / "Mouse Y" (pointer travel this frame, 0.1 per pixel, up positive),
/// "PadLeftX" / "PadLeftY" / "PadRightX" / "PadRightY" (sticks, -1..1, up positive, dead zone
/// applied) and "PadLeftTrigger" / "PadRightTrigger" (0..1).
/// </summary>
public sealed class RaylibInputFeeder
{
    public const float MouseAxisPerPixel = 0.1f;
    private const int Pad = 0;

    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _physicalDown = new bool[(int)Key.Count];
    private readonly bool[] _logicalDown = new bool[(int)Key.Count];
    private readonly bool[] _logicalPressed = new bool[(int)Key.Count];

    /// <summary>The player's key bindings: which game key each physical key produces.</summary>
    public KeyRemap Remap { get; set; } = KeyRemap.Identity;
    private bool _padWasAvailable;
    private int _ignoreMouseTravelPolls = 1;
    private bool _pointerWasInside;

    /// <summary>True when the key went down since the previous poll, however briefly.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>
    /// The next two polls report no mouse travel: capturing or freeing the cursor moves it, and
    /// the move reaches raylib one event poll later.
    /// </summary>
    public void IgnoreMouseTravelAfterCapture() => _ignoreMouseTravelPolls = 2;

    public void Poll(InputState input, bool cursorCaptured)
    {
        PollKeyboard(input);
        PollMouse(input, cursorCaptured);
        PollGamepad(input);
    }

    private void PollKeyboard(InputState input)
    {
        Array.Clear(_pressed);
        // raylib queues every press of the last event poll; a tap that is already released again
        // would be missed by looking at the held state alone.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyboardMap.FromRaylib(code);
            if (key != Key.None) _pressed[(int)key] = true;
        }
        var pairs = KeyboardMap.Pairs; // indexed, not foreach: an interface enumerator allocates every frame
        Array.Clear(_physicalDown);
        for (int i = 0; i < pairs.Count; i++)
        {
            var (key, raylibKey) = pairs[i];
            _physicalDown[(int)key] = Raylib.IsKeyDown(raylibKey);
        }
        // The window's own keys (F11, Alt+Enter) are read from the physical keys above; the game
        // sees the keys the player's bindings make of them.
        Remap.Apply(_physicalDown, _pressed, _logicalDown, _logicalPressed);
        for (int i = 0; i < pairs.Count; i++)
        {
            var key = pairs[i].key;
            Feed(input, key, _logicalDown[(int)key], _logicalPressed[(int)key]);
        }
    }

    private void PollMouse(InputState input, bool cursorCaptured)
    {
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        int screenWidth = Math.Max(Raylib.GetScreenWidth(), 1), screenHeight = Math.Max(Raylib.GetScreenHeight(), 1);
        // A captured pointer rests in the middle of the view; otherwise report it in render pixels,
        // the unit of the engine's screen size, even on a scaled display.
        var scale = new Vector2(renderWidth / (float)screenWidth, renderHeight / (float)screenHeight);
        var position = cursorCaptured ? new Vector2(renderWidth, renderHeight) * 0.5f : Raylib.GetMousePosition() * scale;
        input.SetPointerPosition(position);
        input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        // Entering the window reports the whole way from where the pointer was last seen.
        bool inside = cursorCaptured || Raylib.IsCursorOnScreen();
        bool ignore = _ignoreMouseTravelPolls > 0 || !_pointerWasInside;
        var travel = ignore ? Vector2.Zero : Raylib.GetMouseDelta() * scale;
        if (_ignoreMouseTravelPolls > 0) _ignoreMouseTravelPolls--;
        _pointerWasInside = inside;
        input.SetRawAxis("Mouse X", travel.X * MouseAxisPerPixel);
        input.SetRawAxis("Mouse Y", -travel.Y * MouseAxisPerPixel);
    }

    private void PollGamepad(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (!available && !_padWasAvailable) return;
        _padWasAvailable = available;
        var buttons = GamepadMap.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (key, button) = buttons[i];
            Feed(input, key, available && Raylib.IsGamepadButtonDown(Pad, button), pressed: false);
        }
        Vector2 left = Vector2.Zero, right = Vector2.Zero;
        float leftTrigger = 0f, rightTrigger = 0f;
        if (available)
        {
            // raylib's sticks read down as positive; ours read up as positive.
            left = GamepadMap.ShapeStick(new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
            right = GamepadMap.ShapeStick(new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
            leftTrigger = GamepadMap.ShapeTrigger(Axis(GamepadAxis.LeftTrigger));
            rightTrigger = GamepadMap.ShapeTrigger(Axis(GamepadAxis.RightTrigger));
        }
        input.SetRawAxis("PadLeftX", left.X);
        input.SetRawAxis("PadLeftY", left.Y);
        input.SetRawAxis("PadRightX", right.X);
        input.SetRawAxis("PadRightY", right.Y);
        input.SetRawAxis("PadLeftTrigger", leftTrigger);
        input.SetRawAxis("PadRightTrigger", rightTrigger);
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    /// <summary>Passes a key's state on, turning a press the held state cannot show into a tap or a re-press.</summary>
    private void Feed(InputState input, Key key, bool down, bool pressed)
    {
        int i = (int)key;
        if (pressed)
        {
            // A new press of a key that was held means it was let go in between.
            if (_down[i]) input.SetKey(key, false);
            input.SetKey(key, true);
        }
        input.SetKey(key, down);
        _down[i] = down;
    }
}
