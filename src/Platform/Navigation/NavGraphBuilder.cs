using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>Collects the nodes, edges and obstacles of a <see cref="NavGraph"/>.</summary>
public sealed class NavGraphBuilder
{
    private readonly List<Vector3> _nodes = new();
    private readonly HashSet<(int, int)> _edges = new();
    private readonly List<(int a, int b)> _edgeOrder = new();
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
    public void AddEdge(int a, int b)
    {
        if ((uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"Edge {a}-{b} names a node that does not exist (there are {_nodes.Count}).");
        if (a == b) return;
        var key = a < b ? (a, b) : (b, a);
        if (_edges.Add(key)) _edgeOrder.Add(key);
    }

    /// <summary>An area (on x and z) that straightened paths keep out of.</summary>
    public void AddObstacle(Vector2 minXZ, Vector2 maxXZ) =>
        _obstacles.Add(new NavObstacle(Vector2.Min(minXZ, maxXZ), Vector2.Max(minXZ, maxXZ)));

    public NavGraph Build()
    {
        int n = _nodes.Count;
        var degree = new int[n + 1];
        foreach (var (a, b) in _edgeOrder) { degree[a]++; degree[b]++; }
        var first = new int[n + 1];
        for (int i = 0; i < n; i++) first[i + 1] = first[i] + degree[i];
        var fill = (int[])first.Clone();
        var neighbour = new int[first[n]];
        var cost = new float[first[n]];
        var edges = new NavEdge[_edgeOrder.Count];
        for (int k = 0; k < _edgeOrder.Count; k++)
        {
            var (a, b) = _edgeOrder[k];
            float length = Vector3.Distance(_nodes[a], _nodes[b]);
            neighbour[fill[a]] = b; cost[fill[a]++] = length;
            neighbour[fill[b]] = a; cost[fill[b]++] = length;
            edges[k] = new NavEdge(a, b, _nodes[a], _nodes[b]);
        }
        return new NavGraph(_nodes.ToArray(), first, neighbour, cost, edges, _obstacles.ToArray());
    }
}
