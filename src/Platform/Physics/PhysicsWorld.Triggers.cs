using System.Numerics;

namespace PedalCourier.Platform.Physics;

// Trigger overlaps: the narrow-phase filter records every pair it rejects for a trigger; after the
// step the recorded set is compared with the pairs already inside.
public sealed partial class PhysicsWorld
{
    private sealed class TriggerPair(Collider a, Collider b)
    {
        public readonly Collider A = a, B = b;
        public long LastSeen;
    }

    private readonly object _sensedLock = new();
    private readonly Dictionary<ulong, (Collider a, Collider b)> _sensed = new();
    private readonly Dictionary<ulong, TriggerPair> _triggerPairs = new();
    private readonly List<ulong> _keyScratch = new();

    internal void SenseTrigger(Collider a, Collider b)
    {
        var key = PairKey(a.id, b.id);
        lock (_sensedLock) _sensed.TryAdd(key, (a, b));
    }

    private void CollectTriggers()
    {
        foreach (var (key, (a, b)) in _sensed)
        {
            if (_triggerPairs.TryGetValue(key, out var pair))
            {
                pair.LastSeen = stepCount;
                AddTriggerEvents(EventKind.Stay, pair.A, pair.B);
            }
            else
            {
                _triggerPairs[key] = new TriggerPair(a, b) { LastSeen = stepCount };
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

    private static bool IsAwake(Collider c) => c.attachedRigidbody?.body is { IsActive: true };
    private static bool IsAsleep(Collider c) => c.attachedRigidbody?.body is { IsActive: false };

    private void AddTriggerEvents(EventKind kind, Collider a, Collider b)
    {
        _events.Add(new PhysicsEvent(kind, a, b, null, IsTrigger: true));
        _events.Add(new PhysicsEvent(kind, b, a, null, IsTrigger: true));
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
            _events.Add(new PhysicsEvent(EventKind.Exit, other, gone, null, IsTrigger: true));
        }
        foreach (var key in _keyScratch) _triggerPairs.Remove(key);

        _keyScratch.Clear();
        foreach (var (key, pair) in _contactPairs)
        {
            if (!ReferenceEquals(pair.A, gone) && !ReferenceEquals(pair.B, gone)) continue;
            _keyScratch.Add(key);
            var other = ReferenceEquals(pair.A, gone) ? pair.B : pair.A;
            _events.Add(new PhysicsEvent(EventKind.Exit, other, gone, new Collision(gone, Vector3.Zero, Vector3.Zero, null), IsTrigger: false));
        }
        foreach (var key in _keyScratch) _contactPairs.Remove(key);
    }
}
