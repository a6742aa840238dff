/*
 * Draws a MinimapView in a small world and checks what ends up on it: entries, the route line, the
 * city's shapes and the rider's arrow. MapScene sets up the map, the rider it is centred on and an
 * empty line. A test then adds entries or points and runs a frame, because the view redraws from
 * its current inputs only when a frame runs. Positions read back are map units from the centre,
 * east and north positive.
 */
using System.Numerics;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.Minimap;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Navigation;

public class MinimapTests
{
    /// <summary>A 400 x 400 map showing 100 m across (4 units a metre), centred on a rider at (50, 0, 50) facing north.</summary>
    private sealed class MapScene : IDisposable
    {
        public MapScene()
        {
            World = new TestWorld();
            Rider = World.Create("Rider").transform;
            Rider.position = new Vector3(50, 0, 50);
            var canvas = UiBuilder.Canvas(World.Scene, "Hud");
            var node = UiBuilder.Node(canvas, "Map");
            // 400 units over the 100 metres set below give the 4 units a metre used in the tests'
            // numbers.
            node.sizeDelta = new Vector2(400, 400);
            View = node.sceneObject.AddComponent<MinimapView>();
            View.target = Rider;
            View.metresAcross = 100f;
            View.routeWidth = 10f;
            Line = World.Create("Route").AddComponent<LineRenderer>();
            View.route = Line;
            World.Frame();
        }

        public TestWorld World { get; }
        public Transform Rider { get; }
        public MinimapView View { get; }
        public LineRenderer Line { get; }

        /// <summary>
        /// The entry reaches the map only with the next frame, so callers run one before asking for
        /// its icon.
        /// </summary>
        public MinimapEntry Entry(Vector3 at, bool clamp = true)
        {
            var obj = World.Create("Thing");
            obj.transform.position = at;
            var entry = obj.AddComponent<MinimapEntry>();
            entry.size = 20f;
            entry.clampToEdge = clamp;
            return entry;
        }

        /// <summary>Every image of the map that is showing, in canvas space.</summary>
        public List<Rect> Drawn() => View.sceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.enabled && !ReferenceEquals(i.sceneObject, View.sceneObject)).Select(i => i.rectTransform.canvasRect).ToList();

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Entry_IsDrawnWhereItIs_RelativeToTheRider_NorthUp()
    {
        using var m = new MapScene();
        var seller = m.Entry(new Vector3(60, 0, 70));
        m.World.Frame();
        // 10 m east and 20 m north of the rider, at 4 units a metre, give 40 and 80.
        Assert.Equal(new Vector2(40, 80), m.View.IconOf(seller));
    }

    [Theory]
    [InlineData(true, 190f, 0f)]    // held at the east edge, the size of half an icon in
    [InlineData(false, 0f, 0f)]     // or left off
    public void EntryOffTheMap_IsHeldAtTheEdge_OrLeftOff(bool clamp, float x, float y)
    {
        using var m = new MapScene();
        // 200 m east would be 800 units, but the map ends 200 from its centre. Less half of the
        // 20-unit icon, that leaves 190.
        var far = m.Entry(new Vector3(250, 0, 50), clamp);
        m.World.Frame();
        if (clamp) Assert.Equal(new Vector2(x, y), m.View.IconOf(far));
        else Assert.Null(m.View.IconOf(far));
    }

    [Fact]
    public void SwitchingAnEntryOff_TakesItOffTheMap()
    {
        using var m = new MapScene();
        var bag = m.Entry(new Vector3(55, 0, 50));
        m.World.Frame();
        Assert.NotNull(m.View.IconOf(bag));
        bag.enabled = false;
        m.World.Frame();
        Assert.Null(m.View.IconOf(bag));
        bag.enabled = true;
        // The entry itself is switched on again first, so only its inactive object can be keeping
        // it off the map.
        bag.sceneObject.SetActive(false);
        m.World.Frame();
        Assert.Null(m.View.IconOf(bag));
    }

    [Fact]
    public void Zoom_ChangesTheScale_WithinItsLimits()
    {
        using var m = new MapScene();
        var seller = m.Entry(new Vector3(60, 0, 50));
        m.View.ZoomIn();
        m.World.Frame();
        Assert.Equal(100f / 1.5f, m.View.metresAcross, 3);
        // One step divides the width by 1.5, to about 66.7 m, so 10 m now takes 60 units instead
        // of 40.
        Assert.Equal(10f * 400f / (100f / 1.5f), m.View.IconOf(seller)!.Value.X, 2);
        // Twenty steps would change the width more than three-thousandfold, so ending exactly on
        // the limit shows that it is clamped.
        for (int i = 0; i < 20; i++) m.View.ZoomOut();
        Assert.Equal(m.View.maxMetresAcross, m.View.metresAcross);
        for (int i = 0; i < 20; i++) m.View.ZoomIn();
        Assert.Equal(m.View.minMetresAcross, m.View.metresAcross);
    }

    [Fact]
    public void Route_AlongAStreet_IsOneBar_AndASlantIsARowOfDots()
    {
        using var m = new MapScene();
        m.Line.SetPositions([new Vector3(50, 0, 50), new Vector3(50, 0, 70)]);
        m.World.Frame();
        Assert.Equal(1, m.View.routePieces);
        // The slant is about 14 m long, or 57 units, and is drawn as separate dots, where the
        // street above needed one bar.
        m.Line.SetPositions([new Vector3(50, 0, 50), new Vector3(60, 0, 60)]);
        m.World.Frame();
        Assert.True(m.View.routePieces > 5);
        // 450 m east of the rider, the whole stretch is off the map and must leave no pieces.
        m.Line.SetPositions([new Vector3(500, 0, 50), new Vector3(500, 0, 70)]);
        m.World.Frame();
        Assert.Equal(0, m.View.routePieces);
    }

    [Fact]
    public void EverythingDrawn_StaysInsideTheMap()
    {
        using var m = new MapScene();
        m.View.shapes = CityMinimap.Shapes();
        // Both ends lie far off the map, so the line has to be cut at the edge; the first entry
        // added below is likewise held there.
        m.Line.SetPositions([new Vector3(-300, 0, 50), new Vector3(50, 0, 50), new Vector3(400, 0, 400)]);
        m.Entry(new Vector3(-500, 0, -500));
        m.Entry(new Vector3(70, 0, 40));
        // Moving the rider brings different shapes across the map's edge, each time in need of
        // cutting.
        foreach (var at in new[] { new Vector3(50, 0, 50), new Vector3(-237, 0, 0), new Vector3(240, 0, 240) })
        {
            m.Rider.position = at;
            m.World.Frame();
            var map = m.View.rectTransform.canvasRect;
            var drawn = m.Drawn();
            // Keeps the loop below from passing on a map that drew next to nothing.
            Assert.True(drawn.Count > 5);
            foreach (var r in drawn)
                Assert.True(r.xMin >= map.xMin - 0.01f && r.xMax <= map.xMax + 0.01f && r.yMin >= map.yMin - 0.01f && r.yMax <= map.yMax + 0.01f,
                    $"a piece at {r.xMin:0.0},{r.yMin:0.0}..{r.xMax:0.0},{r.yMax:0.0} sticks out of the map {map.xMin:0.0},{map.yMin:0.0}..{map.xMax:0.0},{map.yMax:0.0}");
        }
    }

    /// <summary>
    /// The heading keeps the true angle while the arrow picture comes in steps: 187 stays 187 as
    /// heading but shows the 180 arrow, and -30 wraps to 330.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-30f, 330f)]
    [InlineData(187f, 180f)]
    public void HeadingArrow_TurnsWithTheRider(float yaw, float shown)
    {
        using var m = new MapScene();
        m.Rider.rotation = MathX.Euler(0, yaw, 0);
        m.World.Frame();
        Assert.Equal(MathX.Repeat360(yaw), m.View.heading, 2);
        var arrow = m.View.sceneObject.GetComponentsInChildren<Image>().Single(i => i.sceneObject.name == "Arrow");
        // Compares by reference, so MinimapArrows must hand out the same sprite each time for the
        // same step.
        Assert.Same(MinimapArrows.For(shown), arrow.sprite);
        Assert.Equal(shown, MinimapArrows.Shown(yaw), 3);
    }

    [Fact]
    public void TurnedArrow_PointsTheWayItIsTurned()
    {
        // Sampled at the tip of the upright arrow, turned a quarter to the east: the tip is now on the right.
        var east = MinimapArrows.For(90f).Rasterize(64, 64);
        // Rows are stored from the top, so the height is flipped: x 56, yUp 32 is row 31, and its
        // alpha is the last of that pixel's four bytes, at (31 * 64 + 56) * 4 + 3 = 8163.
        static float Alpha(byte[] rgba, int x, int yUp) => rgba[((63 - yUp) * 64 + x) * 4 + 3] / 255f;
        Assert.True(Alpha(east, 56, 32) > 0.5f);
        Assert.True(Alpha(east, 8, 32) < 0.5f);
    }

    [Fact]
    public void CityMap_MarksEachKindInItsOwnColour()
    {
        using var m = new MapScene();
        var kinds = Enum.GetValues<MapEntryKind>();
        var colours = kinds.Select(k => CityMinimap.Mark(m.World.Create(k.ToString()), k).color).ToList();
        // As many distinct colours as kinds means that no two share one, so a new kind needs a
        // colour of its own.
        Assert.Equal(kinds.Length, colours.Distinct().Count());
        // The count grows by two with each street per side: 4 streets would make 12 shapes.
        Assert.Equal(1 + 3 + 2 * Game.Content.CityLayout.StreetsPerSide, CityMinimap.Shapes().Count);
    }
}
