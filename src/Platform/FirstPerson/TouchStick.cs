using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// An on-screen joystick: pressing it and dragging away from where the press began gives a value
/// in the unit circle (x right, y up), full at <see cref="range"/> canvas units. The knob follows
/// the drag; releasing returns both to rest.
/// </summary>
public sealed class TouchStick : Selectable
{
    /// <summary>Drag distance, in canvas units, for a full deflection.</summary>
    public float range = 90f;

    /// <summary>The knob moved with the drag; optional.</summary>
    public RectTransform? knob;

    /// <summary>The deflection this frame, length at most 1.</summary>
    public Vector2 value { get; private set; }

    /// <summary>Something holds the stick down.</summary>
    public bool isPressed { get; private set; }

    private Vector2 _origin;

    internal override void PointerDown(Vector2 screen)
    {
        isPressed = true;
        _origin = Canvas(screen);
        value = Vector2.Zero;
    }

    internal override void PointerDrag(Vector2 screen)
    {
        // Canvas units grow right and up, as the stick reads.
        var d = (Canvas(screen) - _origin) / MathF.Max(range, 1e-3f);
        value = d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
        if (Live.Is(knob)) knob.anchoredPosition = value * range;
    }

    internal override void PointerUp() => Release();

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    /// <summary>Sets the deflection from code, as a drag would (tests, an autopilot).</summary>
    public void Hold(Vector2 deflection)
    {
        isPressed = true;
        value = deflection.LengthSquared() > 1f ? Vector2.Normalize(deflection) : deflection;
    }

    public void Release()
    {
        isPressed = false;
        value = Vector2.Zero;
        if (Live.Is(knob)) knob.anchoredPosition = Vector2.Zero;
    }

    private Vector2 Canvas(Vector2 screen) => rectTransform.ScreenToCanvasPoint(screen, out var p) ? p : new Vector2(screen.X, -screen.Y);
}
