namespace PedalCourier.Platform.Physics;

/// <summary>A hinge motor: drives the hinge towards a speed with at most a given torque.</summary>
public record struct JointMotor(float targetVelocity, float force)
{
    /// <summary>Target speed of the hinge in degrees per second.</summary>
    public float targetVelocity { get; set; } = targetVelocity;

    /// <summary>Largest torque the motor may apply, N·m.</summary>
    public float force { get; set; } = force;
}

/// <summary>Angle range a hinge may turn through, in degrees.</summary>
public record struct JointLimits(float min, float max)
{
    public float min { get; set; } = min;
    public float max { get; set; } = max;
}
