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
        bool reparented = false;
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            if (rb.transform.version != rb.syncedVersion && !ReferenceEquals(BodyAbove(rb), rb.bodyAbove)) reparented = true;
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
                ApplyPendingChanges(rb, b);
            }
            rb.ApplyDamping(b, dt);
            rb.stepStartVelocity = b.Velocity.ToN();
        }
        // A body moved under another (a parked bicycle hung on the ridden one) joins its assembly.
        if (reparented) OrderBodies();
        ReanchorJoints();
    }

    internal void SyncStaticColliders()
    {
        // Every query and step comes here; with no static collider's transform changed since the
        // last scan, every one is still where that scan (or its build) left it.
        long changes = _engine.staticColliderMoves;
        if (changes == _staticScanChanges && _colliders.Count == _staticScanCount)
        {
            if (_dirtyColliders.Count > 0) Resolve();
            return;
        }
        _staticScanChanges = changes;
        _staticScanCount = _colliders.Count;
        foreach (var c in _colliders)
        {
            if (c.staticBody is not { } sb || c.transform.version == c.syncedVersion) continue;
            c.syncedVersion = c.transform.version;
            // Moved under a body (re-parented): it becomes one of its shapes.
            if (FindOwner(c) is not null) { _dirtyColliders.Add(c); continue; }
            if (c.transform.lossyScale != c.builtScale)
            {
                if (!Resize(c)) { Rebuild(c, null); continue; }
                c.shape!.Place(c.center * c.builtScale, c.shapeRotation, Vector3.Zero);
            }
            sb.Position = c.transform.position.ToJ();
            sb.Orientation = c.transform.rotation.ToJ();
        }
        if (_dirtyColliders.Count > 0) Resolve();
    }

    private long _staticScanChanges = -1;
    private int _staticScanCount = -1;

    /// <summary>Child colliders moved or rescaled on their body by game code.</summary>
    private void SyncCompoundColliders(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (c.transform.version == c.syncedVersion || ReferenceEquals(c.sceneObject, rb.sceneObject)) continue;
            c.syncedVersion = c.transform.version;
            if (!ReferenceEquals(FindOwner(c), rb)) { _dirtyColliders.Add(c); continue; }
            bool resized = false;
            if (c.transform.lossyScale != c.builtScale)
            {
                if (!Resize(c)) { _dirtyColliders.Add(c); c.geometryDirty = true; continue; }
                resized = true;
                // A solid shape's size is in the body's mass; a trigger's is not.
                if (!c.isTrigger) rb.shapesDirty = true;
            }
            var (pos, rot) = PoseInBody(c, rb);
            var local = c.center * c.builtScale;
            var shapePos = pos + Vector3.Transform(local, rot);
            var shapeRot = rot * c.shapeRotation;
            var shape = c.shape!;
            if (!resized && Vector3.DistanceSquared(shapePos, shape.LocalPosition) < 1e-10f && MathF.Abs(Quaternion.Dot(shapeRot, shape.LocalRotation)) > 0.999999f) continue;
            shape.Place(shapePos, shapeRot, rb.appliedCenterOfMass);
        }
        // Rescaled or re-parented children are rebuilt now, before the body's mass is used.
        if (_dirtyColliders.Count > 0) Resolve();
    }

    /// <summary>Sizes the collider's shape to its object's scale now, when its kind of shape allows.</summary>
    private static bool Resize(Collider c)
    {
        var scale = c.transform.lossyScale;
        if (c.shape is null || !c.Resize(c.shape.OriginalShape, Vector3.Abs(scale))) return false;
        c.builtScale = scale;
        return true;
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
        rb.ClearPendingForces();
    }

    private static void ApplyPendingChanges(Rigidbody rb, Jitter2.Dynamics.RigidBody b)
    {
        rb.stepVelocityChange = rb.Masked(rb.continuousVelocityChange, linear: true);
        rb.stepAngularChange = rb.Masked(rb.continuousAngularChange, linear: false);
        rb.continuousVelocityChange = rb.continuousAngularChange = Vector3.Zero;
        bool pushed = rb.stepVelocityChange != Vector3.Zero || rb.stepAngularChange != Vector3.Zero;
        if (rb.pendingVelocityChange != Vector3.Zero || rb.pendingAngularChange != Vector3.Zero)
        {
            b.Velocity += rb.Masked(rb.pendingVelocityChange, linear: true).ToJ();
            b.AngularVelocity += rb.Masked(rb.pendingAngularChange, linear: false).ToJ();
            rb.pendingVelocityChange = rb.pendingAngularChange = Vector3.Zero;
            rb.ClampAngularVelocity(b);
            pushed = true;
        }
        // Jitter wakes a body for none of this by itself; a push must.
        if (pushed) b.SetActivationState(true);
    }

    /// <summary>
    /// Gravity and continuous forces, a share per substep. Written to the body's data directly:
    /// the Velocity setter would count as a push and keep a resting body from falling asleep.
    /// </summary>
    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        float h = step.SubstepDt, share = 1f / step.SubstepCount;
        var gravity = _gravity * h;
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            if (b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            var dv = rb.stepVelocityChange * share;
            if (rb.useGravity) dv += rb.Masked(gravity, linear: true);
            ref var data = ref b.Data;
            data.Velocity += dv.ToJ();
            if (rb.stepAngularChange != Vector3.Zero) data.AngularVelocity += (rb.stepAngularChange * share).ToJ();
        }
    }

    private void SyncAfterStep()
    {
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            if (b.MotionType == MotionType.Dynamic)
            {
                if (!b.IsActive)
                {
                    // The island fell asleep at the start of the step, after gravity was added.
                    b.Data.Velocity = JVector.Zero;
                    b.Data.AngularVelocity = JVector.Zero;
                }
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
