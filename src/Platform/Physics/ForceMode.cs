namespace PedalCourier.Platform.Physics;

/// <summary>How a force or torque passed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Continuous, in newtons (N·m for torque): scaled by the step time and divided by mass (inertia).</summary>
    Force,
    /// <summary>Continuous, mass-independent: an acceleration applied over the step.</summary>
    Acceleration,
    /// <summary>Instant, in N·s: divided by mass (inertia).</summary>
    Impulse,
    /// <summary>Instant, mass-independent: added to the velocity as it is.</summary>
    VelocityChange,
}
