using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>Ground-plane geometry of paths: points are (x, z).</summary>
internal static class NavGeometry
{
    // Touching an obstacle's edge is allowed: graph nodes may lie on the border of one.
    private const float Skin = 1e-3f;

    /// <summary>True when the segment p-q passes through the inside of the obstacle.</summary>
    public static bool SegmentCrosses(Vector2 p, Vector2 q, in NavObstacle o)
    {
        float minX = o.min.X + Skin, minZ = o.min.Y + Skin, maxX = o.max.X - Skin, maxZ = o.max.Y - Skin;
        if (MathF.Max(p.X, q.X) <= minX || MathF.Min(p.X, q.X) >= maxX) return false;
        if (MathF.Max(p.Y, q.Y) <= minZ || MathF.Min(p.Y, q.Y) >= maxZ) return false;
        // Slab test: clip the segment's parameter range to both slabs.
        float t0 = 0f, t1 = 1f;
        var d = q - p;
        return Clip(d.X, minX - p.X, maxX - p.X, ref t0, ref t1) && Clip(d.Y, minZ - p.Y, maxZ - p.Y, ref t0, ref t1) && t1 - t0 > 1e-6f;
    }

    private static bool Clip(float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return lo < 0f && hi > 0f;
        float a = lo / d, b = hi / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 < t1;
    }

    /// <summary>The point of segment a-b nearest to p on the ground plane, and its squared ground distance.</summary>
    public static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, out float distanceSquared)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        float t = len2 < 1e-12f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len2, 0f, 1f);
        var c = a + (b - a) * t;
        float ex = p.X - c.X, ez = p.Z - c.Z;
        distanceSquared = ex * ex + ez * ez;
        return c;
    }

    /// <summary>True when b lies on the straight line from a to c, between them.</summary>
    public static bool IsStraightOn(Vector3 a, Vector3 b, Vector3 c)
    {
        float ux = b.X - a.X, uz = b.Z - a.Z, vx = c.X - b.X, vz = c.Z - b.Z;
        float cross = ux * vz - uz * vx;
        float scale = MathF.Sqrt((ux * ux + uz * uz) * (vx * vx + vz * vz));
        return ux * vx + uz * vz > 0f && MathF.Abs(cross) <= 1e-4f * scale && MathF.Abs(b.Y - (a.Y + c.Y) * 0.5f) < 0.05f;
    }
}
