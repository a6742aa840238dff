using System.Numerics;

namespace PedalCourier.Platform.Traffic;

public enum TurnKind { Straight, Right, Left, UTurn }

/// <summary>
/// The way through a junction from the end of one lane to the start of another: a quadratic
/// curve whose control point is where the two lanes' lines cross, walked by distance along it.
/// </summary>
public sealed class TrafficConnection
{
    private const int Samples = 12;
    private readonly Vector3 _p0, _p1, _p2;
    private readonly float[] _arc = new float[Samples + 1];

    internal TrafficConnection(int index, TrafficLane from, TrafficLane to, int junction)
    {
        this.index = index;
        fromLane = from.index;
        toLane = to.index;
        this.junction = junction;
        turn = Classify(from.direction, to.direction);
        _p0 = from.end;
        _p2 = to.start;
        _p1 = ControlPoint(from.end, from.direction, to.start, to.direction);
        var previous = _p0;
        for (int i = 1; i <= Samples; i++)
        {
            var p = Bezier(i / (float)Samples);
            _arc[i] = _arc[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        length = MathF.Max(_arc[Samples], 1e-3f);
    }

    public int index { get; }
    public int fromLane { get; }
    public int toLane { get; }
    public int junction { get; }
    public TurnKind turn { get; }
    public float length { get; }

    /// <summary>The point at <paramref name="distance"/> along the curve and the direction of travel there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        float d = Math.Clamp(distance, 0f, length);
        int i = 1;
        while (i < Samples && _arc[i] < d) i++;
        float span = _arc[i] - _arc[i - 1];
        float t = (i - 1 + (span > 1e-6f ? (d - _arc[i - 1]) / span : 0f)) / Samples;
        var tangent = 2f * (1f - t) * (_p1 - _p0) + 2f * t * (_p2 - _p1);
        direction = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.Normalize(_p2 - _p0 + new Vector3(0, 0, 1e-6f));
        return Bezier(t);
    }

    private Vector3 Bezier(float t)
    {
        float u = 1f - t;
        return u * u * _p0 + 2f * u * t * _p1 + t * t * _p2;
    }

    /// <summary>Right turns bend clockwise seen from above: with x right and z forward, forward turns towards +x.</summary>
    internal static TurnKind Classify(Vector3 from, Vector3 to)
    {
        float side = from.Z * to.X - from.X * to.Z;
        float ahead = from.X * to.X + from.Z * to.Z;
        if (ahead > 0.7f) return TurnKind.Straight;
        if (side > 0.5f) return TurnKind.Right;
        if (side < -0.5f) return TurnKind.Left;
        return TurnKind.UTurn;
    }

    private static Vector3 ControlPoint(Vector3 a, Vector3 da, Vector3 b, Vector3 db)
    {
        // Where a + da·s meets b - db·u on the ground plane; parallel lanes use the midpoint.
        float den = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(den) < 1e-4f)
        {
            var mid = (a + b) * 0.5f;
            float gap = Vector3.Distance(a, b);
            // A turn back bulges forward so the car swings round instead of reversing.
            return Vector3.Dot(b - a, da) < 0f ? mid + da * (gap * 0.75f) : mid;
        }
        var w = b - a;
        float s = (w.X * db.Z - w.Z * db.X) / den;
        return a + da * s;
    }
}
