namespace PedalCourier.Platform;

/// <summary>A viewpoint; the enabled camera of highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public Color backgroundColor { get; set; } = new(0.53f, 0.73f, 0.92f);
}
