namespace PedalCourier.Platform;

public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane }

/// <summary>
/// Draws a unit primitive scaled by its transform: a box of 1x1x1, a sphere of diameter 1,
/// a cylinder and capsule of diameter 1 and height 1 along local y (a capsule's height includes
/// its caps), a plane of 1x1 in x-z facing +y.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh mesh { get; set; } = PrimitiveMesh.Box;
    public Color color { get; set; } = Color.White;

    /// <summary>Draws without lighting, for glowing things such as lamps and markers.</summary>
    public bool unlit { get; set; }
}
