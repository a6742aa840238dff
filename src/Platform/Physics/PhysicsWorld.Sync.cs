using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

// Transforms and bodies kept in step. Transform.version tells a write by game code apart from
// our own write-back: versions are recorded right after the write-back, so any later change is
// the game's.
public sealed partial class PhysicsWorld
{
    private void SyncBeforeStep(float dt)
    {
        SyncStaticColliders();
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            SyncCompoundColliders(rb);
            if (rb.shapesDirty) rb.RebuildMass();

            if (b.MotionType == MotionType.Kinematic) DriveKinematic(rb, b, dt);
            else
            {
                if (rb.transform.version != rb.syncedVersion) rb.TeleportToTransform(b);
                if (rb.hasMovePosition || rb.hasMoveRotation)
                {
                    rb.TeleportTo(b, rb.hasMovePosition ? rb.movePosition : rb.position, rb.hasMoveRotation ? rb.moveRotation : b.Orientation.ToN());
                    rb.hasMovePosition = rb.hasMoveRotation = false;
                }
                // Gravity must not wake a sleeping body; pushes do.
                if (rb.useGravity && b.IsActive) b.Velocity += (_gravity * dt).ToJ();
                ApplyPendingChanges(rb, b);
            }
            rb.ApplyDamping(b, dt);
            rb.stepStartVelocity = b.Velocity.ToN();
        }
        ReanchorJoints();
    }

    internal void SyncStaticColliders()
    {
        foreach (var c in _colliders)
        {
            if (c.staticBody is not { } sb || c.transform.version == c.syncedVersion) continue;
            c.syncedVersion = c.transform.version;
            if (c.transform.lossyScale != c.builtScale) { Rebuild(c, null); continue; }
            sb.Position = c.transform.position.ToJ();
            sb.Orientation = c.transform.rotation.ToJ();
        }
    }

    /// <summary>Child colliders moved or rescaled on their body by game code.</summary>
    private void SyncCompoundColliders(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (c.transform.version == c.syncedVersion || ReferenceEquals(c.sceneObject, rb.sceneObject)) continue;
            c.syncedVersion = c.transform.version;
            if (c.transform.lossyScale != c.builtScale) { _dirtyColliders.Add(c); c.geometryDirty = true; continue; }
            var (pos, rot) = PoseInBody(c, rb);
            var local = c.center * c.builtScale;
            var shapePos = pos + Vector3.Transform(local, rot);
            var shapeRot = rot * c.shapeRotation;
            var shape = c.shape!;
            if (Vector3.DistanceSquared(shapePos, shape.LocalPosition) < 1e-10f && MathF.Abs(Quaternion.Dot(shapeRot, shape.LocalRotation)) > 0.999999f) continue;
            shape.Place(shapePos, shapeRot, rb.appliedCenterOfMass);
        }
        // Rescaled children are rebuilt now, before the body's mass is used.
        if (_dirtyColliders.Count > 0) Resolve();
    }

    private static void DriveKinematic(Rigidbody rb, Jitter2.Dynamics.RigidBody b, float dt)
    {
        // Sweep to the target over the step instead of jumping, so the solver sees the motion
        // and pushes dynamic bodies out of the way.
        var rot = rb.hasMoveRotation ? rb.moveRotation : rb.transform.rotation;
        var pos = rb.hasMovePosition ? rb.movePosition : rb.transform.position;
        var targetCom = pos + Vector3.Transform(rb.appliedCenterOfMass, rot);
        var v = (targetCom - b.Position.ToN()) / dt;
        var w = JitterMath.AngularVelocityBetween(b.Orientation.ToN(), rot, dt);
        b.Velocity = v.ToJ();
        b.AngularVelocity = w.ToJ();
        rb.pendingVelocityChange = rb.pendingAngularChange = Vector3.Zero;
    }

    private static void ApplyPendingChanges(Rigidbody rb, Jitter2.Dynamics.RigidBody b)
    {
        if (rb.pendingVelocityChange == Vector3.Zero && rb.pendingAngularChange == Vector3.Zero) return;
        var dv = rb.Masked(rb.pendingVelocityChange, linear: true);
        var dw = rb.Masked(rb.pendingAngularChange, linear: false);
        rb.pendingVelocityChange = rb.pendingAngularChange = Vector3.Zero;
        b.Velocity += dv.ToJ();
        b.AngularVelocity += dw.ToJ();
        // Jitter does not wake a sleeping body for a velocity change; a push must.
        b.SetActivationState(true);
        rb.ClampAngularVelocity(b);
    }

    private void SyncAfterStep()
    {
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            if (b.MotionType == MotionType.Dynamic)
            {
                rb.ClampAngularVelocity(b);
                rb.WritePoseToTransform(b);
            }
            else if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                var t = rb.transform;
                t.SetPositionAndRotation(rb.hasMovePosition ? rb.movePosition : t.position, rb.hasMoveRotation ? rb.moveRotation : t.rotation);
                rb.hasMovePosition = rb.hasMoveRotation = false;
            }
        }
        foreach (var rb in _rigidbodies)
        {
            rb.syncedVersion = rb.transform.version;
            foreach (var c in rb.colliders) c.syncedVersion = c.transform.version;
        }
    }
}
