using System.Numerics;

namespace PedalCourier.Platform.Physics;

// Where the body is and how it moves, read from and written to the Jitter body when there is one.
public sealed partial class Rigidbody
{
    /// <summary>World-space velocity of the centre of mass. A kinematic body's follows its moves; setting it does nothing.</summary>
    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity.ToN() : _storedVelocity;
        set
        {
            Finite(value, nameof(velocity));
            if (_isKinematic) return;
            if (Body is { } b) { b.Velocity = Masked(value, linear: true).ToJ(); b.SetActivationState(true); }
            else _storedVelocity = value;
        }
    }

    /// <summary>World-space angular velocity in rad/s (kinematic bodies: as for <see cref="velocity"/>).</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToN() : _storedAngularVelocity;
        set
        {
            Finite(value, nameof(angularVelocity));
            if (_isKinematic) return;
            if (Body is { } b) { b.AngularVelocity = Masked(value, linear: false).ToJ(); b.SetActivationState(true); }
            else _storedAngularVelocity = value;
        }
    }

    /// <summary>
    /// Centre of mass in the body's local frame (rotation and position of the object, not its
    /// scale). Computed from the solid shapes until set; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => _customCenterOfMass ?? autoCenterOfMass;
        set
        {
            Finite(value, nameof(centerOfMass));
            _customCenterOfMass = value;
            if (Body is { } b) ApplyCenterOfMass(b, value);
        }
    }

    public void ResetCenterOfMass()
    {
        _customCenterOfMass = null;
        if (Body is { } b) ApplyCenterOfMass(b, autoCenterOfMass);
    }

    public Vector3 worldCenterOfMass => Body is { } b ? b.Position.ToN() : transform.TransformPoint(centerOfMass);

    /// <summary>The body's pose in the simulation (equal to the transform's right after a step).</summary>
    public Vector3 position
    {
        get => Body is { } b ? b.Position.ToN() - Vector3.Transform(appliedCenterOfMass, b.Orientation.ToN()) : transform.position;
        set
        {
            Finite(value, nameof(position));
            transform.position = value;
            if (Body is { } b) { TeleportToTransform(b); syncedVersion = transform.version; }
        }
    }

    public Quaternion rotation
    {
        get => Body is { } b ? b.Orientation.ToN() : transform.rotation;
        set
        {
            transform.rotation = value;
            if (Body is { } b) { TeleportToTransform(b); syncedVersion = transform.version; }
        }
    }

    public bool IsSleeping() => Body is { } b && !b.IsActive;
    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);
}
