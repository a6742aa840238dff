using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>Widths of text as the painter's font draws it; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, bool bold);
}

/// <summary>A fixed width per character, close enough for layout without a font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
}

public readonly record struct TextLine(string text, float width);

/// <summary>
/// Lines of a label at the size they are drawn; <see cref="height"/> runs from the first line's top
/// to the last one's bottom. A painter keeps one per label and lays it out again into the same
/// lines when the text changes (<see cref="TextLayout.Build(Text, Vector2, ITextMeasurer, TextLayoutResult)"/>).
/// </summary>
public sealed class TextLayoutResult
{
    private readonly List<TextLine> _lines;

    public TextLayoutResult() : this(0f, 0f, new List<TextLine>()) { }

    internal TextLayoutResult(float fontSize, float lineAdvance, List<TextLine> lines)
    {
        this.fontSize = fontSize;
        this.lineAdvance = lineAdvance;
        _lines = lines;
    }

    public float fontSize { get; private set; }
    public float lineAdvance { get; private set; }
    public IReadOnlyList<TextLine> lines => _lines;

    public float height => _lines.Count == 0 ? 0f : (_lines.Count - 1) * lineAdvance + fontSize;

    public float width
    {
        get
        {
            float widest = 0f;
            foreach (var line in _lines) widest = MathF.Max(widest, line.width);
            return widest;
        }
    }

    internal List<TextLine> Restart(float size, float advance)
    {
        fontSize = size;
        lineAdvance = advance;
        _lines.Clear();
        return _lines;
    }

    internal void KeepFirst(int count)
    {
        if (count < _lines.Count) _lines.RemoveRange(count, _lines.Count - count);
    }
}

/// <summary>
/// Breaks labels into lines; shared by layout queries and the painter so both agree. A line that
/// needs no breaking is the label's own string, so laying out a one-line label whose text changed
/// (a countdown's next second) into a kept result makes no garbage.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between the tops of two lines, in font sizes, before the label's own line spacing.</summary>
    public const float LineAdvanceRatio = 1.15f;

    // The sizes best fit tries are laid out here rather than each into a new list.
    [ThreadStatic] private static TextLayoutResult? _trial;

    public static TextLayoutResult Build(Text label, Vector2 box, ITextMeasurer measurer) => Build(label, box, measurer, new TextLayoutResult());

    /// <summary>Lays <paramref name="label"/> out into <paramref name="into"/>, replacing what it held, and returns it.</summary>
    public static TextLayoutResult Build(Text label, Vector2 box, ITextMeasurer measurer, TextLayoutResult into)
    {
        bool wrap = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = label.verticalOverflow == VerticalWrapMode.Truncate;
        float size = label.fontSize;
        if (label.resizeTextForBestFit) size = BestFit(label, box, measurer, wrap);
        Lay(label, size, wrap ? box.X : float.PositiveInfinity, measurer, into);
        if (!truncate || into.height <= box.Y + 0.01f) return into;
        // Keep the lines that fit, but never drop the first: an empty label hides the fault.
        into.KeepFirst(Math.Max(1, 1 + (int)MathF.Floor((box.Y - into.fontSize) / into.lineAdvance + 1e-4f)));
        return into;
    }

    internal static TextLayoutResult Measure(Text label, ITextMeasurer measurer, float wrapWidth = float.PositiveInfinity) =>
        Lay(label, label.fontSize, label.horizontalOverflow == HorizontalWrapMode.Wrap ? wrapWidth : float.PositiveInfinity, measurer, new TextLayoutResult());

    private static TextLayoutResult Lay(Text label, float size, float wrapWidth, ITextMeasurer measurer, TextLayoutResult into)
    {
        var lines = into.Restart(size, size * LineAdvanceRatio * label.lineSpacing);
        WrapInto(lines, label.text, size, label.bold, wrapWidth, measurer);
        return into;
    }

    private static float BestFit(Text label, Vector2 box, ITextMeasurer measurer, bool wrap)
    {
        var trial = _trial ??= new TextLayoutResult();
        float lo = MathF.Min(label.resizeTextMinSize, label.fontSize), hi = label.fontSize;
        bool Fits(float s)
        {
            Lay(label, s, wrap ? box.X : float.PositiveInfinity, measurer, trial);
            return trial.height <= box.Y + 0.01f && trial.width <= box.X + 0.01f;
        }
        if (Fits(hi)) return hi;
        // Whole sizes keep the search short and the result stable from frame to frame.
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        if (a > b || !Fits(a)) return lo;
        while (a < b)
        {
            int mid = (a + b + 1) / 2;
            if (Fits(mid)) a = mid; else b = mid - 1;
        }
        return a;
    }

    /// <summary>
    /// Splits at line breaks, then fills each line with as many words as fit; a word wider than a
    /// whole line is cut between characters.
    /// </summary>
    public static List<TextLine> Wrap(string text, float fontSize, bool bold, float wrapWidth, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        WrapInto(lines, text, fontSize, bold, wrapWidth, measurer);
        return lines;
    }

    private static void WrapInto(List<TextLine> lines, string text, float fontSize, bool bold, float wrapWidth, ITextMeasurer measurer)
    {
        if (text.Length == 0) return;
        // One line as written: no pieces to cut out of it.
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            float width = measurer.MeasureWidth(text, fontSize, bold);
            if (float.IsPositiveInfinity(wrapWidth) || width <= wrapWidth)
            {
                lines.Add(new TextLine(text, width));
                return;
            }
        }
        WrapParagraphs(lines, text, fontSize, bold, wrapWidth, measurer);
    }

    // Apart from the one-line case above: its measuring closure is allocated on entry.
    private static void WrapParagraphs(List<TextLine> lines, string text, float fontSize, bool bold, float wrapWidth, ITextMeasurer measurer)
    {
        float W(string s) => measurer.MeasureWidth(s, fontSize, bold);
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (float.IsPositiveInfinity(wrapWidth) || W(paragraph) <= wrapWidth)
            {
                lines.Add(new TextLine(paragraph, W(paragraph)));
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (W(candidate) <= wrapWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(new TextLine(line, W(line)));
                line = word;
                while (line.Length > 1 && W(line) > wrapWidth)
                {
                    int n = FittingPrefix(line, wrapWidth, W);
                    lines.Add(new TextLine(line[..n], W(line[..n])));
                    line = line[n..];
                }
            }
            lines.Add(new TextLine(line, W(line)));
        }
    }

    private static int FittingPrefix(string s, float width, Func<string, float> measure)
    {
        int n = 1;
        while (n < s.Length && measure(s[..(n + 1)]) <= width) n++;
        // Never split a character made of two UTF-16 units.
        if (n < s.Length && char.IsHighSurrogate(s[n - 1])) n++;
        return n;
    }
}
