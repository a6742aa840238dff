/*
 * Checks how RectTransform turns anchors, pivot, position and size into a screen rectangle, and
 * how the canvas scale, a parent's transform and a resized window feed into it. Each test builds
 * nodes under a UiWorld canvas, 1920x1080 unless a size is given, and compares screenRect through
 * AssertRect. Layout values have y pointing up, while screenRect counts y down from the top of the
 * screen, so a position of -30 from a top anchor gives 30.
 */
using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class LayoutTests
{
    // Each row: anchors, pivot, position, size and the expected screen rectangle (x, y from the
    // top-left, w, h) on a 1920x1080 screen and on a 3840x540 one. Both have a canvas scale of 1,
    // so the second shows the anchors reflowing to a different shape rather than a rescale.
    public static readonly TheoryData<string, float[], float[], float[]> Rows = new()
    {
        // name, { aMinX, aMinY, aMaxX, aMaxY, pivX, pivY, posX, posY, sizeX, sizeY }, expected at 1920x1080, at 3840x540
        { "stretch", new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 0, 1920, 1080 }, new float[] { 0, 0, 3840, 540 } },
        { "top-left", new float[] { 0, 1, 0, 1, 0, 1, 20, -30, 200, 100 }, new float[] { 20, 30, 200, 100 }, new float[] { 20, 30, 200, 100 } },
        { "bottom-right", new float[] { 1, 0, 1, 0, 1, 0, -10, 10, 100, 50 }, new float[] { 1810, 1020, 100, 50 }, new float[] { 3730, 480, 100, 50 } },
        { "centre, moved up-right", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 400, 200 }, new float[] { 860, 390, 400, 200 }, new float[] { 1820, 120, 400, 200 } },
        { "centre, pivot bottom-left", new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 100 }, new float[] { 960, 440, 100, 100 }, new float[] { 1920, 170, 100, 100 } },
        { "top strip", new float[] { 0, 1, 1, 1, .5f, 1, 0, -10, -100, 80 }, new float[] { 50, 10, 1820, 80 }, new float[] { 50, 10, 3740, 80 } },
        { "left column, half height", new float[] { 0, .25f, 0, .75f, 0, .5f, 40, 0, 300, 0 }, new float[] { 40, 270, 300, 540 }, new float[] { 40, 135, 300, 270 } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ScreenRect_FollowsAnchorsPivotAndSize(string name, float[] v, float[] at1920x1080, float[] at3840x540)
    {
        foreach (var (w, h, expected) in new[] { (1920, 1080, at1920x1080), (3840, 540, at3840x540) })
        {
            using var world = new UiWorld(w, h);
            var rt = UiBuilder.Node(world.Canvas(), name);
            // "Top strip" at 1920 wide: the anchors span the full width and sizeDelta adds -100,
            // giving 1820; the pivot at half width centres it, so x is 50. The top pivot with
            // position -10 puts its top edge at 10. At 3840 wide the same values give 3740.
            rt.anchorMin = new Vector2(v[0], v[1]);
            rt.anchorMax = new Vector2(v[2], v[3]);
            rt.pivot = new Vector2(v[4], v[5]);
            rt.anchoredPosition = new Vector2(v[6], v[7]);
            rt.sizeDelta = new Vector2(v[8], v[9]);
            AssertRect(expected, rt.screenRect, $"{name} at {w}x{h}");
        }
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(3840, 540, 1f)]     // twice as wide, half as tall: the blend of the two keeps 1
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1080, 1920, 1f)]    // portrait: 0.5625 wide times 1.778 tall
    public void OverlayCanvas_ScalesWithTheScreen_MatchingWidthAndHeightEqually(int w, int h, float expectedScale)
    {
        using var world = new UiWorld(w, h);
        var canvas = world.Canvas();
        // The expected scales fit the square root of (w / 1920) * (h / 1080): 3840x540 gives the
        // root of 2 * 0.5, which is 1, where a plain average would give 1.25. Positions and sizes
        // are multiplied by it, so at 960x540 the box below is at (50, 50) and measures 100x50.
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        var box = UiBuilder.Node(canvas, "Box").Place(Anchors.TopLeft, new Vector2(100, -100), new Vector2(200, 100));
        AssertRect(new[] { 100 * expectedScale, 100 * expectedScale, 200 * expectedScale, 100 * expectedScale }, box.screenRect, $"{w}x{h}");
        AssertRect(new float[] { 0, 0, w, h }, canvas.rectTransform.screenRect, "canvas");
    }

    [Fact]
    public void Child_IsLaidOutInsideItsParent_AndScalesWithTheParentsTransform()
    {
        using var world = new UiWorld();
        var panel = UiBuilder.Node(world.Canvas(), "Panel").Place(Anchors.Center, Vector2.Zero, new Vector2(400, 200));
        var child = UiBuilder.Node(panel, "Child");
        // The panel covers x 760 to 1160 and y 440 to 640. Its right half starts at 960, and the
        // inset of 10 leaves 970, 450 and 180x180.
        child.Span(new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(10, 10), new Vector2(-10, -10));
        AssertRect(new float[] { 970, 450, 180, 180 }, child.screenRect, "right half, inset 10");

        // Distances from the centre (960, 540) double: the left edge goes from 10 to 20 right of
        // it, the top from 90 to 180 above it.
        panel.transform.localScale = new System.Numerics.Vector3(2, 2, 1); // about the panel's centre pivot
        AssertRect(new float[] { 980, 360, 360, 360 }, child.screenRect, "after the parent doubled");
    }

    [Fact]
    public void ObjectWithoutRectangle_PassesItsParentsRectangleThrough()
    {
        using var world = new UiWorld();
        var panel = UiBuilder.Node(world.Canvas(), "Panel").Place(Anchors.TopLeft, new Vector2(100, -100), new Vector2(400, 200));
        var plain = world.Scene.CreateObject("Plain", panel.transform);
        // Plain has no RectTransform, so Inner stretches inside Panel's rectangle of 100, 100,
        // 400x200, less 20 on each side.
        var inner = RectTransform.Of(world.Scene.CreateObject("Inner", plain.transform)).Stretch(20);
        AssertRect(new float[] { 120, 120, 360, 160 }, inner.screenRect, "inner");
    }

    [Fact]
    public void ScreenRect_FollowsAResizedWindowAndAMovedRectangle_WithoutAFrame()
    {
        using var world = new UiWorld();
        var box = UiBuilder.Node(world.Canvas(), "Box").Place(Anchors.BottomRight, new Vector2(-50, 50), new Vector2(100, 100));
        AssertRect(new float[] { 1770, 930, 100, 100 }, box.screenRect, "before");
        // No Frame is run in this test, so screenRect has to take in the new window size when it
        // is read. The scale drops to 0.5, which halves both the margin of 50 and the box of 100.
        world.Engine.Screen.width = 960;
        world.Engine.Screen.height = 540;
        AssertRect(new float[] { 885, 465, 50, 50 }, box.screenRect, "half-size window");
        box.anchoredPosition = new Vector2(-100, 100);
        AssertRect(new float[] { 860, 440, 50, 50 }, box.screenRect, "moved");
    }

    [Fact]
    public void OffsetMinAndMax_AreTheCornersDistancesFromTheirAnchors()
    {
        using var world = new UiWorld();
        var rt = UiBuilder.Node(world.Canvas(), "Box");
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One;
        // The anchors are set first because offsets are measured from them. Here 10 and 30 come
        // off the width and 20 and 40 off the height; y is 40 because the top inset comes from
        // offsetMax.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        AssertRect(new float[] { 10, 40, 1880, 1020 }, rt.screenRect, "inset");
    }

    /// <summary>
    /// Compares x, y, width and height to within 0.01 pixel, which absorbs float rounding; a NaN
    /// fails, since it is not less than anything. expected must hold at least four values.
    /// </summary>
    internal static void AssertRect(float[] expected, Rect actual, string what)
    {
        var got = new[] { actual.x, actual.y, actual.width, actual.height };
        for (int i = 0; i < 4; i++)
            Assert.True(MathF.Abs(expected[i] - got[i]) < 0.01f, $"{what}: expected {string.Join(", ", expected)} got {string.Join(", ", got)}");
    }
}
