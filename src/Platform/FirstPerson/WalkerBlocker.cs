using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// A solid only the walker feels: a capsule on its own layer that stops the on-foot player (and so
/// its camera) walking into a person or a parked bicycle, while the hand's view ray, the bodies of
/// the physics and everything else pass through it as before.
/// </summary>
public static class WalkerBlocker
{
    /// <summary>The layer of these capsules; the walker's mover sees it, the hand's view leaves it out.</summary>
    public const int Layer = 9;

    public const int ViewMask = LayerMask.DefaultRaycastLayers & ~(1 << Layer);

    /// <summary>
    /// Adds a capsule under <paramref name="parent"/>: centred at <paramref name="localCentre"/>,
    /// its length along the parent's axis <paramref name="direction"/> (0 x, 1 y, 2 z).
    /// </summary>
    public static CapsuleCollider Add(SceneObject parent, Vector3 localCentre, float radius, float length, int direction = 1)
    {
        var obj = parent.scene.CreateObject("WalkerBlocker", parent.transform);
        obj.layer = Layer;
        obj.transform.localPosition = localCentre;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = length;
        capsule.direction = direction;
        // Contacts with bodies would turn a bag, a car or a bicycle away from a person's outline.
        parent.engine.Physics.IgnoreEveryCollisionOf(Layer);
        return capsule;
    }
}
