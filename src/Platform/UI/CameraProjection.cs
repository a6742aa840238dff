using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// Pinhole projection of a <see cref="Camera"/> onto the screen: vertical field of view, aspect of
/// the screen, looking along the camera's forward with its up towards the top of the screen.
/// Screen points are pixels, origin top-left, y down, like pointer positions.
/// </summary>
internal static class CameraProjection
{
    private static float FocalPixels(Camera camera, int screenHeight)
    {
        float halfFov = Math.Clamp(camera.fieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad;
        return screenHeight * 0.5f / MathF.Tan(halfFov);
    }

    /// <summary>False when the point lies behind the near plane and has no screen position.</summary>
    public static bool WorldToScreen(Camera camera, Vector3 world, int screenWidth, int screenHeight, out Vector2 screen)
    {
        var t = camera.transform;
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        if (local.Z < camera.nearClipPlane) { screen = default; return false; }
        float f = FocalPixels(camera, screenHeight);
        screen = new Vector2(screenWidth * 0.5f + local.X / local.Z * f, screenHeight * 0.5f - local.Y / local.Z * f);
        return true;
    }

    /// <summary>The ray from the camera through a screen point, with a unit direction.</summary>
    public static (Vector3 origin, Vector3 direction) ScreenRay(Camera camera, Vector2 screen, int screenWidth, int screenHeight)
    {
        var t = camera.transform;
        float f = FocalPixels(camera, screenHeight);
        var local = new Vector3((screen.X - screenWidth * 0.5f) / f, (screenHeight * 0.5f - screen.Y) / f, 1f);
        return (t.position, Vector3.Normalize(Vector3.Transform(local, t.rotation)));
    }
}
