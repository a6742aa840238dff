/*
 * Turns a radius, a height and a local axis into a Jitter2 capsule or sphere. CreateShape and
 * Resize both measure through SizeAt and share one threshold, so they agree on which of the two
 * shapes fits. The capsule shape itself lies along y, and shapeRotation tips it onto x or z.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalCourier.Platform.Physics;

/// <summary>A capsule along a local axis; <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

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

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            // The cast makes a negative value huge, so one comparison rejects both sides of the
            // range.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            if (_direction != value) { _direction = value; GeometryChanged(); }
        }
    }

    internal override Quaternion shapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        var (r, straight) = SizeAt(absScale);
        // A capsule shorter than its two caps is a sphere.
        return straight < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, straight);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 absScale)
    {
        var (r, straight) = SizeAt(absScale);
        // A shape is updated only while its kind still fits; crossing the threshold either way
        // returns false and leaves it unchanged, as a sphere cannot become a capsule in place.
        switch (shape)
        {
            case SphereShape sphere when straight < 1e-4f: sphere.Radius = r; return true;
            case CapsuleShape capsule when straight >= 1e-4f: capsule.Radius = r; capsule.Length = straight; return true;
            default: return false;
        }
    }

    /// <summary>The radius and the length between the caps' centres at a world scale.</summary>
    private (float radius, float straight) SizeAt(Vector3 absScale)
    {
        float along = _direction switch { 0 => absScale.X, 2 => absScale.Z, _ => absScale.Y };
        // The caps stay round under uneven scale by following the larger of the two cross axes.
        float across = _direction switch
        {
            0 => MathF.Max(absScale.Y, absScale.Z),
            2 => MathF.Max(absScale.X, absScale.Y),
            _ => MathF.Max(absScale.X, absScale.Z),
        };
        float r = Extent(_radius * across);
        // With r 0.5 and a scaled height of 2, straight is 2 - 1 = 1; with r 1.5 it would be -1
        // and is clamped to 0, which selects the sphere.
        return (r, MathF.Max(0f, MathF.Abs(_height * along) - 2f * r));
    }
}
