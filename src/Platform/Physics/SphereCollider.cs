/*
 * Gives the physics engine a sphere whose radius comes from the local radius and the object's
 * scale, both on creation and on resize.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalCourier.Platform.Physics;

/// <summary>A sphere; non-uniform scale uses the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; GeometryChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) => new SphereShape(RadiusAt(absScale));

    internal override bool Resize(RigidBodyShape shape, Vector3 absScale)
    {
        // False leaves a shape of another type untouched.
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = RadiusAt(absScale);
        return true;
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) passes 1.5 to Extent.
    /// </summary>
    private float RadiusAt(Vector3 absScale) => Extent(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
}
