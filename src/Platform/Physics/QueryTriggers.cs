namespace PedalCourier.Platform.Physics;

/// <summary>Whether a ray cast or overlap test reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Include,
}
