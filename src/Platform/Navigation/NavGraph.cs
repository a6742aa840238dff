using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>
/// A rectangle of the ground plane (x, z) that a straightened path must not cut through. One that
/// is not <paramref name="solid"/> only keeps paths to their side of it (a street's centre line):
/// a line drawn for a person may cross it.
/// </summary>
public readonly record struct NavObstacle(Vector2 min, Vector2 max, bool solid = true)
{
    public bool Contains(Vector2 p) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
}

/// <summary>
/// A walkable graph: points joined by edges, two-way or one-way (a lane), costed by their length
/// plus any extra cost, and the obstacles that limit how far a path through it may be straightened.
/// Built once by <see cref="NavGraphBuilder"/> and never changed, so any number of queries can share it.
/// </summary>
public sealed class NavGraph
{
    internal readonly Vector3[] nodes;

    // Nodes reachable from node i are neighbour[firstEdge[i] .. firstEdge[i + 1]), with their costs.
    internal readonly int[] firstEdge;
    internal readonly int[] neighbour;
    internal readonly float[] cost;

    /// <summary>Every edge once, for finding the graph point nearest to an arbitrary point.</summary>
    internal readonly NavEdge[] edges;

    internal readonly NavObstacle[] obstacles;

    private NavEdgeGrid? _edgeGrid;

    /// <summary>The edges filed by place, built on first use (two racing queries build equal ones).</summary>
    internal NavEdgeGrid edgeGrid => _edgeGrid ??= new NavEdgeGrid(edges);

    internal NavGraph(Vector3[] nodes, int[] firstEdge, int[] neighbour, float[] cost, NavEdge[] edges, NavObstacle[] obstacles)
    {
        this.nodes = nodes;
        this.firstEdge = firstEdge;
        this.neighbour = neighbour;
        this.cost = cost;
        this.edges = edges;
        this.obstacles = obstacles;
    }

    public int nodeCount => nodes.Length;
    public int edgeCount => edges.Length;
    public Vector3 GetNode(int index) => nodes[index];
    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    /// <summary>The nodes that can be reached from <paramref name="node"/> in one step.</summary>
    public ReadOnlySpan<int> Neighbours(int node) => neighbour.AsSpan(firstEdge[node], firstEdge[node + 1] - firstEdge[node]);

    /// <summary>The point of the graph's edges nearest to <paramref name="point"/>, measured on the ground plane.</summary>
    public Vector3 NearestPoint(Vector3 point) => NavProjection.Nearest(this, point).point;

    /// <summary>True when the straight line between two points, seen from above, crosses no obstacle.</summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        var p = new Vector2(a.X, a.Z);
        var q = new Vector2(b.X, b.Z);
        foreach (ref readonly var o in obstacles.AsSpan())
            if (NavGeometry.SegmentCrosses(p, q, o)) return false;
        return true;
    }

    /// <summary>True when the straight line between two points, seen from above, crosses no solid obstacle.</summary>
    public bool IsOpen(Vector3 a, Vector3 b)
    {
        var p = new Vector2(a.X, a.Z);
        var q = new Vector2(b.X, b.Z);
        foreach (ref readonly var o in obstacles.AsSpan())
            if (o.solid && NavGeometry.SegmentCrosses(p, q, o)) return false;
        return true;
    }
}

/// <summary>One edge, however many ways it can be travelled: its end nodes, their positions, and which ways are open.</summary>
internal readonly record struct NavEdge(int a, int b, Vector3 from, Vector3 to, bool forward, bool backward);
