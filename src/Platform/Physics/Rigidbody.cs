using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and on children without a body of
/// their own are its shapes. A dynamic body writes its pose to the transform after every step; a
/// write to the transform by game code teleports it (velocity kept). A kinematic body follows its
/// transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private static int _lastId;

    // ---- settings (scene values) ---------------------------------------------------------
    private float _mass = 1f, _drag, _angularDrag = 0.05f, _maxAngularVelocity = 50f;
    private bool _useGravity = true, _isKinematic, _canSleep = true;
    private Vector3? _customCenterOfMass;
    private RigidbodyConstraints _constraints;

    // ---- run-time state owned by the physics world ---------------------------------------
    internal int id;
    internal bool live;
    internal JitterBody? body;
    internal List<Collider> colliders = new();
    internal bool shapesDirty;
    internal Vector3 appliedCenterOfMass, autoCenterOfMass;
    internal JSymmetricMatrix unitInertia = JSymmetricMatrix.Identity;
    internal int syncedVersion, depth, assemblyId;
    internal Rigidbody? bodyAbove;
    internal Vector3 pendingVelocityChange, pendingAngularChange, stepStartVelocity;
    internal Vector3 continuousVelocityChange, continuousAngularChange, stepVelocityChange, stepAngularChange;
    internal (float linear, float angular) appliedDamping = (-1f, -1f);
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    private Vector3 _storedVelocity, _storedAngularVelocity;

    public Rigidbody() { id = Interlocked.Increment(ref _lastId); }

    /// <summary>Mass in kilograms; the inertia follows the shapes, scaled to it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            if (Body is { } b) ApplyMass(b);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × dt).</summary>
    public float drag { get => _drag; set => _drag = NonNegative(value, nameof(drag)); }

    /// <summary>Angular drag: each step the angular velocity is divided by (1 + angularDrag × dt).</summary>
    public float angularDrag { get => _angularDrag; set => _angularDrag = NonNegative(value, nameof(angularDrag)); }

    public bool useGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body is moved by game code only: forces, gravity and contacts leave it alone.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not { } b) return;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            if (!value) { ApplyMass(b); b.SetActivationState(true); }
            ClearPendingForces();
        }
    }

    /// <summary>False keeps the body awake for ever (a ridden bicycle must never fall asleep).</summary>
    public bool canSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Body is { } b) ApplySleep(b); }
    }

    /// <summary>Angular speed limit in rad/s, applied every step; may be infinite.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Must be 0 or more.");
            _maxAngularVelocity = value;
        }
    }

    /// <summary>Frozen motion, along and about the world axes.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is { } b) b.AllowedMotion = AllowedMotion(value); }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The Jitter body, creating it first if this body was enabled since the last step.</summary>
    internal JitterBody? Body
    {
        get
        {
            if (!live) return null;
            if (body is null) engine.Physics.Resolve();
            return body;
        }
    }

    protected override void OnEnable() => engine.Physics.RigidbodyEnabled(this);
    protected override void OnDisable() => engine.Physics.RigidbodyDisabled(this);

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Rigidbody)base.CloneFor(target);
        copy.id = Interlocked.Increment(ref _lastId);
        copy.live = false;
        copy.body = null;
        copy.colliders = new List<Collider>();
        copy.ClearPendingForces();
        copy.hasMovePosition = copy.hasMoveRotation = false;
        copy.appliedDamping = (-1f, -1f);
        return copy;
    }

    internal void ClearPendingForces() =>
        pendingVelocityChange = pendingAngularChange = continuousVelocityChange = continuousAngularChange = stepVelocityChange = stepAngularChange = Vector3.Zero;

    private static float NonNegative(float v, string what)
    {
        if (!float.IsFinite(v) || v < 0f) throw new ArgumentOutOfRangeException(what, v, "Must be a finite number, 0 or more.");
        return v;
    }

    private static void Finite(Vector3 v, string what)
    {
        if (!JitterMath.IsFinite(v)) throw new ArgumentException($"{what} must be finite, got {v}.", what);
    }
}
