/*
 * Collect flattens a canvas into a list of items, and DrawCollected passes each visible one to the
 * drawer for its type. Draw does both in one go; callers that need the items first can call the
 * two steps themselves, in that order.
 */
using PedalCourier.Platform.UI;
using Image = PedalCourier.Platform.UI.Image;

namespace PedalCourier.Desktop.Ui;

/// <summary>Draws one canvas's graphics in tree order onto the current target.</summary>
internal sealed class CanvasDrawer
{
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    /// <summary>
    /// Reused for each canvas: Collect returns this very list, so its contents hold only until the
    /// next Collect.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();

    private readonly WorldCanvasSurfaces? _surfaces;

    public CanvasDrawer(ImageDrawer images, TextDrawer texts, WorldCanvasSurfaces? surfaces = null)
    {
        _images = images;
        _texts = texts;
        _surfaces = surfaces;
    }

    public void Draw(Canvas canvas, PixelMap map)
    {
        Collect(canvas);
        DrawCollected(map);
    }

    /// <summary>Gathers the canvas's graphics in drawing order, for <see cref="DrawCollected"/>.</summary>
    public List<UiDrawItem> Collect(Canvas canvas)
    {
        _items.Clear();
        UiTree.Collect(canvas, _items);
        return _items;
    }

    public void DrawCollected(PixelMap map)
    {
        foreach (var item in _items)
        {
            if (item.alpha <= 0f) continue;
            switch (item.graphic)
            {
                case Image image: _images.Draw(image, image.rectTransform.canvasRect, map, item.alpha); break;
                case Text text: _texts.Draw(text, text.rectTransform.canvasRect, map, item.alpha); break;
                // A mirror is skipped without surfaces or an active source. Its own alpha is
                // multiplied in here: 0.5 on an item at 0.5 draws at 0.25.
                case CanvasMirror mirror when _surfaces is not null && mirror.activeSource is { } source:
                    _surfaces.DrawFlat(source, map.ToPixels(mirror.rectTransform.canvasRect), item.alpha * mirror.color.a);
                    break;
            }
        }
    }
}
