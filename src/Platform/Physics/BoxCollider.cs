/*
 * Describes a box to the physics engine: a changed size calls GeometryChanged, and CreateShape and
 * Resize derive the same edge lengths from size times scale, passed through Extent.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths, in local units.</summary>
    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; GeometryChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new BoxShape(Extent(_size.X * absScale.X), Extent(_size.Y * absScale.Y), Extent(_size.Z * absScale.Z));

    internal override bool Resize(RigidBodyShape shape, Vector3 absScale)
    {
        // False tells the caller that a shape of another kind was left untouched.
        if (shape is not BoxShape box) return false;
        box.Size = new JVector(Extent(_size.X * absScale.X), Extent(_size.Y * absScale.Y), Extent(_size.Z * absScale.Z));
        return true;
    }
}
