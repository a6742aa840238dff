/*
 * Checks change detection by building a small canvas in a UiWorld, recording it with
 * CanvasContent.Update, altering one thing and asking Update again. Update takes the draw items
 * gathered by UiTree.Collect plus the drawing area, and answers whether they differ from what it
 * recorded last. The theory takes its cases by name from Changes, and a switch applies the
 * matching edit.
 */
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

/// <summary>
/// A canvas drawn into a texture is drawn again only when <see cref="CanvasContent"/> reports a
/// change: a change it misses leaves a stale picture on the phone, one it invents costs fill.
/// </summary>
public class CanvasContentTests
{
    /// <summary>
    /// Each name must match a case in the switch below: a name without one edits nothing, so Update
    /// answers false where true is expected and the row fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "same text, new string", "text colour", "font size", "bold", "alignment", "image colour", "fill", "corner",
        "sprite", "moved", "resized", "hidden", "shown", "alpha", "area",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeADrawerSees_IsReported_AndNothingElse(string change)
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var panel = UiBuilder.Panel(canvas, "Panel", new Color(0.2f, 0.3f, 0.4f), cornerRadius: 8f);
        panel.type = ImageType.Filled;
        panel.fillAmount = 0.5f;
        var label = UiBuilder.Label(canvas, "Label", "12:00");
        var extra = UiBuilder.Label(canvas, "Extra", "new");
        // Extra is hidden in the "shown" row alone, so that activating it later is a real change.
        extra.sceneObject.SetActive(change != "shown");
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        w.Frame();
        var content = new CanvasContent();
        var area = new Rect(0, 0, 100, 200);
        Assert.True(content.Update(Items(canvas), area), "the first record is a change");
        Assert.False(content.Update(Items(canvas), area), "nothing changed");

        bool sameLook = change == "same text, new string";
        switch (change)
        {
            case "text": label.text = "12:01"; break;
            // Concat builds a new instance at run time; writing the literal "12:00" again would
            // give the interned one and prove nothing about comparing by content.
            case "same text, new string": label.text = string.Concat("12:", "00"); break;
            case "text colour": label.color = Color.Red; break;
            case "font size": label.fontSize += 2f; break;
            case "bold": label.bold = !label.bold; break;
            case "alignment": label.alignment = TextAnchor.MiddleRight; break;
            case "image colour": panel.color = Color.White; break;
            case "fill": panel.fillAmount = 0.6f; break;
            case "corner": panel.cornerRadius = 12f; break;
            case "sprite": panel.sprite = GameIcons.Phone; break;
            case "moved": label.rectTransform.anchoredPosition += new System.Numerics.Vector2(3f, 0f); break;
            case "resized": panel.rectTransform.sizeDelta += new System.Numerics.Vector2(0f, 5f); break;
            case "hidden": label.sceneObject.SetActive(false); break;
            case "shown": extra.sceneObject.SetActive(true); break;
            case "alpha": group.alpha = 0.5f; break;
            case "area": area = new Rect(0, 0, 100, 201); break;
        }
        w.Frame();
        Assert.Equal(!sameLook, content.Update(Items(canvas), area));
        Assert.False(content.Update(Items(canvas), area), "reported twice");
    }

    [Fact]
    public void AfterAReset_TheSameContentIsAChange()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        UiBuilder.Label(canvas, "Label", "12:00");
        w.Frame();
        var content = new CanvasContent();
        // The same area is passed again after Reset, so the forgotten record alone explains the
        // true.
        content.Update(Items(canvas), default);
        content.Reset();
        Assert.True(content.Update(Items(canvas), default));
    }

    /// <summary>
    /// Fills a new list on each call, so a comparison by list identity could not pass these tests.
    /// </summary>
    private static List<UiDrawItem> Items(Canvas canvas)
    {
        var items = new List<UiDrawItem>();
        UiTree.Collect(canvas, items);
        return items;
    }
}
