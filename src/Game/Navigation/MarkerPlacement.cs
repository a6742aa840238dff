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
