using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Art;

/// <summary>
/// Layered painting for the game's pictures: each layer is a shape's distance field (from
/// <see cref="SpriteShapes"/>) and a colour.
/// </summary>
internal static class SpritePaint
{
    public readonly record struct Layer(Func<Vector2, float> Distance, Color Colour);

    /// <summary>A sprite painted from its layers, bottom first.</summary>
    public static Sprite Make(string name, int width, int height, params Layer[] layers) =>
        Sprites.Get(name) ?? Sprites.Register(new Sprite(name, width, height, (p, px) =>
        {
            var c = Color.Clear;
            foreach (var layer in layers) c = Over(c, layer.Colour, SpriteShapes.Coverage(layer.Distance(p), px));
            return c;
        }));

    public static Layer L(Func<Vector2, float> d, string hex) => new(d, Color.FromHex(hex));
    public static Layer L(Func<Vector2, float> d, Color c) => new(d, c);

    /// <summary>A single-colour picture in white, so an image's colour tints it.</summary>
    public static Sprite Mono(string name, int width, int height, Func<Vector2, float> distance) =>
        Sprites.Get(name) ?? Sprites.Register(new Sprite(name, width, height, (p, px) => Color.White.WithAlpha(SpriteShapes.Coverage(distance(p), px))));

    /// <summary>Paints <paramref name="top"/> with the given coverage over <paramref name="under"/>.</summary>
    public static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        float outA = a + under.a * (1 - a);
        if (outA <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * a + u * under.a * (1 - a)) / outA;
        return new Color(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), outA);
    }
}
