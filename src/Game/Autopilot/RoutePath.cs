using System.Numerics;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// A route as the rider reads it off the line: its corner points flattened onto the ground, with
/// the questions the steering asks of it: where along it the bicycle is, the point some metres
/// further on, and how sharply it bends ahead.
/// </summary>
public sealed class RoutePath
{
    /// <summary>Pieces shorter than this (a route's step onto its lane) are not counted as bends.</summary>
    public const float ShortPiece = 1.5f;

    private readonly List<Vector2> _points = new();
    private readonly List<float> _along = new();
    private readonly List<(float along, float degrees)> _bends = new();

    /// <summary>The route's bends: metres along it and how far it turns there, short steps merged away.</summary>
    public IReadOnlyList<(float along, float degrees)> Bends => _bends;

    public int Count => _points.Count;

    public float Length => _along.Count == 0 ? 0f : _along[^1];

    public Vector2 End => _points[^1];

    public void Set(ReadOnlySpan<Vector3> corners)
    {
        _points.Clear();
        _along.Clear();
        foreach (var c in corners)
        {
            var p = Flat(c);
            // Repeated corners would make zero-length pieces with no direction.
            if (_points.Count > 0 && Vector2.DistanceSquared(_points[^1], p) < 1e-4f) continue;
            _along.Add(_points.Count == 0 ? 0f : _along[^1] + Vector2.Distance(_points[^1], p));
            _points.Add(p);
        }
        FindBends();
    }

    private void FindBends()
    {
        _bends.Clear();
        // Corners closer together than a short piece count as one, measured between the long
        // pieces either side of them.
        int from = 0;
        Vector2? incoming = null;
        for (int i = 1; i < _points.Count; i++)
        {
            if (_along[i] - _along[from] < ShortPiece && i < _points.Count - 1) continue;
            var direction = Vector2.Normalize(_points[i] - _points[from]);
            if (incoming is { } before) _bends.Add((_along[from], MathF.Abs(SignedAngle(before, direction))));
            incoming = direction;
            from = i;
        }
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Metres along the route of the point on it nearest to <paramref name="p"/>.</summary>
    public float Project(Vector2 p)
    {
        if (_points.Count < 2) return 0f;
        float best = float.MaxValue, at = 0f;
        for (int i = 1; i < _points.Count; i++)
        {
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                at = _along[i - 1] + (_along[i] - _along[i - 1]) * t;
            }
        }
        return at;
    }

    /// <summary>The point <paramref name="s"/> metres along the route, held at its ends.</summary>
    public Vector2 PointAt(float s)
    {
        if (_points.Count == 0) return Vector2.Zero;
        if (s <= 0f || _points.Count == 1) return _points[0];
        for (int i = 1; i < _points.Count; i++)
        {
            if (s > _along[i]) continue;
            float piece = _along[i] - _along[i - 1];
            float t = piece > 0f ? (s - _along[i - 1]) / piece : 0f;
            return Vector2.Lerp(_points[i - 1], _points[i], t);
        }
        return _points[^1];
    }

    /// <summary>Direction of the route at <paramref name="s"/> metres along it.</summary>
    public Vector2 DirectionAt(float s)
    {
        if (_points.Count < 2) return Vector2.UnitY;
        for (int i = 1; i < _points.Count; i++)
            if (s < _along[i] || i == _points.Count - 1)
                return Vector2.Normalize(_points[i] - _points[i - 1]);
        return Vector2.UnitY;
    }

    /// <summary>Degrees to turn from <paramref name="from"/> to <paramref name="to"/> (x right, y forward on the ground); positive turns right.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.Y * to.X - from.X * to.Y, from.X * to.X + from.Y * to.Y) * (180f / MathF.PI);
}
