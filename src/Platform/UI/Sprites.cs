using System.Numerics;
using static PedalCourier.Platform.UI.SpriteShapes;

namespace PedalCourier.Platform.UI;

/// <summary>
/// The pictures widgets can show, by name. The built-in set holds the plain shapes the engine's
/// own widgets and the minimap use; the game registers its icons and pictures. Single-colour
/// shapes are white so an image's colour tints them.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);

    public static Sprite Circle { get; } = Add(new Sprite("circle", 64, 64, Mono(p => SpriteShapes.Circle(p, new(32, 32), 31.5f))));
    public static Sprite Ring { get; } = Add(new Sprite("ring", 64, 64, Mono(p => MathF.Abs(Vector2.Distance(p, new(32, 32)) - 27f) - 4.5f)));
    /// <summary>A rounded square meant for sliced images: its corners keep their size however the image stretches.</summary>
    public static Sprite Rounded { get; } = Add(new Sprite("rounded", 64, 64, Mono(p => Box(p, new(32, 32), new(32, 32), 16f)), new Vector4(16)));
    public static Sprite Check { get; } = Add(new Sprite("check", 64, 64, Mono(p =>
        Union(Segment(p, new(13, 33), new(26, 19), 5f), Segment(p, new(26, 19), new(51, 46), 5f)))));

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
}
