/*
 * Compares two ways of joining a point to a street graph: NavProjection.Nearest, and
 * NavProjection.Scan over graph.edges as the reference. The tests build a graph, by hand or from a
 * seeded generator, and pass points to AssertSameAsScan; Probes supplies the points for the town
 * and the scattered edges. The last test has no reference and reads only the found flag.
 */
using System.Numerics;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.Navigation;
using static PedalCourier.Tests.Navigation.NavFixtures;

namespace PedalCourier.Tests.Navigation;

/// <summary>The nearest-edge index must join a point to the graph exactly where a scan of every edge would.</summary>
public class NavEdgeGridTests
{
    private static void AssertSameAsScan(NavGraph graph, Vector3 p)
    {
        // The results are compared with == and no tolerance, so even a rounding difference between
        // the two ways fails.
        var expected = NavProjection.Scan(graph.edges, p);
        var actual = NavProjection.Nearest(graph, p);
        Assert.True(expected == actual, $"at {p}: scan gives edge {expected.edge} at {expected.point}, the index edge {actual.edge} at {actual.point}");
    }

    /// <summary>Points all over and well beyond a graph's extent, and on its grid lines.</summary>
    private static IEnumerable<Vector3> Probes(NavGraph graph, int seed, int count)
    {
        // Min throws on an empty sequence, so the graph needs at least one edge.
        float minX = graph.edges.Min(e => MathF.Min(e.from.X, e.to.X)), maxX = graph.edges.Max(e => MathF.Max(e.from.X, e.to.X));
        float minZ = graph.edges.Min(e => MathF.Min(e.from.Z, e.to.Z)), maxZ = graph.edges.Max(e => MathF.Max(e.from.Z, e.to.Z));
        // With x from 0 to 300, padX is 155 and the probes run from -155 to 455. The fixed 5 m
        // keeps a margin where the extent is zero.
        float padX = (maxX - minX) * 0.5f + 5f, padZ = (maxZ - minZ) * 0.5f + 5f;
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return new Vector3(minX - padX + (float)rng.NextDouble() * (maxX - minX + 2 * padX), (float)rng.NextDouble() * 3f,
                minZ - padZ + (float)rng.NextDouble() * (maxZ - minZ + 2 * padZ));
        foreach (var n in graph.nodes) { yield return n; yield return n + new Vector3(0.5f, 0, 0); }
        foreach (var e in graph.edges) yield return (e.from + e.to) / 2f;
    }

    [Fact]
    public void OnTheTownsStreets_EveryPointJoinsWhereTheScanJoinsIt()
    {
        var graph = StreetGraph.Town;
        foreach (var p in Probes(graph, 7, 4000)) AssertSameAsScan(graph, p);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void OnScatteredEdges_EveryPointJoinsWhereTheScanJoinsIt(int seed, int edgeCount)
    {
        var rng = new Random(seed);
        var b = new NavGraphBuilder();
        // Edge 0 has no length, since i % 7 is tested first; edges 1 and 2 are under 8 m, and edge
        // 3 is the first that can reach 150 m. The run of 3 edges therefore has no long one.
        for (int i = 0; i < edgeCount; i++)
        {
            var a = P((float)rng.NextDouble() * 300f, (float)rng.NextDouble() * 120f);
            // Some long, some short, some of no length at all.
            var len = i % 7 == 0 ? 0f : (float)rng.NextDouble() * (i % 3 == 0 ? 150f : 8f);
            double angle = rng.NextDouble() * Math.Tau;
            b.AddEdge(b.AddNode(a), b.AddNode(a + new Vector3((float)Math.Cos(angle) * len, 0, (float)Math.Sin(angle) * len)));
        }
        var graph = b.Build();
        foreach (var p in Probes(graph, seed + 100, 3000)) AssertSameAsScan(graph, p);
    }

    [Fact]
    public void OfEdgesEquallyNear_TheFirstWins_AsInTheScan()
    {
        // The ring's centre is 10 m from all four sides; points on its diagonals are equally near two.
        var graph = Ring(withBlock: false);
        // At (10,10) nine edges tie: two meet at the middle node of each side, and the spur starts
        // at the east one. (25,20) and (-5,-5) lie outside, nearest to a corner that two edges
        // share.
        foreach (var p in new[] { P(10, 10), P(5, 5), P(15, 5), P(5, 15), P(15, 15), P(25, 20), P(-5, -5) })
            AssertSameAsScan(graph, p);
    }

    [Fact]
    public void APointOnALine_AndAGraphOfOnePoint_AreJoinedAsByTheScan()
    {
        // All z are 0, so the graph has no depth. (50,-1) is nearest to the node both edges share.
        var line = new NavGraphBuilder();
        int a = line.AddNode(P(0, 0)), m = line.AddNode(P(50, 0)), z = line.AddNode(P(100, 0));
        line.AddEdge(a, m);
        line.AddEdge(m, z);
        var flat = line.Build();
        foreach (var p in new[] { P(-20, 3), P(50, -1), P(75, 40), P(140, 0) }) AssertSameAsScan(flat, p);

        var dot = new NavGraphBuilder();
        int d = dot.AddNode(P(3, 4));
        dot.AddEdge(d, dot.AddNode(P(3, 4)));
        var single = dot.Build();
        foreach (var p in new[] { P(3, 4), P(-100, 9), P(1e4f, -1e4f) }) AssertSameAsScan(single, p);
    }

    [Fact]
    public void AnEmptyGraph_OrAPointThatIsNotANumber_JoinsNowhere()
    {
        Assert.False(NavProjection.Nearest(new NavGraphBuilder().Build(), P(1, 1)).found);
        Assert.False(NavProjection.Nearest(Ring(), new Vector3(float.NaN, 0, 3)).found);
        Assert.False(NavProjection.Nearest(Ring(), new Vector3(2, 0, float.PositiveInfinity)).found);
    }
}
