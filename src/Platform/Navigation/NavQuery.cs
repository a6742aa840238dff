using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>
/// Shortest paths over one <see cref="NavGraph"/>: both ends are joined to the graph at its
/// nearest points, A* finds the cheapest chain of nodes between them, and the chain is then
/// straightened wherever a direct line stays clear of the obstacles. An end off the graph keeps
/// the graph point it was joined at as a corner, so the path leaves the streets only there.
/// Holds its working memory between queries: a query allocates nothing.
/// </summary>
public sealed partial class NavQuery
{
    private readonly NavGraph _graph;
    private readonly int _start, _goal;

    // A* state, valid for a node only while its stamp equals the current query's.
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen, _closed;
    private int _stamp;
    private readonly NavHeap _open;

    // This query's ends on the graph.
    private NavProjection _from, _to;
    private Vector3 _fromPoint, _toPoint;

    public NavQuery(NavGraph graph)
    {
        _graph = graph;
        int n = graph.nodeCount;
        _start = n;
        _goal = n + 1;
        _g = new float[n + 2];
        _parent = new int[n + 2];
        _seen = new int[n + 2];
        _closed = new int[n + 2];
        _open = new NavHeap(graph.neighbour.Length + 8);
        _chain = new int[n + 2];
        _raw = new Vector3[n + 6];
        _pinned = new bool[n + 6];
    }

    public NavGraph graph => _graph;

    /// <summary>Metres a path that sets off against the traveller's heading costs on top of its length: about a turn round a block corner.</summary>
    public const float TurnBackCost = 25f;

    private Vector3 _heading;

    /// <summary>The price of setting off from the start towards <paramref name="towards"/>.</summary>
    private float SetOff(Vector3 towards) => _heading == Vector3.Zero ? 0f : Backwards(_from.point, towards);

    /// <summary><see cref="TurnBackCost"/> for a move from a to b that runs mostly against the heading (a lane change across it does not), else 0.</summary>
    private float Backwards(Vector3 a, Vector3 b)
    {
        var d = b - a;
        d.Y = 0f;
        float length = d.Length();
        return length > 1e-3f && Vector3.Dot(d, _heading) < -0.5f * length ? TurnBackCost : 0f;
    }

    /// <summary>How much dearer the few metres to or from the graph are when ridden against a one-way edge.</summary>
    public const float WrongWayFactor = 3f;

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of the shortest path from one point to
    /// another; false (and an empty path) when the graph is empty or the two ends are not connected.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => CalculatePath(from, to, path, Vector3.Zero);

    /// <summary>
    /// As above, for a traveller moving along <paramref name="heading"/> (zero: no heading): setting
    /// off backwards costs <see cref="TurnBackCost"/> metres more, so the path leaves the way the
    /// traveller faces unless turning round is the only sensible way.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, Vector3 heading)
    {
        path.ClearCorners();
        var flat = new Vector3(heading.X, 0f, heading.Z);
        _heading = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
        _from = NavProjection.Nearest(_graph, from);
        _to = NavProjection.Nearest(_graph, to);
        if (!_from.found || !_to.found) return false;
        _fromPoint = from;
        _toPoint = to;
        if (!Search()) return false;
        int count = BuildRawChain();
        Straighten(count, path);
        path.startsOffTheGraph = _from.distanceSquared > OnGraphTolerance * OnGraphTolerance;
        path.Finish();
        return true;
    }

    private Vector3 PositionOf(int node) => node == _start ? _from.point : node == _goal ? _to.point : _graph.nodes[node];

    private bool Search()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _open.Clear();
        Reach(_start, -1, 0f);
        while (_open.TryPop(out int u))
        {
            if (_closed[u] == _stamp) continue;
            _closed[u] = _stamp;
            if (u == _goal) return true;
            ExpandNeighbours(u);
        }
        return false;
    }

    private void ExpandNeighbours(int u)
    {
        float gu = _g[u];
        var fromEdge = _graph.edges[_from.edge];
        var toEdge = _graph.edges[_to.edge];
        if (u == _start)
        {
            // Joining the graph against an edge's one way is allowed (the rider turns round), at a price.
            Reach(fromEdge.b, u, gu + Leg(_from.point, fromEdge.to, fromEdge.forward) + SetOff(fromEdge.to));
            Reach(fromEdge.a, u, gu + Leg(_from.point, fromEdge.from, fromEdge.backward) + SetOff(fromEdge.from));
            if (_from.edge == _to.edge)
            {
                bool towardsB = Vector3.DistanceSquared(_from.point, fromEdge.from) <= Vector3.DistanceSquared(_to.point, fromEdge.from);
                Reach(_goal, u, gu + Leg(_from.point, _to.point, towardsB ? fromEdge.forward : fromEdge.backward) + SetOff(_to.point));
            }
            return;
        }
        var g = _graph;
        // Just after setting off (the first two nodes, as a lane change comes first), a move
        // against the heading is the turn back that the price is for.
        bool settingOff = _heading != Vector3.Zero && (_parent[u] == _start || _parent[u] >= 0 && _parent[_parent[u]] == _start);
        for (int k = g.firstEdge[u], end = g.firstEdge[u + 1]; k < end; k++)
        {
            int v = g.neighbour[k];
            Reach(v, u, gu + g.cost[k] + (settingOff ? Backwards(g.nodes[u], g.nodes[v]) : 0f));
        }
        if (u == toEdge.a) Reach(_goal, u, gu + Leg(toEdge.from, _to.point, toEdge.forward));
        if (u == toEdge.b) Reach(_goal, u, gu + Leg(toEdge.to, _to.point, toEdge.backward));
    }

    /// <summary>Cost of a stretch of an edge, dearer when it goes against the edge's way.</summary>
    private static float Leg(Vector3 a, Vector3 b, bool withTheWay) => Vector3.Distance(a, b) * (withTheWay ? 1f : WrongWayFactor);

    private void Reach(int v, int parent, float g)
    {
        if (_closed[v] == _stamp) return;
        if (_seen[v] == _stamp && _g[v] <= g) return;
        _seen[v] = _stamp;
        _g[v] = g;
        _parent[v] = parent;
        _open.Push(g + Vector3.Distance(PositionOf(v), _to.point), v);
    }
}
