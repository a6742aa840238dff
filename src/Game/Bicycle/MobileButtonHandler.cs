using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// An on-screen hold button for riding: holds <see cref="direction"/> while a pointer (the mouse or
/// a finger) that went down on it stays down, 0 otherwise. The desktop keys press it through
/// <see cref="Press"/> and <see cref="Release"/>, so every control path ends here.
/// </summary>
public sealed class MobileButtonHandler : Component
{
    /// <summary>Current value: 0 when released, otherwise the value given on press.</summary>
    public int buttonPressed;

    /// <summary>The value a pointer press stores (scene data: 1, or -1 for "Backward" and "Left").</summary>
    public int direction = 1;

    private const int NoFinger = int.MinValue;
    private bool _mouseHolds;
    private int _finger = NoFinger;

    public void OnPointerDown() => buttonPressed = direction;
    public void OnPointerUp() => buttonPressed = 0;

    public void CustomInputPressedDown() => buttonPressed = 1;
    public void CustomInputPressedUp() => buttonPressed = 0;

    /// <summary>What a key or pad button bound to this on-screen button does: the same as a pointer.</summary>
    public void Press() => OnPointerDown();
    public void Release() => OnPointerUp();

    protected override void Update()
    {
        var input = Input;
        if (input.GetPointerButtonDown(PointerButton.Left) && IsOverMe(input.pointerPosition))
        {
            _mouseHolds = true;
            OnPointerDown();
        }
        else if (_mouseHolds && !input.GetPointerButton(PointerButton.Left))
        {
            _mouseHolds = false;
            OnPointerUp();
        }

        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began && _finger == NoFinger && IsOverMe(t.position))
            {
                _finger = t.fingerId;
                OnPointerDown();
            }
            else if (t.fingerId == _finger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _finger = NoFinger;
                OnPointerUp();
            }
        }
        // A finger that vanished without an end (focus lost) must not leave the button held.
        if (_finger != NoFinger && !HasTouch(touches, _finger)) { _finger = NoFinger; OnPointerUp(); }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        _mouseHolds = false;
        _finger = NoFinger;
        buttonPressed = 0;
    }

    protected override void OnDisable()
    {
        _mouseHolds = false;
        _finger = NoFinger;
        buttonPressed = 0;
    }

    private bool IsOverMe(System.Numerics.Vector2 screen)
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
