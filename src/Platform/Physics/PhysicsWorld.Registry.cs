/*
 * Turns notices about colliders, bodies and joints into additions and removals in the Jitter
 * world. The notice methods set flags and queue the object; Resolve then works through bodies,
 * colliders, masses and joints in that order, as each stage builds on the one before.
 * ResolveCollider either detaches a dead collider or has Rebuild give it a shape, on a static body
 * of its own or on the Rigidbody that FindOwner returns.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalCourier.Platform.Physics;

// Which colliders, bodies and joints are in the world. Enabling and disabling only mark things;
// the Jitter world changes in Resolve, which runs before a step or a query and never while
// callbacks are being delivered, so a callback may disable or destroy anything safely.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<HingeJoint> _joints = new();
    /// <summary>
    /// A set, so a collider changed several times between two passes is handled once, in its final
    /// state.
    /// </summary>
    private readonly HashSet<Collider> _dirtyColliders = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Rigidbody> _dirtyBodies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Rigidbody> _bodyScratch = new();
    private bool _jointsDirty;

    internal void ColliderEnabled(Collider c)
    {
        if (_disposed) return;
        c.live = true;
        _dirtyColliders.Add(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        // Cleared even after disposal, so the flag is right although nothing is queued any more.
        c.live = false;
        if (!_disposed) _dirtyColliders.Add(c);
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        if (_disposed) return;
        c.geometryDirty = true;
        _dirtyColliders.Add(c);
    }

    internal void RigidbodyEnabled(Rigidbody rb)
    {
        if (_disposed) return;
        rb.live = true;
        _dirtyBodies.Add(rb);
    }

    internal void RigidbodyDisabled(Rigidbody rb)
    {
        rb.live = false;
        if (!_disposed) _dirtyBodies.Add(rb);
    }

    internal void JointChanged(HingeJoint j)
    {
        if (_disposed) return;
        // Only a live joint is added, and only once. A disabled one stays listed until
        // ResolveJoints removes its hinge and drops it.
        if (j.live && !_joints.Contains(j)) _joints.Add(j);
        _jointsDirty = true;
    }

    /// <summary>Applies pending structural changes to the Jitter world.</summary>
    internal void Resolve()
    {
        if (_disposed || (_dirtyColliders.Count == 0 && _dirtyBodies.Count == 0 && !_jointsDirty)) return;

        if (_dirtyBodies.Count > 0)
        {
            // Works on a copy and empties the set first, so anything marked during the loop is
            // kept for later and does not break the enumeration.
            _bodyScratch.Clear();
            _bodyScratch.AddRange(_dirtyBodies);
            _dirtyBodies.Clear();
            foreach (var rb in _bodyScratch)
            {
                // Compares the wanted state with the actual one. A body enabled and disabled again
                // before this pass has live false and no Jitter body, so neither branch runs.
                if (rb.live && rb.body is null) AddBody(rb);
                else if (!rb.live && rb.body is not null) RemoveBody(rb);
            }
            // Any collider may now belong to a different body.
            foreach (var c in _colliders) _dirtyColliders.Add(c);
            OrderBodies();
            // A joint may have been waiting for one of these bodies, or may have just lost one.
            _jointsDirty = true;
        }

        if (_dirtyColliders.Count > 0)
        {
            _colliderScratch.Clear();
            _colliderScratch.AddRange(_dirtyColliders);
            _dirtyColliders.Clear();
            foreach (var c in _colliderScratch) ResolveCollider(c);
        }

        // Comes after the colliders because Rebuild and Detach set shapesDirty; each body's mass
        // is then worked out once, however many of its shapes changed.
        foreach (var rb in _rigidbodies) if (rb.shapesDirty) rb.RebuildMass();
        if (_jointsDirty) ResolveJoints();
    }

    private void ResolveCollider(Collider c)
    {
        if (!c.live || c.IsDestroyed)
        {
            Detach(c);
            if (c.registered) { c.registered = false; _colliders.Remove(c); }
            ForgetPairsOf(c);
            return;
        }
        if (!c.registered) { c.registered = true; _colliders.Add(c); }
        var owner = FindOwner(c);
        // Any body change queues every registered collider, so this test spares those whose shape,
        // geometry and owner are unchanged.
        if (c.shape is null || c.geometryDirty || !ReferenceEquals(owner, c.attachedRigidbody)) Rebuild(c, owner);
    }

    private void Rebuild(Collider c, Rigidbody? owner)
    {
        // Must run before the fields below are overwritten, since Detach uses them to find where
        // the old shape sits.
        Detach(c);
        var scale = c.transform.lossyScale;
        var abs = Vector3.Abs(scale);
        var shape = new ColliderShape(c, c.CreateShape(abs));
        // The size uses the absolute scale but the centre keeps the sign, so mirroring moves the
        // shape without giving it a negative size. Scale (-2,1,1) with centre (1,0,0) gives width
        // factor 2 and an offset of (-2,0,0).
        var local = c.center * scale;
        if (owner is null)
        {
            var b = _world.CreateRigidBody();
            b.Tag = c;
            b.Position = c.transform.position.ToJ();
            b.Orientation = c.transform.rotation.ToJ();
            shape.Place(local, c.shapeRotation, Vector3.Zero);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
            WarmBeforeFirstContact(b);
            c.staticBody = b;
            // Paired with the decrement in Detach, so the count matches the static bodies built
            // for this transform.
            c.transform.staticColliders++;
        }
        else
        {
            var (pos, rot) = PoseInBody(c, owner);
            // The shape is placed in the body's frame: the collider's pose there, plus its centre
            // turned by that pose, with the applied centre of mass passed along.
            shape.Place(pos + Vector3.Transform(local, rot), rot * c.shapeRotation, owner.appliedCenterOfMass);
            owner.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.colliders.Add(c);
            // Preserve leaves the body's mass as it was when the shape is added, so this flag asks
            // for RebuildMass later.
            owner.shapesDirty = true;
        }
        c.shape = shape;
        c.attachedRigidbody = owner;
        c.builtScale = scale;
        c.geometryDirty = false;
        // Records the version this shape was built from, so the sync passes act only on later
        // transform writes.
        c.syncedVersion = c.transform.version;
        _shapesById[shape.ShapeId] = shape;
    }

    private void Detach(Collider c)
    {
        if (c.shape is { } shape)
        {
            _shapesById.Remove(shape.ShapeId);
            // A static collider owns its whole Jitter body, so that goes; on a Rigidbody only the
            // shape is taken off. If the Rigidbody has already lost its Jitter body, there is
            // nothing to take it from.
            if (c.staticBody is { } sb) _world.Remove(sb);
            else if (c.attachedRigidbody is { } rb && rb.body is { } b)
            {
                b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.colliders.Remove(c);
                rb.shapesDirty = true;
            }
        }
        c.shape = null;
        // Has to read staticBody before the next line clears it. A second call finds null and
        // leaves the count alone.
        if (c.staticBody is not null) c.transform.staticColliders--;
        c.staticBody = null;
        c.attachedRigidbody = null;
    }
}
