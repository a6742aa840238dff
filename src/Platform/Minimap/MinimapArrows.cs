using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Minimap;

/// <summary>
/// The heading arrow of the map's centre, drawn turned to each of <see cref="Steps"/> headings:
/// widgets are not rotated, so the arrow comes in turned copies, all made at once: made as each
/// heading was first met, turning in the middle of a ride made a new picture (and, in the window,
/// its texture) in that frame.
/// </summary>
public static class MinimapArrows
{
    public const int Steps = 24;
    private static readonly Sprite[] Turned = Enumerable.Range(0, Steps).Select(Make).ToArray();
    private static readonly Vector2[] Chevron = { new(32, 60), new(55, 7), new(32, 19), new(9, 7) };

    /// <summary>The arrow for a heading in degrees: 0 points up (north), positive turns clockwise (right).</summary>
    public static Sprite For(float headingDegrees)
    {
        int step = (int)MathF.Round(MathX.Repeat360(headingDegrees) / (360f / Steps)) % Steps;
        return Turned[step];
    }

    /// <summary>Every turned copy, for a painter to make ready before any is shown.</summary>
    public static IReadOnlyList<Sprite> All => Turned;

    /// <summary>The heading the arrow for <paramref name="headingDegrees"/> actually shows.</summary>
    public static float Shown(float headingDegrees) =>
        (int)MathF.Round(MathX.Repeat360(headingDegrees) / (360f / Steps)) % Steps * (360f / Steps);

    private static Sprite Make(int step)
    {
        float angle = step * (360f / Steps) * MathX.Deg2Rad;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var centre = new Vector2(32, 32);
        return new Sprite($"minimap-arrow-{step}", 64, 64, (p, px) =>
        {
            // The arrow is turned clockwise (y up), so each sample is turned back anticlockwise onto the upright one.
            var d = p - centre;
            var q = centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            float inside = SpriteShapes.Polygon(q, Chevron);
            float edge = SpriteShapes.Coverage(inside, px);
            float rim = SpriteShapes.Coverage(inside - 3f, px);
            // A white arrow with a dark rim, legible on any ground.
            var ink = Color.Lerp(new Color(0.1f, 0.12f, 0.16f), Color.White, edge);
            return ink.WithAlpha(rim);
        });
    }
}
