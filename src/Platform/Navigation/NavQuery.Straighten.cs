using System.Numerics;

namespace PedalCourier.Platform.Navigation;

// From the searched chain of nodes to the corners of the path.
public sealed partial class NavQuery
{
    /// <summary>Farther than this from the graph, an end counts as off it and keeps its graph point as a corner.</summary>
    public const float OnGraphTolerance = 0.05f;

    private readonly int[] _chain;
    private readonly Vector3[] _raw;
    private readonly bool[] _pinned;

    /// <summary>Start, its graph point, the nodes, the target's graph point, the target; repeats dropped.</summary>
    private int BuildRawChain()
    {
        int length = 0;
        for (int v = _goal; v != -1; v = _parent[v]) _chain[length++] = v;
        int count = 0;
        Append(ref count, _fromPoint, pinned: true);
        Append(ref count, _from.point, pinned: _from.distanceSquared > OnGraphTolerance * OnGraphTolerance);
        for (int i = length - 2; i >= 1; i--) Append(ref count, _graph.nodes[_chain[i]], pinned: false);
        Append(ref count, _to.point, pinned: _to.distanceSquared > OnGraphTolerance * OnGraphTolerance);
        Append(ref count, _toPoint, pinned: true);
        return count;
    }

    private void Append(ref int count, Vector3 p, bool pinned)
    {
        if (count > 0 && Vector3.DistanceSquared(_raw[count - 1], p) < 1e-6f)
        {
            _pinned[count - 1] |= pinned;
            // The end points themselves win over a graph point at the same place.
            if (pinned) _raw[count - 1] = p;
            return;
        }
        _raw[count] = p;
        _pinned[count] = pinned;
        count++;
    }

    /// <summary>
    /// Drops points that lie straight between their neighbours, then, from each corner, goes
    /// straight to the farthest later point it can see without crossing an obstacle. Pinned
    /// points (the ends and the graph points of ends off the graph) are never skipped.
    /// </summary>
    private void Straighten(int count, NavPath path)
    {
        int kept = 1;
        for (int i = 1; i < count - 1; i++)
        {
            if (!_pinned[i] && NavGeometry.IsStraightOn(_raw[kept - 1], _raw[i], _raw[i + 1])) continue;
            _raw[kept] = _raw[i];
            _pinned[kept] = _pinned[i];
            kept++;
        }
        if (count > 1)
        {
            _raw[kept] = _raw[count - 1];
            _pinned[kept] = true;
            kept++;
        }

        path.Begin();
        path.Add(_raw[0]);
        int anchor = 0;
        while (anchor < kept - 1)
        {
            int next = anchor + 1;
            while (next + 1 < kept && !_pinned[next] && _graph.IsClear(_raw[anchor], _raw[next + 1])) next++;
            path.Add(_raw[next]);
            anchor = next;
        }
    }
}
