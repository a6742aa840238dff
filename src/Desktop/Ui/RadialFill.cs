using System.Numerics;
using Raylib_cs;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// A rectangle drawn only as far as a hand sweeping from one edge's midpoint round its centre has
/// gone: the fan of triangles from the centre to the rectangle's outline, textured so a sprite
/// (a disc, a ring) is cut the same way.
/// </summary>
internal static class RadialFill
{
    private const int StepsPerTurn = 72;
    /// <summary>A whole turn's steps, both ends, and the four corners.</summary>
    private const int MaxAngles = StepsPerTurn + 1 + 4;

    public static void Draw(Rectangle r, float fill, int origin, bool clockwise, uint textureId, Color color)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // Origins: 0 bottom, 1 right, 2 top, 3 left; screen y grows downwards.
        var start = (origin & 3) switch { 1 => new Vector2(1, 0), 2 => new Vector2(0, -1), 3 => new Vector2(-1, 0), _ => new Vector2(0, 1) };
        float sweep = fill * MathF.Tau;
        float dir = clockwise ? 1f : -1f;

        // On the stack: a countdown ring is swept anew every frame.
        Span<float> buffer = stackalloc float[MaxAngles];
        int steps = Math.Clamp((int)MathF.Ceiling(fill * StepsPerTurn), 2, StepsPerTurn);
        int count = 0;
        for (int k = 0; k <= steps; k++) buffer[count++] = sweep * k / steps;
        // The corners must be on the outline exactly, or the fan cuts them off.
        for (int c = 0; c < 4; c++)
        {
            var corner = new Vector2((c & 1) == 0 ? hw : -hw, c < 2 ? hh : -hh);
            float a = MathF.Atan2(dir * (start.X * corner.Y - start.Y * corner.X), Vector2.Dot(start, corner));
            if (a < 0) a += MathF.Tau;
            if (a < sweep) buffer[count++] = a;
        }
        var angles = buffer[..count];
        angles.Sort();

        // rlgl keeps one mode and texture per queued draw, and a mode change resets the texture:
        // start from an empty batch, set the mode, then the texture, so the pair is certain.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Outline(centre, start, angles[0] * dir, hw, hh);
        for (int i = 1; i < angles.Length; i++)
        {
            var next = Outline(centre, start, angles[i] * dir, hw, hh);
            Vertex(centre, r); Vertex(prev, r); Vertex(next, r);
            prev = next;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Outline(Vector2 centre, Vector2 start, float angle, float hw, float hh)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var d = new Vector2(start.X * c - start.Y * s, start.X * s + start.Y * c);
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Rectangle r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
