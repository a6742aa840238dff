namespace PedalCourier.Platform.Physics;

/// <summary>A shape attached to a scene object, solid or a trigger.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
