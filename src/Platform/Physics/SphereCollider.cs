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

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new SphereShape(Extent(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z))));
}
