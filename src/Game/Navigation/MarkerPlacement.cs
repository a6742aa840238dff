using System.Numerics;

namespace PedalCourier.Game.Navigation;

/// <summary>Where a target marker's icon goes on screen, and whether it shows.</summary>
public readonly record struct MarkerPlace(Vector2 position, bool visible, int metres);

/// <summary>
/// The placement rule of target markers, in screen pixels with the origin at the bottom-left
/// and y up. A marker behind the camera is thrown to the edge opposite the side its mirrored
/// projection lands on, so it points the way the rider would turn; close targets hide.
/// </summary>
public static class MarkerPlacement
{
    /// <summary>Markers closer to the camera than this hide.</summary>
    public const float HideCloserThan = 6f;

    /// <summary>Room kept beside the icon at the left and right edges, for the distance label.</summary>
    public const float SideMargin = 150f;

    /// <summary>How far the icon may reach past the top of the screen.</summary>
    public const float TopAllowance = 70f;

    public static MarkerPlace Place(int screenWidth, int screenHeight, Vector2 iconSize, Vector2 projected, Vector2 offset, bool behind, float distance)
    {
        float minX = (iconSize.X + SideMargin) * 0.5f;
        float maxX = screenWidth - minX;
        float minY = iconSize.Y * 0.5f;
        // The horizontal margin is what keeps the icon clear of the top edge as well.
        float maxY = screenHeight + TopAllowance - minX;
        float x = projected.X + offset.X;
        float y = projected.Y + offset.Y;
        if (behind) x = x < screenWidth / 2 ? maxX : minX;
        bool visible = distance >= HideCloserThan;
        var at = new Vector2(ClampLoose(x, minX, maxX), ClampLoose(y, minY, maxY));
        return new MarkerPlace(at, visible, (int)distance);
    }

    /// <summary>
    /// Moves an icon whose box (centre <paramref name="at"/>, <paramref name="size"/>, and
    /// <paramref name="below"/> more under it for the distance label) overlaps one of the
    /// <paramref name="keepOut"/> rectangles (the heads-up panels and the map, where it would hide
    /// behind them) to the nearest spot clear of all of them on the screen: just outside one
    /// rectangle's side, or outside one and then another's. Stays put when no such spot is found.
    /// Bottom-left origin, y up, like <see cref="Place"/>.
    /// </summary>
    public static Vector2 Avoid(Vector2 at, Vector2 size, float below, ReadOnlySpan<(Vector2 min, Vector2 max)> keepOut, int screenWidth, int screenHeight)
    {
        var box = new IconBox(size * 0.5f, below, screenWidth, screenHeight);
        if (box.Clear(at, keepOut)) return at;
        var best = at;
        float bestDistance = float.PositiveInfinity;
        foreach (var first in keepOut)
            for (int side = 0; side < 4; side++)
            {
                var once = box.Outside(at, first, side);
                if (box.Clear(once, keepOut)) { Keep(once); continue; }
                foreach (var second in keepOut)
                    if (box.Overlaps(once, second))
                        for (int side2 = 0; side2 < 4; side2++)
                        {
                            var twice = box.Outside(once, second, side2);
                            if (box.Clear(twice, keepOut)) Keep(twice);
                        }
            }
        return best;

        void Keep(Vector2 p)
        {
            float d = Vector2.DistanceSquared(p, at);
            if (d < bestDistance) { best = p; bestDistance = d; }
        }
    }

    /// <summary>An icon's box about its centre, and the screen it must stay on.</summary>
    private readonly record struct IconBox(Vector2 half, float below, int width, int height)
    {
        private const float Gap = 4f;

        public bool Overlaps(Vector2 at, (Vector2 min, Vector2 max) r) =>
            at.X + half.X > r.min.X && at.X - half.X < r.max.X && at.Y + half.Y > r.min.Y && at.Y - half.Y - below < r.max.Y;

        public bool Clear(Vector2 at, ReadOnlySpan<(Vector2 min, Vector2 max)> keepOut)
        {
            if (at.X - half.X < 0f || at.X + half.X > width || at.Y - half.Y - below < 0f || at.Y + half.Y > height) return false;
            foreach (var r in keepOut)
                if (Overlaps(at, r)) return false;
            return true;
        }

        /// <summary>The centre moved just past side 0 left, 1 right, 2 below, 3 above of <paramref name="r"/>.</summary>
        public Vector2 Outside(Vector2 at, (Vector2 min, Vector2 max) r, int side) => side switch
        {
            0 => at with { X = r.min.X - Gap - half.X },
            1 => at with { X = r.max.X + Gap + half.X },
            2 => at with { Y = r.min.Y - Gap - half.Y },
            _ => at with { Y = r.max.Y + Gap + half.Y + below },
        };
    }

    /// <summary>Clamps like Math.Clamp but keeps the lower bound when the range is upside down (tiny screens).</summary>
    private static float ClampLoose(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>
    /// The screen point of a world point through a pinhole camera, bottom-left origin, y up. A point
    /// behind the camera projects mirrored through the centre, as through a lens seen backwards.
    /// </summary>
    public static Vector2 Project(Vector3 cameraPosition, Quaternion cameraRotation, float verticalFov, int screenWidth, int screenHeight, Vector3 world, out bool behind, out float depth)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));
        depth = local.Z;
        behind = local.Z < 0f;
        float z = MathF.Abs(local.Z) < 1e-4f ? (local.Z < 0f ? -1e-4f : 1e-4f) : local.Z;
        float halfFov = Math.Clamp(verticalFov, 1f, 179f) * 0.5f * MathF.PI / 180f;
        float focal = screenHeight * 0.5f / MathF.Tan(halfFov);
        return new Vector2(screenWidth * 0.5f + local.X / z * focal, screenHeight * 0.5f + local.Y / z * focal);
    }
}
