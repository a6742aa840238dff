using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>What the pointer hits: a graphic, its canvas and the canvas-space point.</summary>
public readonly record struct UiHit(Graphic graphic, Canvas canvas, Vector2 canvasPoint);

// Hit-testing. A graphic takes hits when it is a raycast target, no canvas group above it stops
// hits, and the point lies in its rectangle. Canvases are tried topmost first, and within one
// canvas the graphics drawn last first, so whatever is drawn on top is what the pointer meets.
public sealed partial class UiSystem
{
    private readonly List<Canvas> _orderScratch = new();
    private readonly List<(Canvas canvas, List<UiDrawItem> items)> _targets = new();
    private readonly Stack<List<UiDrawItem>> _spareLists = new();

    /// <summary>Takes a snapshot of every showing canvas and its graphics, topmost canvas first.</summary>
    private void BuildTargets()
    {
        foreach (var (_, items) in _targets) { items.Clear(); _spareLists.Push(items); }
        _targets.Clear();
        GetCanvasesInDrawOrder(_orderScratch);
        for (int i = _orderScratch.Count - 1; i >= 0; i--)
        {
            var items = _spareLists.Count > 0 ? _spareLists.Pop() : new List<UiDrawItem>();
            UiTree.Collect(_orderScratch[i], items);
            _targets.Add((_orderScratch[i], items));
        }
    }

    private UiHit? RaycastTargets(Vector2 screen, List<UiHit>? all = null)
    {
        foreach (var (canvas, items) in _targets)
        {
            if (!canvas.ScreenToCanvas(screen, out var p)) continue;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var g = item.graphic;
                if (!g.raycastTarget || !item.blocksRaycasts || !Live.Is(g)) continue;
                if (!g.rectTransform.canvasRect.Contains(p)) continue;
                var hit = new UiHit(g, canvas, p);
                if (all is null) return hit;
                all.Add(hit);
            }
        }
        return all is { Count: > 0 } ? all[0] : null;
    }

    /// <summary>The topmost graphic under a screen point (pixels, top-left origin), as things stand now.</summary>
    public UiHit? Raycast(Vector2 screen)
    {
        BuildTargets();
        return RaycastTargets(screen);
    }

    /// <summary>Every graphic under a screen point, topmost first.</summary>
    public List<UiHit> RaycastAll(Vector2 screen)
    {
        var all = new List<UiHit>();
        BuildTargets();
        RaycastTargets(screen, all);
        return all;
    }

    /// <summary>True when some graphic of a showing canvas would take a press at this screen point.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>
    /// The screen point at the centre of a widget's rectangle where a press would reach it, or
    /// null when something covers it there or it cannot be seen.
    /// </summary>
    public Vector2? PressPointOf(Selectable widget)
    {
        if (!Live.Is(widget) || !widget.isActiveAndEnabled) return null;
        var rt = widget.rectTransform;
        var c = rt.canvas;
        if (c is null || !c.CanvasToScreen(rt.canvasRect.center, out var screen)) return null;
        var hit = Raycast(screen);
        return hit is { } h && ReferenceEquals(UiTree.HandlerFor(h.graphic), widget) ? screen : null;
    }
}
