/*
 * Builds the game's icons as sprites whose pixels are computed from shape distances instead of
 * loaded from image files. Single-colour icons hand Mono a distance function, negative inside the
 * shape; Phone and Coin hand over a shade function that paints coloured layers from back to front.
 * Static initialisers run in textual order, so the corner arrays must stay above the sprites that
 * use them.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using static PedalCourier.Game.Art.SpritePaint;
using static PedalCourier.Platform.UI.SpriteShapes;

namespace PedalCourier.Game.Art;

/// <summary>The game's icons, registered under their names; single-colour ones are white so an image's colour tints them.</summary>
public static class GameIcons
{
    private static readonly Vector2[] PlayCorners = { new(21, 13), new(52, 32), new(21, 51) };
    private static readonly Vector2[] StarPoints = StarCorners(new(32, 30), 30f, 13f);
    private static readonly Vector2[] ArrowHead = { new(34, 8), new(60, 32), new(34, 56) };
    private static readonly Vector2[] PinTip = { new(7, 38), new(41, 38), new(24, 2) };

    /// <summary>
    /// Looks the name up first, so a sprite already registered as "phone" is reused, not registered
    /// again.
    /// </summary>
    public static Sprite Phone { get; } = Sprites.Get("phone") ?? Sprites.Register(new Sprite("phone", 64, 120, PhoneShade));
    public static Sprite Arrow { get; } = Mono("arrow", 64, 64, ArrowDistance);
    public static Sprite Coin { get; } = Sprites.Get("coin") ?? Sprites.Register(new Sprite("coin", 64, 64, CoinShade));
    public static Sprite Cross { get; } = Mono("cross", 64, 64, p =>
        Union(Segment(p, new(16, 16), new(48, 48), 5f), Segment(p, new(16, 48), new(48, 16), 5f)));
    /// <summary>
    /// Subtracting 2 from the distance pushes the outline out by 2 units and rounds its corners, so
    /// the left edge moves from x = 21 to 19.
    /// </summary>
    public static Sprite Play { get; } = Mono("play", 64, 64, p => Polygon(p, PlayCorners) - 2f);
    public static Sprite Pin { get; } = Mono("pin", 48, 64, PinDistance);
    public static Sprite Star { get; } = Mono("star", 64, 64, p => Polygon(p, StarPoints) - 1f);

    /// <summary>Every icon of the game.</summary>
    public static IReadOnlyList<Sprite> All => [Phone, Arrow, Coin, Cross, Play, Pin, Star];

    /// <summary>
    /// Box takes a centre and half sizes: the shaft spans x 4 to 36 and overlaps the head, which
    /// starts at 33 once grown by 1, so no seam shows.
    /// </summary>
    private static float ArrowDistance(Vector2 p) =>
        Union(Box(p, new(20, 32), new(16, 8), 2f), Polygon(p, ArrowHead) - 1f);

    /// <summary>
    /// The triangle's base at y = 38 lies within the disc, so the two join without a gap before the
    /// hole is cut.
    /// </summary>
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
        // The absolute value turns a circle into a ring: it is negative for radii 17.5 to 20.5,
        // which leaves room for the star inside.
        colour = Over(colour, mark, Coverage(MathF.Abs(Vector2.Distance(p, c) - 19f) - 1.5f, px));
        return Over(colour, mark, Coverage(Polygon(p, StarCorners(c, 11f, 5f)), px));
    }

    private static Color PhoneShade(Vector2 p, float px)
    {
        var body = Color.FromHex("#1F2329");
        var screen = Color.FromHex("#3C4A5C");
        var detail = Color.FromHex("#5A6470");
        var colour = Over(Color.Clear, body, Coverage(Box(p, new(32, 60), new(32, 60), 10f), px));
        // Spans x 5 to 59 and y 14 to 108, leaving body at both ends for the two details.
        colour = Over(colour, screen, Coverage(Box(p, new(32, 61), new(27, 47), 3f), px));
        colour = Over(colour, detail, Coverage(Box(p, new(32, 113), new(8, 1.5f), 1.5f), px));
        return Over(colour, detail, Coverage(SpriteShapes.Circle(p, new(32, 7), 3.5f), px));
    }
}
