using System.Numerics;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// What a collision callback learns about the contact, seen from the receiving side: the other
/// collider, its body and where they touch. A value, so a listener may keep it, and a contact
/// beginning or ending in the middle of a ride makes no garbage.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 impulse, in ContactPoints contacts)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other body's object when it has one, else the other collider's object.</summary>
    public SceneObject sceneObject => rigidbody?.sceneObject ?? collider.sceneObject;

    public Transform transform => sceneObject.transform;

    /// <summary>Velocity of the other body relative to this one, as it was when the step began.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Total impulse the contact applied to this side during the step (N·s); zero on exit.</summary>
    public Vector3 impulse { get; }

    /// <summary>The contact points; none on exit.</summary>
    public ContactPoints contacts { get; }

    public int contactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];
}
