using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalCourier.Platform.Physics;

// How a Rigidbody's settings map onto its Jitter body. The Jitter body's position is the centre
// of mass; the shapes sit around it, offset by where they are on the object.
public sealed partial class Rigidbody
{
    internal void SetUpBody(JitterBody b)
    {
        b.Tag = this;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = false;
        b.Damping = (0f, 0f);
        b.Orientation = transform.rotation.ToJ();
        b.Position = transform.position.ToJ();
        b.AllowedMotion = AllowedMotion(_constraints);
        ApplySleep(b);
        appliedCenterOfMass = Vector3.Zero;
        appliedDamping = (-1f, -1f);
        shapesDirty = true;
        if (!_isKinematic)
        {
            b.Velocity = _storedVelocity.ToJ();
            b.AngularVelocity = _storedAngularVelocity.ToJ();
        }
        syncedVersion = transform.version;
    }

    /// <summary>Keeps the velocities readable after the body leaves the world.</summary>
    internal void ForgetBody()
    {
        if (body is { } b && !b.World.IsDisposed)
        {
            _storedVelocity = b.Velocity.ToN();
            _storedAngularVelocity = b.AngularVelocity.ToN();
        }
        body = null;
        colliders.Clear();
    }

    /// <summary>
    /// Recomputes the automatic centre of mass and the inertia from the solid shapes. The inertia is
    /// taken about the automatic centre, so moving the centre of mass by hand does not change it.
    /// </summary>
    internal void RebuildMass()
    {
        shapesDirty = false;
        if (body is not { } b) return;
        float totalMass = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.isTrigger || c.shape is null) continue;
            c.shape.ShiftPivot(Vector3.Zero);
            c.shape.CalculateMassInertia(out _, out var com, out float m);
            totalMass += m;
            weighted += com.ToN() * m;
        }
        autoCenterOfMass = totalMass > 0f ? weighted / totalMass : Vector3.Zero;

        var inertia = JSymmetricMatrix.Zero;
        if (totalMass > 0f)
        {
            foreach (var c in colliders)
            {
                if (c.isTrigger || c.shape is null) continue;
                c.shape.ShiftPivot(autoCenterOfMass);
                c.shape.CalculateMassInertia(out var shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
            unitInertia = inertia * (1f / totalMass);
        }
        else unitInertia = JSymmetricMatrix.Identity;

        ApplyCenterOfMass(b, _customCenterOfMass ?? autoCenterOfMass, force: true);
        ApplyMass(b);
    }

    internal void ApplyMass(JitterBody b)
    {
        var inertia = unitInertia * _mass;
        b.SetMassInertia(inertia, _mass);
    }

    internal void ApplyCenterOfMass(JitterBody b, Vector3 com, bool force = false)
    {
        if (!force && com == appliedCenterOfMass) return;
        var q = b.Orientation.ToN();
        var origin = b.Position.ToN() - Vector3.Transform(appliedCenterOfMass, q);
        foreach (var c in colliders) c.shape?.ShiftPivot(com);
        appliedCenterOfMass = com;
        b.Position = (origin + Vector3.Transform(com, q)).ToJ();
    }

    internal void ApplySleep(JitterBody b) =>
        b.DeactivationTime = _canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    /// <summary>Damping factor per step equal to dividing by (1 + drag × dt).</summary>
    internal void ApplyDamping(JitterBody b, float dt)
    {
        float lin = _drag * dt / (1f + _drag * dt), ang = _angularDrag * dt / (1f + _angularDrag * dt);
        if (appliedDamping.linear == lin && appliedDamping.angular == ang) return;
        b.Damping = (lin, ang);
        appliedDamping = (lin, ang);
    }

    /// <summary>Places the body where the transform now is, keeping its velocity.</summary>
    internal void TeleportToTransform(JitterBody b)
    {
        var q = transform.rotation;
        b.Orientation = q.ToJ();
        b.Position = (transform.position + Vector3.Transform(appliedCenterOfMass, q)).ToJ();
    }

    /// <summary>Places the body's object at the given pose (for MovePosition on a dynamic body).</summary>
    internal void TeleportTo(JitterBody b, Vector3 objectPosition, Quaternion objectRotation)
    {
        b.Orientation = objectRotation.ToJ();
        b.Position = (objectPosition + Vector3.Transform(appliedCenterOfMass, objectRotation)).ToJ();
    }

    /// <summary>Writes the simulated pose to the transform (dynamic bodies, after a step).</summary>
    internal void WritePoseToTransform(JitterBody b)
    {
        var q = b.Orientation.ToN();
        transform.SetPositionAndRotation(b.Position.ToN() - Vector3.Transform(appliedCenterOfMass, q), q);
    }

    internal void ClampAngularVelocity(JitterBody b)
    {
        if (float.IsPositiveInfinity(_maxAngularVelocity)) return;
        var w = b.AngularVelocity;
        float len = w.Length();
        if (len > _maxAngularVelocity && len > 0f) b.AngularVelocity = w * (_maxAngularVelocity / len);
    }

    internal Vector3 Masked(Vector3 v, bool linear)
    {
        if (_constraints == RigidbodyConstraints.None) return v;
        var (x, y, z) = linear
            ? (RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ)
            : (RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        return new Vector3((_constraints & x) != 0 ? 0f : v.X, (_constraints & y) != 0 ? 0f : v.Y, (_constraints & z) != 0 ? 0f : v.Z);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
