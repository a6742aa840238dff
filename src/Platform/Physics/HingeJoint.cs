using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world
/// when that is null) so they only turn about one axis through one point. The anchor and axis are
/// in this object's local space and are fixed to both bodies at their poses when the joint is
/// made; assigning either again re-fixes them at the bodies' poses of the next step. Joined bodies
/// do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor, _axis = Vector3.UnitX;
    private bool _useMotor, _useLimits, _enableCollision;
    private JointMotor _motor;
    private JointLimits _limits = new(-180f, 180f);

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; needsRebuild = true; Changed(); }
    }

    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; needsReanchor = true; }
    }

    /// <summary>The hinge axis in local space; every assignment re-fixes the joint (see the class summary).</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !JitterMath.IsFinite(value)) throw new ArgumentException("A hinge axis must be a non-zero finite vector.", nameof(value));
            _axis = value;
            needsReanchor = true;
        }
    }

    public bool useMotor { get => _useMotor; set { _useMotor = value; ApplyDrive(); } }
    public JointMotor motor { get => _motor; set { _motor = value; ApplyDrive(); } }
    public bool useLimits { get => _useLimits; set { _useLimits = value; ApplyDrive(); } }
    public JointLimits limits { get => _limits; set { _limits = value; ApplyDrive(); } }

    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>Force the joint applied to this body in the last step (N, world space); zero without a joint.</summary>
    public Vector3 currentForce => Live is { } j ? j.BallSocket.Impulse.ToN() * engine.Physics.inverseSubstepTime : Vector3.Zero;

    /// <summary>Torque the joint applied against turning off the axis in the last step (N·m, world space).</summary>
    public Vector3 currentTorque => Live is { } j ? j.HingeAngle.Impulse.ToN() * engine.Physics.inverseSubstepTime : Vector3.Zero;

    /// <summary>Hinge angle in degrees, 0 where the joint was made.</summary>
    public float angle => Live is { } j ? j.HingeAngle.Angle.Degree : 0f;

    /// <summary>Speed of this body about the axis relative to the connected one, degrees per second.</summary>
    public float velocity
    {
        get
        {
            if (Live is null || sceneObject.GetComponent<Rigidbody>() is not { } own) return 0f;
            var w = own.angularVelocity - (_connectedBody?.angularVelocity ?? Vector3.Zero);
            return Vector3.Dot(w, Vector3.Normalize(transform.TransformDirection(_axis))) * MathX.Rad2Deg;
        }
    }

    // ---- run-time state owned by the physics world -----------------------------------
    internal bool live, needsRebuild, needsReanchor;
    internal JitterHinge? joint;
    internal Rigidbody? builtOwn, builtConnected;

    private JitterHinge? Live => joint is { } j && !engine.Physics.isDisposed ? j : null;

    internal Vector3 WorldAnchor => transform.TransformPoint(_anchor);
    internal Vector3 WorldAxis => Vector3.Normalize(transform.TransformDirection(_axis));
    internal AngularLimit Limit => _useLimits ? AngularLimit.FromDegree(_limits.min, _limits.max) : AngularLimit.Full;

    internal void ApplyDrive()
    {
        if (Live is not { } j) return;
        if (j.Motor is { } m)
        {
            m.IsEnabled = _useMotor;
            m.TargetVelocity = _motor.targetVelocity * MathX.Deg2Rad;
            m.MaximumTorque = MathF.Max(0f, _motor.force);
        }
        j.HingeAngle.Limit = Limit;
    }

    /// <summary>Jitter dropped the joint with one of its bodies; make it again when both are back.</summary>
    internal void BodyRemoved(Rigidbody rb)
    {
        if (!ReferenceEquals(rb, builtOwn) && !ReferenceEquals(rb, builtConnected)) return;
        joint = null;
        builtOwn = builtConnected = null;
        needsRebuild = true;
    }

    private void Changed()
    {
        if (sceneObject?.engine is { } e) e.Physics.JointChanged(this);
    }

    protected override void OnEnable() { live = true; needsRebuild = true; Changed(); }
    protected override void OnDisable() { live = false; Changed(); }

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (HingeJoint)base.CloneFor(target);
        copy.live = copy.needsReanchor = false;
        copy.needsRebuild = true;
        copy.joint = null;
        copy.builtOwn = copy.builtConnected = null;
        return copy;
    }
}
