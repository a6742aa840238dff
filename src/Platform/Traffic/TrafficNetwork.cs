using System.Numerics;

namespace PedalCourier.Platform.Traffic;

/// <summary>The lanes, junctions and the connections through them that traffic drives on. Built by <see cref="TrafficNetworkBuilder"/>.</summary>
public sealed class TrafficNetwork
{
    internal TrafficNetwork(TrafficLane[] lanes, TrafficJunction[] junctions, TrafficConnection[] connections)
    {
        this.lanes = lanes;
        this.junctions = junctions;
        this.connections = connections;
        var incoming = new List<int>[junctions.Length];
        for (int i = 0; i < incoming.Length; i++) incoming[i] = new List<int>();
        foreach (var lane in lanes) if (lane.junction >= 0) incoming[lane.junction].Add(lane.index);
        _incoming = incoming.Select(l => l.ToArray()).ToArray();
    }

    internal readonly TrafficLane[] lanes;
    internal readonly TrafficJunction[] junctions;
    internal readonly TrafficConnection[] connections;
    private readonly int[][] _incoming;

    public IReadOnlyList<TrafficLane> Lanes => lanes;
    public IReadOnlyList<TrafficJunction> Junctions => junctions;
    public IReadOnlyList<TrafficConnection> Connections => connections;

    /// <summary>The lanes that lead into a junction.</summary>
    public IReadOnlyList<int> IncomingLanes(int junction) => _incoming[junction];

    /// <summary>The lane whose centre line passes nearest to a point, and how far along it that is.</summary>
    public int NearestLane(Vector3 point, out float distanceAlong, out float offset)
    {
        int best = -1;
        float bestOffset = float.PositiveInfinity;
        distanceAlong = 0f;
        foreach (var lane in lanes)
        {
            float along = Math.Clamp(Vector3.Dot(point - lane.start, lane.direction), 0f, lane.length);
            var d = point - lane.PointAt(along);
            float off = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (off < bestOffset) { bestOffset = off; best = lane.index; distanceAlong = along; }
        }
        offset = bestOffset;
        return best;
    }
}

/// <summary>Collects the junctions and lanes of a <see cref="TrafficNetwork"/> and joins them.</summary>
public sealed class TrafficNetworkBuilder
{
    private readonly List<TrafficJunction> _junctions = new();
    private readonly List<TrafficLane> _lanes = new();
    private readonly List<(int from, int to)> _links = new();

    public int AddJunction(Vector3 centre, bool signalled = true, float signalOffset = 0f)
    {
        _junctions.Add(new TrafficJunction(_junctions.Count, centre, signalled, signalOffset));
        return _junctions.Count - 1;
    }

    /// <summary>A lane from <paramref name="start"/> to its stop line at <paramref name="end"/>, before junction <paramref name="junction"/> (or -1).</summary>
    public int AddLane(Vector3 start, Vector3 end, int junction, int axis)
    {
        if (junction >= _junctions.Count) throw new ArgumentOutOfRangeException(nameof(junction), junction, "No such junction.");
        if (axis is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(axis), axis, "A light group is 0 or 1.");
        if (Vector3.Distance(start, end) < 0.5f) throw new ArgumentException("A lane must be at least half a metre long.");
        _lanes.Add(new TrafficLane(_lanes.Count, junction, start, end, axis));
        return _lanes.Count - 1;
    }

    /// <summary>Lets cars at the end of lane <paramref name="from"/> drive on into lane <paramref name="to"/>.</summary>
    public void Connect(int from, int to)
    {
        if ((uint)from >= (uint)_lanes.Count || (uint)to >= (uint)_lanes.Count)
            throw new ArgumentOutOfRangeException(nameof(from), $"Lanes {from} and {to} must both exist.");
        _links.Add((from, to));
    }

    public TrafficNetwork Build()
    {
        var connections = new List<TrafficConnection>();
        var exits = new List<int>[_lanes.Count];
        for (int i = 0; i < exits.Length; i++) exits[i] = new List<int>();
        foreach (var (from, to) in _links.Distinct())
        {
            var c = new TrafficConnection(connections.Count, _lanes[from], _lanes[to], _lanes[from].junction);
            connections.Add(c);
            exits[from].Add(c.index);
        }
        for (int i = 0; i < _lanes.Count; i++) _lanes[i].exits = exits[i].ToArray();
        return new TrafficNetwork(_lanes.ToArray(), _junctions.ToArray(), connections.ToArray());
    }
}
