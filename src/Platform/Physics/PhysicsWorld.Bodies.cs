using System.Numerics;

namespace PedalCourier.Platform.Physics;

// Rigid bodies in the world: made and dropped with their components, ordered parents first, and
// grouped into assemblies (a body and the bodies below it) whose parts never collide.
public sealed partial class PhysicsWorld
{
    private void AddBody(Rigidbody rb)
    {
        var b = _world.CreateRigidBody();
        rb.body = b;
        rb.SetUpBody(b);
        WarmBeforeFirstContact(b);
        _rigidbodies.Add(rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var b = rb.body!;
        foreach (var c in rb.colliders.ToArray()) { Detach(c); _dirtyColliders.Add(c); }
        foreach (var j in _joints) j.BodyRemoved(rb);
        rb.ForgetBody();
        _world.Remove(b);
        _rigidbodies.Remove(rb);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { live: true } rb) return rb;
        }
        return null;
    }

    /// <summary>The collider object's pose in its body's frame (object origin, not centre of mass).</summary>
    internal static (Vector3 position, Quaternion rotation) PoseInBody(Collider c, Rigidbody owner)
    {
        if (ReferenceEquals(c.sceneObject, owner.sceneObject)) return (Vector3.Zero, Quaternion.Identity);
        var bodyRot = owner.transform.rotation;
        var inv = Quaternion.Conjugate(bodyRot);
        var pos = Vector3.Transform(c.transform.position - owner.transform.position, inv);
        return (pos, Quaternion.Normalize(inv * c.transform.rotation));
    }

    /// <summary>Parents before children, so a child body's pose is written after its parent moved it.</summary>
    private void OrderBodies()
    {
        foreach (var rb in _rigidbodies)
        {
            rb.depth = 0;
            for (var t = rb.transform.parent; t is not null; t = t.parent) rb.depth++;
            rb.bodyAbove = BodyAbove(rb);
            // Bodies under one top-level body form an assembly whose parts never collide.
            rb.assemblyId = rb.id;
            for (var t = rb.transform.parent; t is not null; t = t.parent)
                if (t.sceneObject.GetComponent<Rigidbody>() is { live: true } above) rb.assemblyId = above.id;
        }
        _rigidbodies.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    private static Rigidbody? BodyAbove(Rigidbody rb)
    {
        for (var t = rb.transform.parent; t is not null; t = t.parent)
            if (t.sceneObject.GetComponent<Rigidbody>() is { live: true } above) return above;
        return null;
    }
}
