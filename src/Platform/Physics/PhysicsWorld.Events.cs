namespace PedalCourier.Platform.Physics;

internal enum EventKind { Enter = 0, Stay = 1, Exit = 2 }

/// <summary>One callback to deliver: <see cref="Self"/>'s objects hear about <see cref="Other"/>.</summary>
internal readonly record struct PhysicsEvent(EventKind Kind, Collider Self, Collider Other, Collision Collision, bool IsTrigger);

// Delivery of the step's contact events, after the world has finished stepping. A callback may
// disable or destroy anything: the world only notes it and applies it before the next step.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new(PairCapacity);

    /// <summary>
    /// Contacts and trigger overlaps begun and ended so far, and collision callbacks delivered:
    /// allocation checks name these frames when one allocates, to tell where garbage came from.
    /// </summary>
    internal long contactEvents;

    private void DispatchEvents()
    {
        int count = _events.Count;
        try
        {
            for (int i = 0; i < count && !_disposed; i++) Deliver(_events[i]);
        }
        finally
        {
            // Exits queued by a callback (something it disabled) wait for the next step.
            if (_events.Count > 0) _events.RemoveRange(0, Math.Min(count, _events.Count));
        }
    }

    private void Deliver(in PhysicsEvent e)
    {
        var self = e.Self;
        if (self.IsDestroyed) return;
        // A collider disabled by an earlier callback of this step hears no more enters or stays.
        if (e.Kind != EventKind.Exit && !self.live) return;
        var own = self.sceneObject;
        DeliverTo(own, e);
        var body = self.attachedRigidbody?.sceneObject;
        if (body is not null && !ReferenceEquals(body, own)) DeliverTo(body, e);
    }

    private void DeliverTo(SceneObject target, in PhysicsEvent e)
    {
        if (target.IsDestroyed) return;
        var comps = target.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (e.IsTrigger)
            {
                if (c.callbacks.Trigger) _engine.Lifecycle.TriggerCallback(c, (int)e.Kind, e.Other);
            }
            else if (c.callbacks.Collision)
            {
                contactEvents++;
                _engine.Lifecycle.CollisionCallback(c, (int)e.Kind, e.Collision);
            }
        }
    }
}
