using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Support;

/// <summary>
/// What is wrong with the screen as a player sees it now: two buttons that can be pressed and
/// overlap, a button, a panel or a text under an advert, and a text that does not fit its box.
/// Only what is on top counts: a menu under an open dialog is not looked at.
/// </summary>
public static class ScreenLayoutCheck
{
    /// <summary>Pixels two rectangles may share before they count as overlapping (anti-aliased edges, a touching border).</summary>
    private const float Slack = 2f;

    /// <summary>The cards of the dialogs and panels, and the full-screen phone's handsets.</summary>
    private static readonly HashSet<string> PanelNames = ["Card", "StartScreen", "OrderScreen"];

    public static List<string> Faults(Engine engine)
    {
        var faults = new List<string>();
        var adverts = AdvertRects(engine);
        // Whether an item is on top is judged among the game's own canvases: the adverts are the
        // thing looked for, and one over a dialog's dim would otherwise make the menu behind it count.
        var adCanvases = engine.Ui.GetCanvasesInDrawOrder().Where(c => c.sortingOrder >= AdOverlay.SortingOrder && c.enabled).ToList();
        foreach (var c in adCanvases) c.enabled = false;
        try { Collect(engine, adverts, faults); }
        finally { foreach (var c in adCanvases) c.enabled = true; }
        return faults;
    }

    private static void Collect(Engine engine, List<(string name, Rect rect)> adverts, List<string> faults)
    {
        var pressable = new List<(string name, Rect rect)>();
        foreach (var canvas in GameCanvases(engine))
        {
            foreach (var b in canvas.sceneObject.GetComponentsInChildren<Button>())
            {
                if (!b.isActiveAndEnabled || !OnTop(engine, b.rectTransform)) continue;
                var rect = b.rectTransform.screenRect;
                pressable.Add((Name(b.sceneObject), rect));
                foreach (var ad in adverts)
                    if (Overlap(rect, ad.rect)) faults.Add($"button '{Name(b.sceneObject)}' is under the {ad.name}");
            }
            foreach (var image in canvas.sceneObject.GetComponentsInChildren<Image>())
            {
                if (!image.isActiveAndEnabled || !PanelNames.Contains(image.sceneObject.name) || !OnTop(engine, image.rectTransform)) continue;
                foreach (var ad in adverts)
                    if (Overlap(image.rectTransform.screenRect, ad.rect)) faults.Add($"panel '{Name(image.transform.parent!.sceneObject)}' is under the {ad.name}");
            }
            foreach (var text in canvas.sceneObject.GetComponentsInChildren<Text>())
            {
                if (!text.isActiveAndEnabled || text.text.Length == 0 || text.color.a <= 0f || !OnTop(engine, text.rectTransform)) continue;
                var rect = text.rectTransform.screenRect;
                foreach (var ad in adverts)
                    if (Overlap(Inked(engine, text, rect), ad.rect)) faults.Add($"text '{Name(text.sceneObject)}' (\"{Short(text.text)}\") is under the {ad.name}");
                if (!Fits(engine, text)) faults.Add($"text '{Name(text.sceneObject)}' (\"{Short(text.text)}\") does not fit its box");
            }
        }
        for (int i = 0; i < pressable.Count; i++)
            for (int j = i + 1; j < pressable.Count; j++)
                if (Overlap(pressable[i].rect, pressable[j].rect))
                    faults.Add($"buttons '{pressable[i].name}' and '{pressable[j].name}' overlap");
    }

    private static IEnumerable<Canvas> GameCanvases(Engine engine) =>
        engine.Ui.GetCanvasesInDrawOrder().Where(c => c.sortingOrder < AdOverlay.SortingOrder && c.isActiveAndEnabled);

    private static List<(string name, Rect rect)> AdvertRects(Engine engine)
    {
        var ads = new List<(string, Rect)>();
        foreach (var canvas in engine.Ui.GetCanvasesInDrawOrder().Where(c => c.sortingOrder >= AdOverlay.SortingOrder))
            foreach (var image in canvas.sceneObject.GetComponentsInChildren<Image>())
                if (image.isActiveAndEnabled && image.sceneObject.name is "AdBanner" or "AdRectBanner")
                    ads.Add((image.sceneObject.name == "AdBanner" ? "banner advert" : "rectangle advert", image.rectTransform.screenRect));
        return ads;
    }

    /// <summary>
    /// True when nothing of the game is drawn over the middle of <paramref name="item"/>: the pointer
    /// there reaches the item itself, something of its own, a backing it sits on, or nothing at all.
    /// </summary>
    private static bool OnTop(Engine engine, RectTransform item)
    {
        var r = item.screenRect;
        if (r.width <= 0 || r.height <= 0) return false;
        // Controls faded out (the on-screen buttons while the keys drive) are not there to see.
        if (UiTree.AnyEnabledGroup(item.sceneObject, g => g.alpha <= 0f)) return false;
        if (engine.Ui.Raycast(r.center) is not { } hit) return true;
        for (var t = hit.graphic.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, item.transform)) return true;
        for (var t = item.transform.parent; t is not null; t = t.parent)
            if (ReferenceEquals(t, hit.graphic.transform)) return true;
        return false;
    }

    /// <summary>The part of a label's box its lines cover, so a wide box with a short centred word is not blamed for its margins.</summary>
    private static Rect Inked(Engine engine, Text text, Rect box)
    {
        var layout = text.Layout(engine.Ui.textMeasurer);
        float scale = text.rectTransform.rect.width > 0 ? box.width / text.rectTransform.rect.width : 1f;
        float w = MathF.Min(box.width, layout.width * scale), h = MathF.Min(box.height, layout.height * scale);
        float x = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.x,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.xMax - w,
            _ => box.center.X - w / 2f,
        };
        float y = text.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.yMax - h,
            _ => box.center.Y - h / 2f,
        };
        return new Rect(x, y, w, h);
    }

    private static bool Fits(Engine engine, Text text)
    {
        var box = text.rectTransform.rect.size;
        var all = TextLayout.Measure(text, engine.Ui.textMeasurer, text.horizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity);
        if (text.resizeTextForBestFit)
            all = text.Layout(engine.Ui.textMeasurer);
        bool tall = text.verticalOverflow == VerticalWrapMode.Truncate ? all.height > box.Y + 1f : false;
        bool wide = all.width > box.X + 1f;
        // A word wider than the box is cut between its letters ("+Tim" / "e").
        bool cut = text.text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Any(w => engine.Ui.textMeasurer.MeasureWidth(w, all.fontSize, text.bold) > box.X + 1f);
        return !tall && !wide && !cut;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > Slack;

    private static string Name(SceneObject obj) => obj.transform.parent is { } p ? $"{p.sceneObject.name}/{obj.name}" : obj.name;

    private static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..40].Replace('\n', ' ') + "...";
}
