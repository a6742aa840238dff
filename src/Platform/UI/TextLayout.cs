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

/// <summary>Lines of a label at the size they are drawn; <see cref="height"/> runs from the first line's top to the last one's bottom.</summary>
public sealed record TextLayoutResult(float fontSize, float lineAdvance, IReadOnlyList<TextLine> lines)
{
    public float height => lines.Count == 0 ? 0f : (lines.Count - 1) * lineAdvance + fontSize;
    public float width => lines.Count == 0 ? 0f : lines.Max(l => l.width);
}

/// <summary>Breaks labels into lines; shared by layout queries and the painter so both agree.</summary>
public static class TextLayout
{
    /// <summary>Distance between the tops of two lines, in font sizes, before the label's own line spacing.</summary>
    public const float LineAdvanceRatio = 1.15f;

    public static TextLayoutResult Build(Text label, Vector2 box, ITextMeasurer measurer)
    {
        bool wrap = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = label.verticalOverflow == VerticalWrapMode.Truncate;
        float size = label.fontSize;
        if (label.resizeTextForBestFit) size = BestFit(label, box, measurer, wrap);
        var result = Lay(label, size, wrap ? box.X : float.PositiveInfinity, measurer);
        if (!truncate || result.height <= box.Y + 0.01f) return result;
        // Keep the lines that fit, but never drop the first: an empty label hides the fault.
        int keep = Math.Max(1, 1 + (int)MathF.Floor((box.Y - result.fontSize) / result.lineAdvance + 1e-4f));
        return result with { lines = result.lines.Take(Math.Min(keep, result.lines.Count)).ToList() };
    }

    internal static TextLayoutResult Measure(Text label, ITextMeasurer measurer, float wrapWidth = float.PositiveInfinity) =>
        Lay(label, label.fontSize, label.horizontalOverflow == HorizontalWrapMode.Wrap ? wrapWidth : float.PositiveInfinity, measurer);

    private static TextLayoutResult Lay(Text label, float size, float wrapWidth, ITextMeasurer measurer) =>
        new(size, size * LineAdvanceRatio * label.lineSpacing, Wrap(label.text, size, label.bold, wrapWidth, measurer));

    private static float BestFit(Text label, Vector2 box, ITextMeasurer measurer, bool wrap)
    {
        float lo = MathF.Min(label.resizeTextMinSize, label.fontSize), hi = label.fontSize;
        bool Fits(float s)
        {
            var r = Lay(label, s, wrap ? box.X : float.PositiveInfinity, measurer);
            return r.height <= box.Y + 0.01f && r.width <= box.X + 0.01f;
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
        if (text.Length == 0) return lines;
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
        return lines;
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
