using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// Decides which shape pairs may touch (broad phase) and turns trigger contacts into sensed
/// overlaps instead of collisions (narrow phase). Both may run on worker threads while the world
/// steps; they only read state that changes between steps.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;

    public ContactFilter(PhysicsWorld world) { _world = world; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || _world.MayTouch(a.Owner, b.Owner);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        // The broad phase keeps pairs it once accepted, so rules changed since are applied here too.
        if (!_world.MayTouch(a.Owner, b.Owner)) return false;
        if (!a.Owner.isTrigger && !b.Owner.isTrigger)
        {
            _world.PrepareArbiter(a, b, pointA, normal);
            return true;
        }
        _world.SenseTrigger(a.Owner, b.Owner);
        return false;
    }
}
