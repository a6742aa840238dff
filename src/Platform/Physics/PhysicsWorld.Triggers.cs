using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PedalCourier.Platform.Physics;

// Trigger overlaps: the narrow-phase filter records every pair it rejects for a trigger; after the
// step the recorded set is compared with the pairs already inside. Jitter tests no pair without a
// dynamic body, so a kinematic body's overlaps with static and kinematic colliders are tested here.
public sealed partial class PhysicsWorld
{
    // A value in the dictionary, updated in place, as a solid contact's pair.
    private struct TriggerPair(Collider a, Collider b, long lastSeen)
    {
        public readonly Collider A = a, B = b;
        public long LastSeen = lastSeen;
    }

    private readonly object _sensedLock = new();
    private readonly Dictionary<ulong, (Collider a, Collider b)> _sensed = new(PairCapacity);
    private readonly Dictionary<ulong, TriggerPair> _triggerPairs = new(PairCapacity);
    // Sized for a busy street up front: growing it in the middle of a ride is garbage.
    private readonly List<ulong> _keyScratch = new(64);

    internal void SenseTrigger(Collider a, Collider b)
    {
        var key = PairKey(a.id, b.id);
        lock (_sensedLock) _sensed.TryAdd(key, (a, b));
    }

    private void CollectTriggers()
    {
        SenseKinematicTriggers();
        foreach (var (key, (a, b)) in _sensed)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, key);
            if (!Unsafe.IsNullRef(ref pair))
            {
                pair.LastSeen = stepCount;
                AddTriggerEvents(EventKind.Stay, pair.A, pair.B);
            }
            else
            {
                _triggerPairs.Add(key, new TriggerPair(a, b, stepCount));
                contactEvents++;
                AddTriggerEvents(EventKind.Enter, a, b);
            }
        }
        _sensed.Clear();

        _keyScratch.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.LastSeen == stepCount) continue;
            // Sleeping bodies are not tested: a pair with a resting body is still inside, only quiet.
            if (!IsAwake(pair.A) && !IsAwake(pair.B) && (IsAsleep(pair.A) || IsAsleep(pair.B))) continue;
            _keyScratch.Add(key);
            AddTriggerEvents(EventKind.Exit, pair.A, pair.B);
        }
        foreach (var key in _keyScratch) _triggerPairs.Remove(key);
    }

    private readonly List<IDynamicTreeProxy> _kinematicCandidates = new(64);

    private void SenseKinematicTriggers()
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.body!;
            if (body.MotionType != MotionType.Kinematic) continue;
            foreach (var c in rb.colliders)
            {
                if (c.shape is not { } shape) continue;
                var box = shape.WorldBoundingBox;
                _kinematicCandidates.Clear();
                _world.DynamicTree.Query(_kinematicCandidates, in box);
                foreach (var proxy in _kinematicCandidates)
                {
                    if (proxy is not ColliderShape other || ReferenceEquals(other.RigidBody, body)) continue;
                    if (other.RigidBody.MotionType == MotionType.Dynamic) continue;   // Jitter's own narrow phase sees those
                    if (!c.isTrigger && !other.Owner.isTrigger) continue;
                    if (!other.Owner.live || !MayTouch(c, other.Owner) || !Overlaps(shape, other)) continue;
                    SenseTrigger(c, other.Owner);
                }
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(in a, in b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private static bool IsAwake(Collider c) => c.attachedRigidbody?.body is { IsActive: true };
    private static bool IsAsleep(Collider c) => c.attachedRigidbody?.body is { IsActive: false };

    private void AddTriggerEvents(EventKind kind, Collider a, Collider b)
    {
        _events.Add(new PhysicsEvent(kind, a, b, default, IsTrigger: true));
        _events.Add(new PhysicsEvent(kind, b, a, default, IsTrigger: true));
    }

    /// <summary>
    /// A collider left the world: the colliders it was touching or overlapping hear an exit now;
    /// the one that left hears nothing more.
    /// </summary>
    private void ForgetPairsOf(Collider gone)
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (!ReferenceEquals(pair.A, gone) && !ReferenceEquals(pair.B, gone)) continue;
            _keyScratch.Add(key);
            var other = ReferenceEquals(pair.A, gone) ? pair.B : pair.A;
            _events.Add(new PhysicsEvent(EventKind.Exit, other, gone, default, IsTrigger: true));
        }
        foreach (var key in _keyScratch) _triggerPairs.Remove(key);

        _keyScratch.Clear();
        foreach (var (key, pair) in _contactPairs)
        {
            if (!ReferenceEquals(pair.A, gone) && !ReferenceEquals(pair.B, gone)) continue;
            _keyScratch.Add(key);
            var other = ReferenceEquals(pair.A, gone) ? pair.B : pair.A;
            _events.Add(new PhysicsEvent(EventKind.Exit, other, gone, new Collision(gone, Vector3.Zero, Vector3.Zero, default), IsTrigger: false));
        }
        foreach (var key in _keyScratch) _contactPairs.Remove(key);
    }
}
