using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// A shape attached to a scene object, solid or a trigger. Under an object with a
/// <see cref="Rigidbody"/> (on itself or an ancestor) it is part of that body; otherwise it is
/// static and follows its transform. Sizes are in local units, scaled by the object's lossy scale.
/// Disabling the component removes the shape.
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;

    private bool _isTrigger;
    private Vector3 _center;

    protected Collider() { id = Interlocked.Increment(ref _lastId); }

    /// <summary>A trigger reports overlaps through OnTrigger callbacks instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; GeometryChanged(); } }
    }

    /// <summary>Surface friction and bounce; null means <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? material { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; GeometryChanged(); } }
    }

    /// <summary>The body this collider is part of, or null while it is static or not in the world.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>World-space axis-aligned box around the shape as of the last physics sync.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (shape is null) return (transform.position, transform.position);
            var box = shape.WorldBoundingBox;
            return (box.Min.ToN(), box.Max.ToN());
        }
    }

    internal PhysicMaterial effectiveMaterial => material ?? PhysicMaterial.Default;

    // ---- run-time state owned by the physics world -----------------------------------
    internal int id;
    internal bool live, registered, geometryDirty;
    internal ColliderShape? shape;
    internal JitterBody? staticBody;
    internal int syncedVersion;
    internal Vector3 builtScale;

    /// <summary>The shape at the given world scale, centred on the origin, along its local axes.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>
    /// Gives the built shape its size at a new world scale in place, and says whether it could: a
    /// pulsing or growing object then keeps its shape, contacts and place in its body instead of a
    /// new shape every step. False when the new size needs a different kind of shape.
    /// </summary>
    internal virtual bool Resize(RigidBodyShape shape, Vector3 absScale) => false;

    /// <summary>Turns the Jitter shape (whose axis is local y) onto this collider's axis.</summary>
    internal virtual Quaternion shapeRotation => Quaternion.Identity;

    protected void GeometryChanged()
    {
        if (live) engine.Physics.ColliderGeometryChanged(this);
    }

    protected override void OnEnable() => engine.Physics.ColliderEnabled(this);
    protected override void OnDisable() => engine.Physics.ColliderDisabled(this);

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Collider)base.CloneFor(target);
        copy.id = Interlocked.Increment(ref _lastId);
        copy.live = copy.registered = copy.geometryDirty = false;
        copy.shape = null;
        copy.staticBody = null;
        copy.attachedRigidbody = null;
        return copy;
    }

    /// <summary>Shapes must keep a usable size: a zero extent would make the mass properties singular.</summary>
    internal static float Extent(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
