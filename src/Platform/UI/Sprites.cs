using System.Numerics;
using static PedalCourier.Platform.UI.SpriteShapes;

namespace PedalCourier.Platform.UI;

/// <summary>
/// The pictures widgets can show, by name. The built-in set covers the game's icons; scene code may
/// register more. Single-colour icons are white so an image's colour tints them.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);

    public static Sprite Circle { get; } = Add(new Sprite("circle", 64, 64, Mono(p => SpriteShapes.Circle(p, new(32, 32), 31.5f))));
    public static Sprite Ring { get; } = Add(new Sprite("ring", 64, 64, Mono(p => MathF.Abs(Vector2.Distance(p, new(32, 32)) - 27f) - 4.5f)));
    /// <summary>A rounded square meant for sliced images: its corners keep their size however the image stretches.</summary>
    public static Sprite Rounded { get; } = Add(new Sprite("rounded", 64, 64, Mono(p => Box(p, new(32, 32), new(32, 32), 16f)), new Vector4(16)));
    public static Sprite Phone { get; } = Add(new Sprite("phone", 64, 120, PhoneShade));
    public static Sprite Arrow { get; } = Add(new Sprite("arrow", 64, 64, Mono(ArrowDistance)));
    public static Sprite Coin { get; } = Add(new Sprite("coin", 64, 64, CoinShade));
    public static Sprite Check { get; } = Add(new Sprite("check", 64, 64, Mono(p =>
        Union(Segment(p, new(13, 33), new(26, 19), 5f), Segment(p, new(26, 19), new(51, 46), 5f)))));
    public static Sprite Cross { get; } = Add(new Sprite("cross", 64, 64, Mono(p =>
        Union(Segment(p, new(16, 16), new(48, 48), 5f), Segment(p, new(16, 48), new(48, 16), 5f)))));
    public static Sprite Play { get; } = Add(new Sprite("play", 64, 64, Mono(p => Polygon(p, PlayCorners) - 2f)));
    public static Sprite Pin { get; } = Add(new Sprite("pin", 48, 64, Mono(PinDistance)));
    public static Sprite Star { get; } = Add(new Sprite("star", 64, 64, Mono(p => Polygon(p, StarPoints) - 1f)));

    private static readonly Vector2[] PlayCorners = { new(21, 13), new(52, 32), new(21, 51) };
    private static readonly Vector2[] StarPoints = StarCorners(new(32, 30), 30f, 13f);
    private static readonly Vector2[] ArrowHead = { new(34, 8), new(60, 32), new(34, 56) };
    private static readonly Vector2[] PinTip = { new(7, 38), new(41, 38), new(24, 2) };

    /// <summary>The sprite of that name, or null when there is none.</summary>
    public static Sprite? Get(string name) => ByName.TryGetValue(name, out var s) ? s : null;

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>Adds a picture; a second picture under a name already taken is refused.</summary>
    public static Sprite Register(Sprite sprite)
    {
        if (!ByName.TryAdd(sprite.name, sprite) && !ReferenceEquals(ByName[sprite.name], sprite))
            throw new InvalidOperationException($"A sprite named '{sprite.name}' already exists.");
        return sprite;
    }

    private static Sprite Add(Sprite s) { ByName[s.name] = s; return s; }

    private static Func<Vector2, float, Color> Mono(Func<Vector2, float> distance) =>
        (p, px) => Color.White.WithAlpha(Coverage(distance(p), px));

    private static float ArrowDistance(Vector2 p) =>
        Union(Box(p, new(20, 32), new(16, 8), 2f), Polygon(p, ArrowHead) - 1f);

    private static float PinDistance(Vector2 p) =>
        Subtract(Union(SpriteShapes.Circle(p, new(24, 42), 20f), Polygon(p, PinTip)), SpriteShapes.Circle(p, new(24, 42), 8f));

    private static Color CoinShade(Vector2 p, float px)
    {
        var c = new Vector2(32, 32);
        var rim = Color.FromHex("#C8891E");
        var face = Color.FromHex("#F7C843");
        var mark = Color.FromHex("#E0A82E");
        var colour = Over(Color.Clear, rim, Coverage(SpriteShapes.Circle(p, c, 31.5f), px));
        colour = Over(colour, face, Coverage(SpriteShapes.Circle(p, c, 26f), px));
        colour = Over(colour, mark, Coverage(MathF.Abs(Vector2.Distance(p, c) - 19f) - 1.5f, px));
        return Over(colour, mark, Coverage(Polygon(p, StarCorners(c, 11f, 5f)), px));
    }

    private static Color PhoneShade(Vector2 p, float px)
    {
        var body = Color.FromHex("#1F2329");
        var screen = Color.FromHex("#3C4A5C");
        var detail = Color.FromHex("#5A6470");
        var colour = Over(Color.Clear, body, Coverage(Box(p, new(32, 60), new(32, 60), 10f), px));
        colour = Over(colour, screen, Coverage(Box(p, new(32, 61), new(27, 47), 3f), px));
        colour = Over(colour, detail, Coverage(Box(p, new(32, 113), new(8, 1.5f), 1.5f), px));
        return Over(colour, detail, Coverage(SpriteShapes.Circle(p, new(32, 7), 3.5f), px));
    }

    /// <summary>Paints <paramref name="top"/> with the given coverage over <paramref name="under"/>.</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        float outA = a + under.a * (1 - a);
        if (outA <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * a + u * under.a * (1 - a)) / outA;
        return new Color(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), outA);
    }
}
