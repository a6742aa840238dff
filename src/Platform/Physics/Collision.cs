using System.Numerics;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// What a collision callback learns about the contact, seen from the receiving side: the other
/// collider, its body and where they touch. A fresh instance per callback, so it may be kept.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[]? contacts)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
        this.contacts = contacts ?? NoContacts;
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

    /// <summary>The contact points; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> contacts { get; }

    public int contactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];
}
