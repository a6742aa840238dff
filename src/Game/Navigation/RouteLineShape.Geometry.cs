using System.Numerics;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Game.Navigation;

// The plain geometry the route line's shaping works with: straightening, strokes and streets.
internal static partial class RouteLineShape
{
    /// <summary>
    /// From each kept point, straight on to the farthest later point such that every corner passed
    /// over lies within <paramref name="tolerance"/> of the straight line: the shape moves by no
    /// more than that anywhere, so it keeps clear of the kerbs the path keeps clear of.
    /// </summary>
    private static int DropNearlyStraight(Span<Vector3> c, int n, float tolerance, Surroundings around)
    {
        n = DropRepeats(c, n);
        if (n < 3) return n;
        int kept = 1, anchor = 0;
        while (anchor < n - 1)
        {
            int next = anchor + 1;
            while (next + 1 < n && AllNear(c, anchor, next + 1, tolerance) && around.Open(c[anchor], c[next + 1])) next++;
            c[kept++] = c[next];
            anchor = next;
        }
        return kept;
    }

    /// <summary>Drops a point on top of the one before it; at the end, the one before goes, so the target stays.</summary>
    private static int DropRepeats(Span<Vector3> c, int n)
    {
        int i = 1;
        while (i < n)
        {
            if (Flat(c[i] - c[i - 1]).LengthSquared() >= 1e-4f) { i++; continue; }
            if (i < n - 1) Remove(c, ref n, i);
            else if (i == 1) break;
            else Remove(c, ref n, --i);
        }
        return n;
    }

    private static bool AllNear(Span<Vector3> c, int from, int to, float tolerance)
    {
        var p = Flat(c[from]);
        var q = Flat(c[to]);
        for (int k = from + 1; k < to; k++)
            if (DistanceToSegment(Flat(c[k]), p, q) > tolerance) return false;
        return true;
    }

    private static float DistanceToSegment(Vector2 x, Vector2 p, Vector2 q)
    {
        var d = q - p;
        float len2 = d.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(x - p, d) / len2, 0f, 1f);
        return Vector2.Distance(x, p + d * t);
    }

    /// <summary>True when <paramref name="across"/> runs more across <paramref name="along"/> than along it (over 60 degrees to it).</summary>
    private static bool Square(Vector2 across, Vector2 along) =>
        MathF.Abs(Vector2.Dot(across, along)) < 0.5f * across.Length() * along.Length();

    /// <summary>The graph whose solid obstacles new strokes keep out of, and the streets' directions, each where known.</summary>
    private readonly record struct Surroundings(NavGraph? graph, Func<Vector3, Vector2>? streetAxis)
    {
        public bool Open(Vector3 a, Vector3 b) => graph is null || graph.IsOpen(a, b);

        /// <summary>The stroke runs along its street (or the street is not known there).</summary>
        public bool Along(Vector3 a, Vector3 b) => Axis(a, b, out var u, out var axis) is false || MathF.Abs(Vector2.Dot(u, axis)) > 0.9f;

        public bool KnowsTheStreet(Vector3 a, Vector3 b) => Axis(a, b, out _, out _);

        /// <summary>The stroke runs across its street (or the street is not known there).</summary>
        public bool Across(Vector3 a, Vector3 b) => Axis(a, b, out var u, out var axis) is false || MathF.Abs(Vector2.Dot(u, axis)) < 0.45f;

        private bool Axis(Vector3 a, Vector3 b, out Vector2 direction, out Vector2 axis)
        {
            direction = Flat(b - a);
            axis = streetAxis is null ? Vector2.Zero : streetAxis((a + b) * 0.5f);
            float length = direction.Length();
            if (length < 1e-4f || axis.LengthSquared() < 0.5f) return false;
            direction /= length;
            return true;
        }
    }

    private static void Remove(Span<Vector3> c, ref int n, int index, int count = 1)
    {
        c.Slice(index + count, n - index - count).CopyTo(c.Slice(index));
        n -= count;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
