namespace PedalCourier.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle, optionally showing a <see cref="Sprite"/> tinted by its colour, optionally
/// with rounded corners, and, as a <see cref="ImageType.Filled"/> image, only partly drawn — the
/// way progress bars and countdown rings are made.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>The picture; null draws a plain rectangle of the image's colour.</summary>
    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 = from the left, 1 = from the right; vertical 0 = bottom, 1 = top; radial 0..3 = bottom, right, top, left.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>The drawn part of a filled image, 0..1; other values are clamped, NaN counts as 0.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Radius of rounded corners in canvas units; 0 draws square corners. Applies to images without a sprite.</summary>
    public float cornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The part of the image that is drawn, 0..1: <see cref="fillAmount"/> for filled images, else 1.</summary>
    public float visibleFraction => type == ImageType.Filled ? _fillAmount : 1f;

    /// <summary>Sizes the rectangle to the sprite's native pixel size, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }
}
