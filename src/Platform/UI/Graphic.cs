namespace PedalCourier.Platform.UI;

/// <summary>Something a canvas draws: a coloured rectangle of some kind that can take pointer hits.</summary>
public abstract class Graphic : Component
{
    private Selectable? _tintSource;

    public Color color { get; set; } = Color.White;

    /// <summary>When true the graphic takes pointer hits and hides what lies below it from the pointer.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);
    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The colour as drawn: <see cref="color"/> times the tint of the widget that uses this graphic for its states.</summary>
    public Color tintedColor
    {
        get
        {
            var s = _tintSource;
            if (!Live.Is(s) || !ReferenceEquals(s!.targetGraphic, this)) return color;
            return UiColor.Multiply(color, s.currentTint);
        }
    }

    internal void SetTintSource(Selectable? source) => _tintSource = source;

    protected override void Awake() => _ = rectTransform;
}

internal static class UiColor
{
    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color Scale(Color c, float k) => new(Clamp(c.r * k), Clamp(c.g * k), Clamp(c.b * k), Clamp(c.a * k));
    private static float Clamp(float v) => MathX.Clamp01(v);
}
