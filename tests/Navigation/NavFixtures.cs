using System.Numerics;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Tests.Navigation;

/// <summary>Small graphs drawn on squared paper, 10 m to a square, on the ground (y = 0).</summary>
public static class NavFixtures
{
    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// A ring of four streets round one 20 x 20 block, with a short spur off the east side:
    /// corners (0,0) (20,0) (20,20) (0,20), a node halfway along each side, the spur (20,10)-(30,10).
    /// The block (2..18 on both axes) is an obstacle.
    /// </summary>
    public static NavGraph Ring(bool withBlock = true)
    {
        var b = new NavGraphBuilder();
        int sw = b.AddNode(P(0, 0)), s = b.AddNode(P(10, 0)), se = b.AddNode(P(20, 0)), e = b.AddNode(P(20, 10));
        int ne = b.AddNode(P(20, 20)), n = b.AddNode(P(10, 20)), nw = b.AddNode(P(0, 20)), w = b.AddNode(P(0, 10));
        int spur = b.AddNode(P(30, 10));
        int[] ring = [sw, s, se, e, ne, n, nw, w];
        for (int i = 0; i < ring.Length; i++) b.AddEdge(ring[i], ring[(i + 1) % ring.Length]);
        b.AddEdge(e, spur);
        if (withBlock) b.AddObstacle(new(2, 2), new(18, 18));
        return b.Build();
    }

    /// <summary>Two separate streets: (0,0)-(10,0) and, far away, (100,0)-(110,0).</summary>
    public static NavGraph TwoIslands()
    {
        var b = new NavGraphBuilder();
        b.AddEdge(b.AddNode(P(0, 0)), b.AddNode(P(10, 0)));
        b.AddEdge(b.AddNode(P(100, 0)), b.AddNode(P(110, 0)));
        return b.Build();
    }

    public static Vector3[] Corners(NavGraph graph, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Assert.True(new NavQuery(graph).CalculatePath(from, to, path), "no path found");
        return path.corners.ToArray();
    }

    public static void SamePoints(IReadOnlyList<Vector3> expected, IReadOnlyList<Vector3> actual)
    {
        Assert.True(expected.Count == actual.Count, $"expected {Show(expected)}, got {Show(actual)}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: expected {Show(expected)}, got {Show(actual)}");
    }

    public static string Show(IEnumerable<Vector3> points) => string.Join(" ", points.Select(p => $"({p.X:0.##},{p.Z:0.##})"));
}
