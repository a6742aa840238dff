using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

// Solid contacts: after each step the arbiters of every body are read. A collider pair with an
// arbiter holding at least one contact point, valid now or used by the step's solve, is touching. The same pass sets each pair's
// friction and bounce from the two colliders' materials.
public sealed partial class PhysicsWorld
{
    // A value in the dictionary, updated in place: a contact beginning allocates nothing.
    private struct ContactPair(Collider a, Collider b, long lastSeen)
    {
        public readonly Collider A = a, B = b;
        public long LastSeen = lastSeen;
    }

    // Sized for a busy street up front (the bicycle's parts, the cars, the kerbs they touch).
    private readonly Dictionary<ulong, ContactPair> _contactPairs = new(PairCapacity);
    private readonly Dictionary<ArbiterKey, float> _stepImpulses = new(PairCapacity);
    private const int PairCapacity = 256;

    private void CollectContacts(float dt)
    {
        CollectTriggers();
        foreach (var rb in _rigidbodies)
        {
            foreach (var arbiter in rb.body!.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
                if (!ReferenceEquals(s1.RigidBody, arbiter.Body1)) (s1, s2) = (s2, s1);
                var key = PairKey(s1.Owner.id, s2.Owner.id);
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contactPairs, key);
                bool known = !Unsafe.IsNullRef(ref pair);
                if (known && pair.LastSeen == stepCount) continue;
                ApplyMaterials(ref cd, s1.Owner, s2.Owner, SlidingSpeed(arbiter, ref cd));
                if ((cd.UsageMask & AnySlot) == 0) continue;

                var kind = EventKind.Stay;
                if (known) pair.LastSeen = stepCount;
                else
                {
                    contactEvents++;
                    _contactPairs.Add(key, new ContactPair(s1.Owner, s2.Owner, stepCount));
                    kind = EventKind.Enter;
                }
                if (kind == EventKind.Stay && !IsAwake(s1.Owner) && !IsAwake(s2.Owner)) continue;
                AddCollisionEvents(kind, arbiter, s1.Owner, s2.Owner);
            }
        }
        _stepImpulses.Clear();

        _keyScratch.Clear();
        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.LastSeen == stepCount) continue;
            _keyScratch.Add(key);
            contactEvents++;
            // As on enter, a side no one listens on gets no event (and no Collision to throw away).
            if (ListensForCollisions(pair.A))
                _events.Add(new PhysicsEvent(EventKind.Exit, pair.A, pair.B, new Collision(pair.B, Velocity(pair.B) - Velocity(pair.A), Vector3.Zero, default), false));
            if (ListensForCollisions(pair.B))
                _events.Add(new PhysicsEvent(EventKind.Exit, pair.B, pair.A, new Collision(pair.A, Velocity(pair.A) - Velocity(pair.B), Vector3.Zero, default), false));
        }
        foreach (var key in _keyScratch) _contactPairs.Remove(key);
    }

    /// <summary>Builds what each side learns: points, normal towards itself, impulse it received.</summary>
    private void AddCollisionEvents(EventKind kind, Arbiter arbiter, Collider c1, Collider c2)
    {
        // Most contacts (parked cars on the road, a crate on a shelf) have no one listening.
        bool first = ListensForCollisions(c1), second = ListensForCollisions(c2);
        if (!first && !second) return;
        ref var cd = ref arbiter.Handle.Data;
        var p1 = arbiter.Body1.Position.ToN();
        var p2 = arbiter.Body2.Position.ToN();
        ContactPoints.Buffer toSecond = default, toFirst = default;
        var normalSum = Vector3.Zero;
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            if (!SlotUsed(cd.UsageMask, i)) continue;
            ref var c = ref ContactAt(ref cd, i);
            var a = p1 + c.RelativePosition1.ToN();
            var b = p2 + c.RelativePosition2.ToN();
            var n = c.Normal.ToN();   // from body 1 towards body 2
            float separation = Vector3.Dot(b - a, n);
            var point = (a + b) * 0.5f;
            toSecond[k] = new ContactPoint(point, n, separation, c2, c1);
            toFirst[k] = new ContactPoint(point, -n, separation, c1, c2);
            normalSum += n;
            k++;
        }
        _stepImpulses.TryGetValue(cd.Key, out float impulse);
        var j = normalSum.LengthSquared() > 0f ? Vector3.Normalize(normalSum) * impulse : Vector3.Zero;
        var v1 = Velocity(c1);
        var v2 = Velocity(c2);
        if (second) _events.Add(new PhysicsEvent(kind, c2, c1, new Collision(c1, v1 - v2, j, new ContactPoints(toSecond, k)), false));
        if (first) _events.Add(new PhysicsEvent(kind, c1, c2, new Collision(c2, v2 - v1, -j, new ContactPoints(toFirst, k)), false));
    }

    private static bool ListensForCollisions(Collider c)
    {
        if (HasCollisionCallback(c.sceneObject)) return true;
        var body = c.attachedRigidbody?.sceneObject;
        return body is not null && !ReferenceEquals(body, c.sceneObject) && HasCollisionCallback(body);
    }

    private static bool HasCollisionCallback(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i].callbacks.Collision) return true;
        return false;
    }

    /// <summary>
    /// Jitter keeps only the last substep's contact impulses, but an impact is mostly absorbed in
    /// the first: sum them over the step. Each arbiter is counted once, from its first body or,
    /// when that is not one of ours, from its second.
    /// </summary>
    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body!;
            if (!b.IsActive) continue;
            foreach (var arbiter in b.Contacts)
            {
                if (!ReferenceEquals(arbiter.Body1, b) && arbiter.Body1.Tag is Rigidbody) continue;
                ref var cd = ref arbiter.Handle.Data;
                float sum = 0f;
                for (int i = 0; i < 4; i++) if (SlotUsed(cd.UsageMask, i)) sum += ContactAt(ref cd, i).Impulse;
                if (sum == 0f) continue;
                _stepImpulses.TryGetValue(cd.Key, out float total);
                _stepImpulses[cd.Key] = total + sum;
            }
        }
    }

    // Bits 0-3 of the usage mask mark contact slots valid now, bits 4-7 slots the last solve used:
    // a sliding contact is used and then breaks as the bodies move within the same step.
    private const uint AnySlot = 0xFF;
    private static bool SlotUsed(uint mask, int slot) => (mask & (0x11u << slot)) != 0;

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static Vector3 Velocity(Collider c) => c.attachedRigidbody is { body: not null } rb ? rb.stepStartVelocity : Vector3.Zero;
}
