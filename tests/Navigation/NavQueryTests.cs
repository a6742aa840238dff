using System.Numerics;
using PedalCourier.Platform.Navigation;
using static PedalCourier.Tests.Navigation.NavFixtures;

namespace PedalCourier.Tests.Navigation;

public class NavQueryTests
{
    [Fact]
    public void ShortestPath_GoesTheShortWayRound_AndCutsCornersOnlyWhereNothingIsInTheWay()
    {
        // From the south side to the spur: east round the south-east corner, not via the north;
        // the block keeps the corner at (20,0), the open ground east of it lets the spur be cut.
        var corners = Corners(Ring(), P(6, 0), P(28, 10));
        SamePoints([P(6, 0), P(20, 0), P(28, 10)], corners);
    }

    [Fact]
    public void ShortestPath_WithoutTheBlock_CutsStraightAcross()
    {
        var corners = Corners(Ring(withBlock: false), P(6, 0), P(28, 10));
        SamePoints([P(6, 0), P(28, 10)], corners);
    }

    [Fact]
    public void TargetOffTheGraph_KeepsItsNearestStreetPoint_AsTheCornerBeforeIt()
    {
        // A door inside the block, 4 m in from the north street.
        var corners = Corners(Ring(), P(6, 0), P(13, 16));
        Assert.Equal(P(13, 16), corners[^1]);
        Assert.True(Vector3.Distance(P(13, 20), corners[^2]) < 1e-3f, Show(corners));
        SamePoints([P(6, 0), P(0, 0), P(0, 20), P(13, 20), P(13, 16)], corners);
    }

    [Fact]
    public void StartOffTheGraph_JoinsTheStreetAtItsNearestPointFirst()
    {
        var corners = Corners(Ring(), P(5, 3), P(20, 5));
        SamePoints([P(5, 3), P(5, 0), P(20, 0), P(20, 5)], corners);
    }

    [Fact]
    public void TargetOnTheSameEdge_IsReachedDirectly()
    {
        var corners = Corners(Ring(), P(3, 0), P(8, 0));
        SamePoints([P(3, 0), P(8, 0)], corners);
    }

    [Theory]
    [InlineData(2f, 105f)]            // the other island
    [InlineData(float.NaN, 5f)]       // a broken position
    public void UnconnectedEnds_FindNoPath_AndLeaveAnEmptyInvalidPath(float fromX, float toX)
    {
        var path = new NavPath();
        var query = new NavQuery(TwoIslands());
        Assert.True(query.CalculatePath(P(1, 0), P(9, 0), path));
        Assert.False(query.CalculatePath(P(fromX, 0), P(toX, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void EmptyGraph_FindsNoPath()
    {
        var path = new NavPath();
        Assert.False(new NavQuery(new NavGraphBuilder().Build()).CalculatePath(P(0, 0), P(1, 1), path));
    }

    [Fact]
    public void RepeatedQueries_GiveTheSameAnswer_AndAllocateNothing()
    {
        var query = new NavQuery(Ring());
        var path = new NavPath();
        query.CalculatePath(P(6, 0), P(13, 16), path);
        var first = path.corners.ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) query.CalculatePath(i % 2 == 0 ? P(6, 0) : P(28, 10), P(13, 16), path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        query.CalculatePath(P(6, 0), P(13, 16), path);
        SamePoints(first, path.corners.ToArray());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void OneWayEdges_AreOnlyTravelledTheirWay_AndAShortLegAgainstThemCostsMore()
    {
        // A one-way loop round the block, anticlockwise seen from above: (0,0) -> (20,0) -> (20,20) -> (0,20) -> (0,0).
        var b = new NavGraphBuilder();
        int sw = b.AddNode(P(0, 0)), se = b.AddNode(P(20, 0)), ne = b.AddNode(P(20, 20)), nw = b.AddNode(P(0, 20));
        b.AddOneWay(sw, se); b.AddOneWay(se, ne); b.AddOneWay(ne, nw); b.AddOneWay(nw, sw);
        b.AddObstacle(new(2, 2), new(18, 18));
        var graph = b.Build();
        Assert.Equal([se], graph.Neighbours(sw).ToArray());

        // From the south side to the west side: not back west against the way, but all the way round.
        SamePoints([P(10, 0), P(20, 0), P(20, 20), P(0, 20), P(0, 15)], Corners(graph, P(10, 0), P(0, 15)));
        // Just behind on the same edge: a short leg against the way beats going round.
        SamePoints([P(10, 0), P(8, 0)], Corners(graph, P(10, 0), P(8, 0)));
    }

    [Fact]
    public void Builder_RefusesEdgesToMissingNodes_AndIgnoresRepeatsAndLoops()
    {
        var b = new NavGraphBuilder();
        int a = b.AddNode(P(0, 0)), c = b.AddNode(P(1, 0));
        b.AddEdge(a, c);
        b.AddEdge(c, a);
        b.AddEdge(a, a);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddEdge(a, 7));
        Assert.Throws<ArgumentException>(() => b.AddNode(new Vector3(float.NaN, 0, 0)));
        var g = b.Build();
        Assert.Equal(1, g.edgeCount);
        Assert.Equal([c], g.Neighbours(a).ToArray());
    }
}
