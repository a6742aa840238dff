using System.Numerics;

namespace PedalCourier.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when there is one, else the collider's.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;

    public override readonly string ToString() => $"hit {collider?.name} at {point} (d={distance:0.###})";
}
