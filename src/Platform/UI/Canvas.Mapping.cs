using System.Numerics;

namespace PedalCourier.Platform.UI;

// Canvas space is where every rectangle of the tree is laid out, y up. On an overlay canvas its
// origin is the bottom-left corner of the screen and a unit is scaleFactor pixels; on a world-space
// canvas it is the canvas transform's own x-y plane, origin at the canvas object's position.
public sealed partial class Canvas
{
    /// <summary>The camera this canvas is seen through, or null for an overlay or when no camera draws.</summary>
    public Camera? eventCamera =>
        renderMode == RenderMode.ScreenSpaceOverlay ? null
        : Live.Is(worldCamera) && worldCamera!.isActiveAndEnabled ? worldCamera : engine.Ui.FrameCamera;

    /// <summary>Screen pixels (top-left origin, y down) of a canvas-space point; false if it cannot be seen.</summary>
    public bool CanvasToScreen(Vector2 canvasPoint, out Vector2 screen)
    {
        var s = engine.Screen;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float k = scaleFactor;
            screen = new Vector2(canvasPoint.X * k, s.height - canvasPoint.Y * k);
            return true;
        }
        var cam = eventCamera;
        if (cam is null) { screen = default; return false; }
        var world = transform.TransformPoint(new Vector3(canvasPoint, 0f));
        return CameraProjection.WorldToScreen(cam, world, s.width, s.height, out screen);
    }

    /// <summary>
    /// The canvas-space point under a screen point. A world-space canvas answers only when the ray
    /// meets its front face (the side its forward points away from), as a panel seen from behind
    /// is not meant to be pressed.
    /// </summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        var s = engine.Screen;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float k = scaleFactor;
            canvasPoint = new Vector2(screen.X / k, (s.height - screen.Y) / k);
            return true;
        }
        canvasPoint = default;
        var cam = eventCamera;
        var scale = transform.lossyScale;
        if (cam is null || MathF.Abs(scale.X) < 1e-12f || MathF.Abs(scale.Y) < 1e-12f || MathF.Abs(scale.Z) < 1e-12f) return false;
        var (origin, dir) = CameraProjection.ScreenRay(cam, screen, s.width, s.height);
        var normal = transform.forward;
        float facing = Vector3.Dot(dir, normal);
        if (facing <= 1e-6f) return false;
        float distance = Vector3.Dot(transform.position - origin, normal) / facing;
        if (distance < cam.nearClipPlane) return false;
        var local = transform.InverseTransformPoint(origin + dir * distance);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }
}
