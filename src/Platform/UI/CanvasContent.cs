namespace PedalCourier.Platform.UI;

/// <summary>
/// What a canvas's picture depends on, item by item: each graphic's place, colour, alpha and the
/// settings a drawer reads. A renderer that draws a canvas into a texture of its own (the
/// handlebar phone) draws it again only when this changes: on a software renderer the redraw and
/// clear cost a texture's worth of fill every frame while the phone mostly shows the same thing.
/// </summary>
public sealed class CanvasContent
{
    private readonly record struct Entry(Graphic graphic, object? content, Rect rect, Color colour, float alpha,
        float size, float extra, float minSize, int style);

    private Entry[] _entries = new Entry[16];
    private int _count = -1;
    private Rect _area;

    /// <summary>Forgets what was recorded, so the next <see cref="Update"/> reports a change.</summary>
    public void Reset() => _count = -1;

    /// <summary>Records the items drawn over <paramref name="area"/>; true when they differ from the last record.</summary>
    public bool Update(List<UiDrawItem> items, Rect area)
    {
        bool changed = _count != items.Count || area != _area;
        if (_entries.Length < items.Count) Array.Resize(ref _entries, Math.Max(items.Count, _entries.Length * 2));
        for (int i = 0; i < items.Count; i++)
        {
            var entry = EntryOf(items[i]);
            // A mirror shows another canvas's texture, which may change without anything here changing.
            if (entry is not { } e) { changed = true; continue; }
            if (!changed && !Same(_entries[i], e)) changed = true;
            _entries[i] = e;
        }
        _count = items.Count;
        _area = area;
        return changed;
    }

    private static Entry? EntryOf(UiDrawItem item)
    {
        var g = item.graphic;
        var rect = g.rectTransform.canvasRect;
        return g switch
        {
            Image image => new Entry(image, image.sprite, rect, image.tintedColor, item.alpha, image.visibleFraction, image.cornerRadius, 0f,
                (int)image.type | (int)image.fillMethod << 4 | image.fillOrigin << 8 | (image.fillClockwise ? 1 << 12 : 0) | (image.preserveAspect ? 1 << 13 : 0)),
            Text text => new Entry(text, text.text, rect, text.tintedColor, item.alpha, text.fontSize, text.lineSpacing, text.resizeTextMinSize,
                (int)text.alignment | (int)text.horizontalOverflow << 4 | (int)text.verticalOverflow << 6 | (text.bold ? 1 << 8 : 0) | (text.resizeTextForBestFit ? 1 << 9 : 0)),
            _ => null,
        };
    }

    private static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.graphic, b.graphic) && a.rect == b.rect && a.colour == b.colour && a.alpha == b.alpha && a.size == b.size &&
        a.extra == b.extra && a.minSize == b.minSize && a.style == b.style &&
        (ReferenceEquals(a.content, b.content) || a.content is string s && b.content is string t && string.Equals(s, t, StringComparison.Ordinal));
}
