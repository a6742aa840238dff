using System.Numerics;
using System.Text;
using Raylib_cs;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// One typeface rasterised at one pixel size: its glyph pictures in a texture sampled without
/// mipmaps, and where each codepoint's picture is. Text is laid out with the metrics of the
/// measuring size (<see cref="UiFonts.BaseSize"/>) and drawn from the atlas nearest the size it
/// appears at, so a label's width and line breaks do not depend on which atlas draws it.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Texels of the margin round each glyph's picture that are drawn.</summary>
    private const float DrawnMargin = 1f;

    private readonly Dictionary<int, int> _indexOf;
    private readonly int _fallback;

    public GlyphAtlas(Font font)
    {
        Font = font;
        _indexOf = new Dictionary<int, int>(font.GlyphCount);
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++) _indexOf.TryAdd(font.Glyphs[i].Value, i);
        }
        // Unknown codepoints show as a question mark, as raylib's own drawing does.
        _fallback = _indexOf.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size => Font.BaseSize;

    public int IndexOf(int codepoint) => _indexOf.TryGetValue(codepoint, out int i) ? i : _fallback;

    /// <summary>
    /// Draws one line of text with its top-left at <paramref name="position"/> and glyphs
    /// <paramref name="pixelSize"/> pixels tall: the pen advances by <paramref name="metrics"/>'s
    /// advances (the size text is measured at), each glyph's picture comes from this atlas.
    /// </summary>
    public unsafe void DrawLine(GlyphAtlas metrics, string text, Vector2 position, float pixelSize, Color color)
    {
        var font = Font;
        var measured = metrics.Font;
        float advanceScale = pixelSize / measured.BaseSize;
        float pictureScale = pixelSize / font.BaseSize;
        // One texel of the empty margin round each glyph keeps its smoothed edge whole; the rest
        // of the atlas's margin (four texels, as much as a small glyph is wide) would only be
        // blended, transparent, at every pixel it covers.
        float padding = MathF.Min(font.GlyphPadding, DrawnMargin);
        float pen = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint == '\n') continue;
            if (codepoint != ' ' && codepoint != '\t')
            {
                int i = IndexOf(codepoint);
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                var dest = new Rectangle(pen + (glyph.OffsetX - padding) * pictureScale, position.Y + (glyph.OffsetY - padding) * pictureScale,
                    source.Width * pictureScale, source.Height * pictureScale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, color);
            }
            pen += metrics.Advance(codepoint) * advanceScale;
        }
    }

    /// <summary>How far the pen moves past a codepoint at this atlas's size, as raylib measures it.</summary>
    private unsafe float Advance(int codepoint)
    {
        int i = IndexOf(codepoint);
        int advance = Font.Glyphs[i].AdvanceX;
        return advance != 0 ? advance : Font.Recs[i].Width;
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
