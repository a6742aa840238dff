using System.Numerics;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

public sealed partial class Rigidbody
{
    // Every mode becomes a velocity change. Instant ones are applied just before the next step;
    // continuous ones are spread over its substeps, as gravity is, so joint and contact impulses
    // read per substep stay true. (Jitter's own force accumulator lags a step behind, and it
    // has no torque accumulator at all.)

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Finite(force, nameof(force));
        if (_isKinematic) return;
        float dt = StepTime;
        switch (mode)
        {
            case ForceMode.Force: continuousVelocityChange += force * (dt / _mass); break;
            case ForceMode.Acceleration: continuousVelocityChange += force * dt; break;
            case ForceMode.Impulse: pendingVelocityChange += force / _mass; break;
            default: pendingVelocityChange += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Torque in world space (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Finite(torque, nameof(torque));
        if (_isKinematic) return;
        float dt = StepTime;
        switch (mode)
        {
            case ForceMode.Force: continuousAngularChange += InverseInertiaTimes(torque) * dt; break;
            case ForceMode.Acceleration: continuousAngularChange += torque * dt; break;
            case ForceMode.Impulse: pendingAngularChange += InverseInertiaTimes(torque); break;
            default: pendingAngularChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: moves the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        Finite(worldPoint, nameof(worldPoint));
        AddForce(force, mode);
        // A mass-independent mode means "as if the force were mass times this"; the lever arm then
        // turns the body as that force would.
        var leverForce = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var torque = Vector3.Cross(worldPoint - worldCenterOfMass, leverForce);
        AddTorque(torque, mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity of a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>
    /// Moves the body to a world position during the next step. A kinematic body sweeps there and
    /// pushes what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        Finite(worldPosition, nameof(worldPosition));
        movePosition = worldPosition;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        moveRotation = Quaternion.Normalize(worldRotation);
        hasMoveRotation = true;
    }

    private float StepTime => sceneObject?.scene?.engine?.Time.fixedDeltaTime ?? 0.02f;

    private Vector3 InverseInertiaTimes(Vector3 worldTorque)
    {
        if (Body is not { } b) return worldTorque / _mass;
        // I⁻¹ in world space is R · I⁻¹(local) · Rᵀ; Jitter's own world copy is refreshed only inside a step.
        var q = b.Orientation.ToN();
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(q)).ToJ();
        var inv = b.InverseInertia;
        var result = JVector.Transform(local, inv);
        return Vector3.Transform(result.ToN(), q);
    }
}
