using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// Draws labels line by line as <see cref="TextLayout"/> breaks them, placed by the label's
/// alignment. Layouts are kept per label until its text, size or rectangle changes, since
/// measuring is the costly part; a label's layout is then made again in the same place, so a
/// countdown showing its next second makes no garbage.
/// </summary>
internal sealed class TextDrawer
{
    private readonly UiFonts _fonts;
    private readonly ConditionalWeakTable<Text, Cached> _cache = new();

    private sealed class Cached
    {
        public LayoutKey key;
        public readonly TextLayoutResult layout = new();
    }

    private readonly record struct LayoutKey(string text, float size, Vector2 box, bool bold, float spacing,
        HorizontalWrapMode h, VerticalWrapMode v, bool bestFit, float minSize);

    public TextDrawer(UiFonts fonts) { _fonts = fonts; }

    public void Draw(Text label, Rect canvasRect, PixelMap map, float alpha)
    {
        if (label.text.Length == 0) return;
        var color = PaintColors.ToRaylib(label.tintedColor, alpha);
        if (color.A == 0) return;
        var layout = LayoutFor(label, canvasRect.size);
        if (layout.lines.Count == 0) return;

        var r = map.ToPixels(canvasRect);
        float k = map.scale;
        float blockHeight = layout.height * k;
        int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
        float top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) * 0.5f, _ => r.Y + r.Height - blockHeight };
        float size = layout.fontSize * k;
        var metrics = _fonts.Metrics(label.bold);
        var atlas = _fonts.AtlasFor(label.bold, size);
        for (int i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            if (line.text.Length == 0) continue;
            float width = line.width * k;
            float x = column switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.X + r.Width - width };
            float y = top + i * layout.lineAdvance * k;
            // Whole pixels keep the glyphs' edges from shimmering as things move.
            atlas.DrawLine(metrics, line.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
        }
    }

    private TextLayoutResult LayoutFor(Text label, Vector2 box)
    {
        var key = new LayoutKey(label.text, label.fontSize, box, label.bold, label.lineSpacing,
            label.horizontalOverflow, label.verticalOverflow, label.resizeTextForBestFit, label.resizeTextMinSize);
        if (!_cache.TryGetValue(label, out var cached))
        {
            cached = new Cached();
            _cache.Add(label, cached);
        }
        else if (cached.key == key) return cached.layout;
        cached.key = key;
        return TextLayout.Build(label, box, _fonts, cached.layout);
    }
}
