using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>Where a point meets the graph: the nearest point of the nearest edge.</summary>
internal readonly record struct NavProjection(int edge, Vector3 point, float distanceSquared)
{
    public static readonly NavProjection None = new(-1, default, float.PositiveInfinity);

    public bool found => edge >= 0;

    public static NavProjection Nearest(NavGraph graph, Vector3 p) => graph.edgeGrid.Nearest(p);

    /// <summary>Every edge in order; the grid gives the same answer, and falls back to this for a point it cannot place.</summary>
    public static NavProjection Scan(NavEdge[] edges, Vector3 p)
    {
        var best = None;
        for (int i = 0; i < edges.Length; i++)
        {
            ref readonly var e = ref edges[i];
            var c = NavGeometry.Closest(p, e.from, e.to, out float d2);
            if (d2 < best.distanceSquared) best = new NavProjection(i, c, d2);
        }
        return best;
    }
}
