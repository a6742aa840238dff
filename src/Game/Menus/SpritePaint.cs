/*
 * Paints sprites from signed distances, negative inside a shape and positive outside. For each
 * point, Make's painter turns each layer's distance into a coverage and blends its colour over the
 * layers before it. Union and Subtract join distances into one shape before that step.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>Layered painting for the menus' pictures: each layer is a shape's distance field and a colour.</summary>
internal static class SpritePaint
{
    public readonly record struct Layer(Func<Vector2, float> Distance, Color Colour);

    /// <summary>A sprite painted from its layers, bottom first.</summary>
    public static Sprite Make(string name, int width, int height, params Layer[] layers) =>
        Sprites.Get(name) ?? Sprites.Register(new Sprite(name, width, height, (p, px) =>
        {
            var c = Color.Clear;
            foreach (var layer in layers) c = Over(c, layer.Colour, Coverage(layer.Distance(p), px));
            return c;
        }));

    public static Layer L(Func<Vector2, float> d, string hex) => new(d, Color.FromHex(hex));
    public static Layer L(Func<Vector2, float> d, Color c) => new(d, c);

    /// <summary>
    /// Softens the edge over one px: half covered at distance 0, full at -px/2, none at +px/2.
    /// </summary>
    public static float Coverage(float d, float px) => MathX.Clamp01(0.5f - d / px);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The rounding stays within half: with half (62, 30) and radius 30, the sides still lie 62 and
    /// 30 from the centre.
    /// </summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to a closed polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a sideways ray from p flips the sign; the half-open Y test
            // counts a shared corner once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        float outA = a + under.a * (1 - a);
        if (outA <= 0f) return Color.Clear;
        // Dividing by outA keeps colours unpremultiplied, so a half-covered white over clear stays
        // white at alpha 0.5.
        float Mix(float t, float u) => (t * a + u * under.a * (1 - a)) / outA;
        return new Color(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), outA);
    }
}
