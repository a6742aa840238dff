using System.Numerics;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// Where a tuning's parts sit, in the bicycle root's space: origin between the axles at axle
/// height, x right, y up, z forward; the ground is at y = -wheelRadius.
/// </summary>
public readonly record struct BicycleGeometry(BikeTuning tuning)
{
    public float r => tuning.wheelRadius;
    public float ground => -tuning.wheelRadius;
    public Vector3 rearAxle => new(0f, 0f, -tuning.wheelBase / 2f);
    public Vector3 frontAxle => new(0f, 0f, tuning.wheelBase / 2f);
    public Vector3 bottomBracket => new(0f, -0.05f, rearAxle.Z + 0.42f * tuning.wheelBase / 1.05f);
    public Vector3 seatCluster => new(0f, tuning.saddleHeight - r - 0.12f, bottomBracket.Z - 0.13f);
    public Vector3 saddle => new(0f, tuning.saddleHeight - r, bottomBracket.Z - 0.16f);
    public Vector3 headTop => new(0f, tuning.barHeight - r - 0.14f, frontAxle.Z - 0.04f);
    public Vector3 headBottom => new(0f, headTop.Y - 0.16f, frontAxle.Z - 0.01f);
    /// <summary>The fork crown, on the vertical through the front axle: the steering turns about it.</summary>
    public Vector3 forkCrown => new(0f, headBottom.Y, frontAxle.Z);
    public Vector3 stem => new(0f, tuning.barHeight - r, frontAxle.Z - 0.08f);
    public float barHalfWidth => 0.28f;
    public float crankRadius => 0.17f;
    public float pedalSpacing => 0.12f;
    public Vector3 rackTop => new(0f, r + 0.12f, rearAxle.Z - 0.02f);
}
