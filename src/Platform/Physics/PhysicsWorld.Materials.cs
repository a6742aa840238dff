using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

// Friction and bounce per collider pair, from the two colliders' materials: static friction while
// the surfaces stick, dynamic while they slide. Written into each pair's arbiter.
public sealed partial class PhysicsWorld
{
    /// <summary>Below this sliding speed (m/s) a contact uses static friction, above it dynamic.</summary>
    public float staticFrictionSpeed { get; set; } = 0.1f;

    /// <summary>
    /// Called by the narrow phase for a solid pair about to get contacts. Jitter bakes the bounce
    /// into a contact when it is added, from values it copies off the two bodies, so a new pair's
    /// arbiter is made here first and given the colliders' combined values.
    /// </summary>
    internal void PrepareArbiter(ColliderShape a, ColliderShape b, in JVector point, in JVector normal)
    {
        if (_world.GetArbiter(a.ShapeId, b.ShapeId, out _)) return;
        _world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, out var arbiter);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var p = point.ToN();
        var rel = PointVelocity(bb, p) - PointVelocity(ba, p);
        var n = normal.ToN();
        ApplyMaterials(ref arbiter.Handle.Data, a.Owner, b.Owner, (rel - n * Vector3.Dot(rel, n)).Length());
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    private void ApplyMaterials(ref ContactData cd, Collider a, Collider b, float slidingSpeed)
    {
        var ma = a.effectiveMaterial;
        var mb = b.effectiveMaterial;
        cd.Friction = slidingSpeed > staticFrictionSpeed
            ? PhysicMaterial.Combine(ma.dynamicFriction, ma.frictionCombine, mb.dynamicFriction, mb.frictionCombine)
            : PhysicMaterial.Combine(ma.staticFriction, ma.frictionCombine, mb.staticFriction, mb.frictionCombine);
        cd.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine), 0f, 1f);
    }

    /// <summary>Tangential speed of one body over the other at the first contact point.</summary>
    private static float SlidingSpeed(Arbiter arbiter, ref ContactData cd)
    {
        if ((cd.UsageMask & AnySlot) == 0) return 0f;
        int i = 0;
        while (!SlotUsed(cd.UsageMask, i)) i++;
        ref var c = ref ContactAt(ref cd, i);
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var v1 = b1.Velocity.ToN() + Vector3.Cross(b1.AngularVelocity.ToN(), c.RelativePosition1.ToN());
        var v2 = b2.Velocity.ToN() + Vector3.Cross(b2.AngularVelocity.ToN(), c.RelativePosition2.ToN());
        var rel = v2 - v1;
        var n = c.Normal.ToN();
        return (rel - n * Vector3.Dot(rel, n)).Length();
    }
}
