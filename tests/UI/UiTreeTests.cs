/*
 * Exercises how a tree of canvases, groups and widgets becomes an ordered list of things to draw
 * and hit. Each test builds a small hierarchy in its own UiWorld, then checks the collected draw
 * items, the order of the canvases or the clicks that reach a button.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class UiTreeTests
{
    [Fact]
    public void Collect_ListsGraphicsParentsFirst_WithGroupAlphaMultiplied_AndSkipsHiddenBranches()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas();
        var outer = UiBuilder.Panel(canvas, "Outer", Color.White);
        outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiBuilder.Panel(outer, "Inner", Color.White);
        // Group alphas multiply down the tree: Inner and its Caption get 0.5 * 0.5 = 0.25, while
        // Last, outside both groups, stays at 1.
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiBuilder.Label(inner, "Caption", "x");
        UiBuilder.Panel(outer, "Hidden", Color.White).sceneObject.SetActive(false);
        var nested = UiBuilder.Group(outer, "Nested");
        // The object stays active; disabling its canvas alone is enough to drop the panel beneath
        // it.
        nested.sceneObject.AddComponent<Canvas>().enabled = false;
        UiBuilder.Panel(nested, "UnderDisabledCanvas", Color.White);
        UiBuilder.Panel(canvas, "Last", Color.White);

        var items = new List<UiDrawItem>();
        UiTree.Collect(canvas, items);
        Assert.Equal(new[] { "Outer", "Inner", "Caption", "Last" }, items.Select(i => i.graphic.sceneObject.name));
        Assert.Equal(new[] { 0.5f, 0.25f, 0.25f, 1f }, items.Select(i => i.alpha));
    }

    [Fact]
    public void NestedCanvas_IsLaidOutAndHitAsPartOfTheOuterOne()
    {
        using var w = new UiWorld();
        var outer = w.Canvas("Outer");
        var panel = UiBuilder.Node(outer, "Panel").Place(Anchors.TopLeft, new Vector2(100, -100), new Vector2(400, 400));
        // The high order has no effect on the list below, because a canvas inside another is not
        // returned as an entry of its own.
        panel.sceneObject.AddComponent<Canvas>().sortingOrder = 99;
        var (_, clicks) = w.CountingButton(panel, "Go", 0, 0);
        Assert.Equal(new[] { "Outer" }, w.Ui.GetCanvasesInDrawOrder().Select(c => c.sceneObject.name));
        // The button fills x 100 to 300 and y 100 to 200, since its offset of 0, 0 starts at the
        // panel's corner.
        w.ClickAt(150, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void WidgetsBuiltWithTheScene_WorkOnceItLoads()
    {
        int clicks = 0;
        // The callback builds the widgets while the scene is loading, before the world's first
        // frame has run.
        using var w = new UiWorld(build: scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Menu");
            UiBuilder.Button(canvas, "Play", "Play", () => clicks++).At(Anchors.Center, Vector2.Zero, new Vector2(300, 100));
        });
        var play = w.Ui.FindButton("Play");
        Assert.NotNull(play);
        Assert.Same(play!.GetComponent<Image>(), play.targetGraphic);
        w.ClickAt(960, 540);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasesOfEqualOrder_StackByHierarchy_AndOverlaysSitAboveWorldCanvases()
    {
        using var w = new UiWorld();
        var holder = w.Scene.CreateObject("Holder"); // first root of the scene
        var world = UiBuilder.WorldCanvas(w.Scene, "World", null, new Vector2(100, 100), 1f);
        world.sortingOrder = 50;
        var a = w.Canvas("A");
        var b = w.Canvas("B");
        // Created last but parented under the first root, so hierarchy order puts it ahead of A
        // and B.
        var early = w.Scene.CreateObject("Early", holder.transform).AddComponent<Canvas>();
        Assert.Equal(new[] { "World", "Early", "A", "B" }, w.Ui.GetCanvasesInDrawOrder().Select(c => c.sceneObject.name));
        // Order -1 moves B below the other overlays, yet it still sits above World, whose order is
        // 50.
        b.sortingOrder = -1;
        Assert.Equal(new[] { "World", "B", "Early", "A" }, w.Ui.GetCanvasesInDrawOrder().Select(c => c.sceneObject.name));
    }
}
