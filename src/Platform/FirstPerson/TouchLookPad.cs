using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// An on-screen area that turns the view: while pressed, each frame's drag becomes a look delta in
/// canvas units (x right, y up), taken once per frame by the player controller.
/// </summary>
public sealed class TouchLookPad : Selectable
{
    private Vector2 _last, _pending;
    private bool _pressed;

    public bool isPressed => _pressed;

    internal override void PointerDown(Vector2 screen)
    {
        _pressed = true;
        _last = Canvas(screen);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        var p = Canvas(screen);
        var d = p - _last;
        _last = p;
        _pending += d;
    }

    internal override void PointerUp() => _pressed = false;

    protected override void OnDisable()
    {
        base.OnDisable();
        _pressed = false;
        _pending = Vector2.Zero;
    }

    /// <summary>Adds a drag from code, as a finger would (tests, an autopilot).</summary>
    public void Drag(Vector2 canvasDelta) => _pending += canvasDelta;

    /// <summary>The drag gathered since the last call.</summary>
    public Vector2 TakeDelta()
    {
        var d = _pending;
        _pending = Vector2.Zero;
        return d;
    }

    // Canvas units grow right and up, the way the view turns.
    private Vector2 Canvas(Vector2 screen) => rectTransform.ScreenToCanvasPoint(screen, out var p) ? p : new Vector2(screen.X, -screen.Y);
}
