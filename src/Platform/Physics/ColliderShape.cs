using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// A collider's shape inside its Jitter body, placed relative to the body's pivot (its centre of
/// mass for a rigid body). Carries its collider so filters and queries need no lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner)
        : base(inner, Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>Pose of the shape in the body's frame, measured from the object origin (not the centre of mass).</summary>
    public Vector3 LocalPosition { get; private set; }
    public Quaternion LocalRotation { get; private set; } = Quaternion.Identity;

    public void Place(Vector3 localPosition, Quaternion localRotation, Vector3 centerOfMass)
    {
        LocalPosition = localPosition;
        LocalRotation = localRotation;
        Translation = (localPosition - centerOfMass).ToJ();
        Transformation = localRotation.ToJMatrix();
        if (RigidBody is not null) UpdateWorldBoundingBox();
    }

    /// <summary>Moves the shape so the body's pivot can sit at a different centre of mass.</summary>
    public void ShiftPivot(Vector3 centerOfMass)
    {
        Translation = (LocalPosition - centerOfMass).ToJ();
        if (RigidBody is not null) UpdateWorldBoundingBox();
    }
}
