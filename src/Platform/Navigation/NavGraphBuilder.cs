using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>Collects the nodes, edges and obstacles of a <see cref="NavGraph"/>.</summary>
public sealed class NavGraphBuilder
{
    private readonly List<Vector3> _nodes = new();
    // Directed arcs by (from, to), with the extra cost on top of their length.
    private readonly Dictionary<(int, int), float> _arcs = new();
    private readonly List<(int from, int to)> _arcOrder = new();
    private readonly List<NavObstacle> _obstacles = new();

    public int nodeCount => _nodes.Count;

    public int AddNode(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new ArgumentException($"A node needs a finite position, got {position}.", nameof(position));
        _nodes.Add(position);
        return _nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways; a repeated or self-joining edge is ignored.</summary>
    public void AddEdge(int a, int b, float extraCost = 0f)
    {
        AddOneWay(a, b, extraCost);
        AddOneWay(b, a, extraCost);
    }

    /// <summary>Lets paths go from <paramref name="from"/> to <paramref name="to"/> only, as along a lane.</summary>
    public void AddOneWay(int from, int to, float extraCost = 0f)
    {
        if ((uint)from >= (uint)_nodes.Count || (uint)to >= (uint)_nodes.Count)
            throw new ArgumentOutOfRangeException(nameof(from), $"Edge {from}-{to} names a node that does not exist (there are {_nodes.Count}).");
        if (!float.IsFinite(extraCost) || extraCost < 0f) throw new ArgumentOutOfRangeException(nameof(extraCost), extraCost, "An extra cost is 0 or more.");
        if (from == to || !_arcs.TryAdd((from, to), extraCost)) return;
        _arcOrder.Add((from, to));
    }

    /// <summary>An area (on x and z) that straightened paths keep out of; one not <paramref name="solid"/> a line drawn for a person may cross.</summary>
    public void AddObstacle(Vector2 minXZ, Vector2 maxXZ, bool solid = true) =>
        _obstacles.Add(new NavObstacle(Vector2.Min(minXZ, maxXZ), Vector2.Max(minXZ, maxXZ), solid));

    public NavGraph Build()
    {
        int n = _nodes.Count;
        var first = new int[n + 1];
        foreach (var (from, _) in _arcOrder) first[from + 1]++;
        for (int i = 0; i < n; i++) first[i + 1] += first[i];
        var fill = (int[])first.Clone();
        var neighbour = new int[_arcOrder.Count];
        var cost = new float[_arcOrder.Count];
        var edges = new List<NavEdge>();
        foreach (var (from, to) in _arcOrder)
        {
            neighbour[fill[from]] = to;
            cost[fill[from]++] = Vector3.Distance(_nodes[from], _nodes[to]) + _arcs[(from, to)];
            // One projection edge per pair of nodes, noted once from its lower-numbered end.
            if (_arcs.ContainsKey((to, from)) && to < from) continue;
            int a = Math.Min(from, to), b = Math.Max(from, to);
            edges.Add(new NavEdge(a, b, _nodes[a], _nodes[b], _arcs.ContainsKey((a, b)), _arcs.ContainsKey((b, a))));
        }
        return new NavGraph(_nodes.ToArray(), first, neighbour, cost, edges.ToArray(), _obstacles.ToArray());
    }
}
