using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// What the autopilot's hands do this frame, written into the engine's input state the way the
/// desktop backends write a real keyboard and mouse: keys held or tapped, the pointer's position
/// and left button, and the look deltas the mouse backend reports as "Mouse X" and "Mouse Y".
/// The parts of the autopilot ask for keys during a frame; <see cref="Flush"/> writes the whole
/// frame at once, so a key nobody asked for this frame is let go.
/// </summary>
public sealed class BotInput
{
    public const string MouseX = "Mouse X", MouseY = "Mouse Y";

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wasHeld = new();
    private readonly List<Key> _taps = new();
    private Vector2 _look;
    private Vector2 _pointer = new(-1, -1);
    private bool _pointerDown;

    /// <summary>Keys held in the last flushed frame.</summary>
    public IReadOnlyCollection<Key> Held => _wasHeld;

    /// <summary>Where the pointer was last put, screen pixels from the top-left.</summary>
    public Vector2 Pointer => _pointer;

    public void Hold(Key key) => _held.Add(key);

    /// <summary>Presses and lets go within one frame, as a quick key tap does.</summary>
    public void Tap(Key key) => _taps.Add(key);

    /// <summary>Turns the view by mouse travel this frame, in the backend's units (right and up positive).</summary>
    public void Look(Vector2 delta) => _look += delta;

    public void MovePointer(Vector2 screen) => _pointer = screen;

    public void SetPointerButton(bool down) => _pointerDown = down;

    /// <summary>Writes this frame's hands into <paramref name="input"/> and starts the next frame empty.</summary>
    public void Flush(InputState input)
    {
        foreach (var key in _wasHeld)
            if (!_held.Contains(key)) input.SetKey(key, false);
        foreach (var key in _held) input.SetKey(key, true);
        foreach (var key in _taps)
        {
            // A tap of a key that is held anyway would only let it go.
            if (!_held.Contains(key)) input.TapKey(key);
        }
        input.SetRawAxis(MouseX, _look.X);
        input.SetRawAxis(MouseY, _look.Y);
        if (_pointer.X >= 0) input.SetPointerPosition(_pointer);
        input.SetPointerButton(PointerButton.Left, _pointerDown);

        _wasHeld.Clear();
        foreach (var key in _held) _wasHeld.Add(key);
        _held.Clear();
        _taps.Clear();
        _look = Vector2.Zero;
    }

    /// <summary>Lets go of everything, at once (the run is over).</summary>
    public void ReleaseAll(InputState input)
    {
        _held.Clear();
        _taps.Clear();
        _look = Vector2.Zero;
        _pointerDown = false;
        Flush(input);
    }
}
