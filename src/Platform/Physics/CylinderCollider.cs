using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalCourier.Platform.Physics;

/// <summary>A cylinder along the local y axis (turn the object to lay it on its side, e.g. for a wheel).</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f, _height = 1f;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; GeometryChanged(); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; GeometryChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new CylinderShape(Extent(_height * absScale.Y), Extent(_radius * MathF.Max(absScale.X, absScale.Z)));

    internal override bool Resize(RigidBodyShape shape, Vector3 absScale)
    {
        if (shape is not CylinderShape cylinder) return false;
        cylinder.Height = Extent(_height * absScale.Y);
        cylinder.Radius = Extent(_radius * MathF.Max(absScale.X, absScale.Z));
        return true;
    }
}
