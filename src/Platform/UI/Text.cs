namespace PedalCourier.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A label. <see cref="fontSize"/> is the height of a line of glyphs in canvas units. Text wraps
/// at spaces to the rectangle's width (or runs past it with <see cref="HorizontalWrapMode.Overflow"/>)
/// and lines that do not fit the height are left out unless <see cref="VerticalWrapMode.Overflow"/>.
/// Best fit shrinks the size, down to <see cref="resizeTextMinSize"/>, until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    // Null while a count set by SetCount has not been formatted yet.
    private string? _text = "";
    private Func<int, string>? _countFormat;
    private int _count;
    private float _fontSize = 32f;

    public string text
    {
        get => _text ??= _countFormat!(_count);
        set
        {
            _text = value ?? "";
            _countFormat = null;
        }
    }

    /// <summary>
    /// Shows <paramref name="count"/> as <paramref name="format"/> writes it. The text is made when
    /// something reads it (the painter, for a label on screen) and once per new count, so a hidden
    /// label counting every frame makes no garbage at all. The same count in the same format again
    /// changes nothing.
    /// </summary>
    public void SetCount(int count, Func<int, string> format)
    {
        if (ReferenceEquals(format, _countFormat) && count == _count) return;
        _countFormat = format;
        _count = count;
        _text = null;
    }

    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 1f : MathF.Max(1f, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool bold { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit { get; set; }
    public float resizeTextMinSize { get; set; } = 10f;

    /// <summary>Width the text needs on one line per paragraph, in canvas units.</summary>
    public float preferredWidth => TextLayout.Measure(this, engine.Ui.textMeasurer).width;

    /// <summary>Height the text needs when wrapped to the current width.</summary>
    public float preferredHeight => TextLayout.Measure(this, engine.Ui.textMeasurer, rectTransform.rect.width).height;

    /// <summary>The lines as they are drawn in the current rectangle.</summary>
    public TextLayoutResult Layout(ITextMeasurer measurer) => TextLayout.Build(this, rectTransform.rect.size, measurer);
}
