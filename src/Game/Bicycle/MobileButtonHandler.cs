using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// An on-screen hold button for riding: holds <see cref="direction"/> while something presses it
/// (the mouse or a finger that went down on it, or one of its <see cref="keys"/>), 0 otherwise. Keys,
/// mouse and touch thus all reach the bicycle through this one value at one rate; a gamepad stick,
/// which has a deflection to keep, is read by the bicycle itself.
/// </summary>
public sealed class MobileButtonHandler : Component
{
    /// <summary>Current value: 0 when released, otherwise the value given on press.</summary>
    public int buttonPressed;

    /// <summary>The value a press stores (scene data: 1, or -1 for "Backward" and "Left").</summary>
    public int direction = 1;

    /// <summary>Keys and pad buttons that press this button as a pointer would.</summary>
    public Key[] keys = [];

    private const int NoFinger = int.MinValue;
    private bool _mouseHolds, _keyHolds;
    private int _finger = NoFinger;
    private int _refreshedFrame = -1;

    public void OnPointerDown() => buttonPressed = direction;
    public void OnPointerUp() => buttonPressed = 0;

    public void CustomInputPressedDown() => buttonPressed = 1;
    public void CustomInputPressedUp() => buttonPressed = 0;

    /// <summary>Presses the button from code (an autopilot, a tutorial) as a pointer would.</summary>
    public void Press() => OnPointerDown();
    public void Release() => OnPointerUp();

    /// <summary>
    /// Reads this frame's pointer, touch and key input once. The bicycle calls it before reading the
    /// value, so a press reaches the ride in the frame it happens whatever order the two update in.
    /// </summary>
    public void Refresh()
    {
        int frame = Time.frameCount;
        if (frame == _refreshedFrame) return;
        _refreshedFrame = frame;
        bool was = IsHeld;
        var input = Input;

        if (input.GetPointerButtonDown(PointerButton.Left) && IsOverMe(input.pointerPosition)) _mouseHolds = true;
        else if (_mouseHolds && !input.GetPointerButton(PointerButton.Left)) _mouseHolds = false;

        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began && _finger == NoFinger && IsOverMe(t.position)) _finger = t.fingerId;
            else if (t.fingerId == _finger && t.phase is TouchPhase.Ended or TouchPhase.Canceled) _finger = NoFinger;
        }
        // A finger that vanished without an end (focus lost) must not leave the button held.
        if (_finger != NoFinger && !HasTouch(touches, _finger)) _finger = NoFinger;

        _keyHolds = KeyDown(input);
        bool now = IsHeld;
        if (now && !was) OnPointerDown();
        else if (!now && was) OnPointerUp();
    }

    private bool IsHeld => _mouseHolds || _keyHolds || _finger != NoFinger;

    protected override void Update() => Refresh();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ReleaseAll();
    }

    protected override void OnDisable() => ReleaseAll();

    private void ReleaseAll()
    {
        _mouseHolds = _keyHolds = false;
        _finger = NoFinger;
        buttonPressed = 0;
    }

    private bool KeyDown(InputState input)
    {
        foreach (var k in keys) if (input.GetKey(k)) return true;
        return false;
    }

    private bool IsOverMe(Vector2 screen)
    {
        if (engine.Ui.Raycast(screen) is not { } hit) return false;
        for (var t = hit.graphic.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, transform)) return true;
        return false;
    }

    private static bool HasTouch(IReadOnlyList<Touch> touches, int finger)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].fingerId == finger) return true;
        return false;
    }
}
