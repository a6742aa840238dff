using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// A viewpoint frozen for one frame, in the game's axes (x right, y up, z forward). Matrices use
/// System.Numerics' row-vector order: clip = (world, 1) * <see cref="ViewProjection"/>, with
/// OpenGL clip depth (-1 at the near plane, +1 at the far plane). Screen points are pixels,
/// origin top-left, y down, like pointer positions.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int width, int height)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = Math.Clamp(fieldOfView, 1f, 179f);
        Near = MathF.Max(near, 0.01f);
        Far = MathF.Max(far, Near + 0.01f);
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);

        var pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(pose, out var view);
        View = view;
        Projection = Perspective(FieldOfView, Width / (float)Height, Near, Far);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public int Width { get; }
    public int Height { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Pixels on screen per unit of size at one unit of distance in front of the camera.</summary>
    public float FocalPixels => Height * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);

    /// <summary>False for a view never set up (no frame drawn yet).</summary>
    public bool IsValid => Width > 0 && Height > 0 && Far > 0;

    /// <summary>The camera's view of the frame, for a screen of the given size.</summary>
    public static CameraView For(Camera camera, int width, int height)
    {
        var t = camera.transform;
        return new CameraView(t.position, t.rotation, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, width, height);
    }

    /// <summary>What is shown when the scene has no camera: the origin from behind and above.</summary>
    public static CameraView Fallback(int width, int height)
    {
        var position = new Vector3(0f, 12f, -24f);
        return new CameraView(position, MathX.LookRotation(-position), 60f, 0.3f, 1000f, width, height);
    }

    /// <summary>Left-handed perspective: camera space looks along +z.</summary>
    private static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * MathX.Deg2Rad);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }
}
