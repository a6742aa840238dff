using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform;

/// <summary>A viewpoint; the enabled camera of highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public Color backgroundColor { get; set; } = new(0.53f, 0.73f, 0.92f);

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screenPoint) =>
        CameraProjection.ScreenRay(this, screenPoint, engine.Screen.width, engine.Screen.height);

    /// <summary>The pixel a world point projects to; false when it lies behind the camera.</summary>
    public bool WorldToScreenPoint(Vector3 world, out Vector2 screenPoint) =>
        CameraProjection.WorldToScreen(this, world, engine.Screen.width, engine.Screen.height, out screenPoint);

    /// <summary>The camera that draws the frame: enabled, active, highest depth.</summary>
    public static Camera? Main(Engine engine) => engine.DrawingCamera();
}
