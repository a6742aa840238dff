using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// One bicycle model of the shop: how it looks (colour and proportions) and how it rides.
/// Speeds are metres per second; <see cref="relaxedSpeed"/> is the share of
/// <see cref="topSpeed"/> reached without sprinting.
/// </summary>
public sealed record BikeTuning
{
    public required string name { get; init; }
    public required Color frameColor { get; init; }
    public Color accentColor { get; init; } = new(0.12f, 0.12f, 0.13f);

    // ---- shape -----------------------------------------------------------------------------
    public float wheelRadius { get; init; } = 0.35f;
    public float wheelBase { get; init; } = 1.05f;
    /// <summary>Height of the saddle above the ground.</summary>
    public float saddleHeight { get; init; } = 0.95f;
    /// <summary>Height of the handlebar grips above the ground.</summary>
    public float barHeight { get; init; } = 1.02f;
    public float tubeThickness { get; init; } = 0.05f;

    // ---- ride ------------------------------------------------------------------------------
    public float topSpeed { get; init; } = 10f;
    public float relaxedSpeed { get; init; } = 0.7f;
    public float reversingSpeed { get; init; } = 1.5f;
    /// <summary>Rear-wheel drive torque at full pedal, N·m.</summary>
    public float torque { get; init; } = 6f;
    /// <summary>Push on the frame at full pedal, N.</summary>
    public float pushForce { get; init; } = 70f;
    /// <summary>Full-lock steering angle at a standstill and at speed, degrees.</summary>
    public float lowSpeedLock { get; init; } = 35f;
    public float highSpeedLock { get; init; } = 6f;
    public float maxLean { get; init; } = 22f;
    public float hopStrength { get; init; } = 4.2f;
    public float frameMass { get; init; } = 30f;
    public float wheelMass { get; init; } = 2f;
}

/// <summary>The five bicycles of the shop, by bike index 0..4: each rides and looks its own way.</summary>
public static class BikeTunings
{
    public static readonly IReadOnlyList<BikeTuning> All =
    [
        new() { name = "City Cruiser", frameColor = Color.FromHex("#2F80ED"), topSpeed = 10f, torque = 6f, pushForce = 70f },
        new()
        {
            name = "Sprint Road", frameColor = Color.FromHex("#EB5757"), topSpeed = 11.5f, torque = 7f, pushForce = 80f,
            wheelRadius = 0.36f, wheelBase = 1.0f, saddleHeight = 1.0f, barHeight = 0.95f, tubeThickness = 0.04f,
            lowSpeedLock = 32f, highSpeedLock = 5.5f, frameMass = 28f,
        },
        new()
        {
            name = "Trail Hopper", frameColor = Color.FromHex("#27AE60"), topSpeed = 10.5f, torque = 7f, pushForce = 75f,
            wheelRadius = 0.34f, wheelBase = 1.08f, saddleHeight = 0.92f, barHeight = 1.05f, tubeThickness = 0.065f,
            hopStrength = 5f, maxLean = 25f,
        },
        new()
        {
            name = "Cargo Mule", frameColor = Color.FromHex("#1F8A70"), topSpeed = 9.5f, relaxedSpeed = 0.75f, torque = 8f, pushForce = 85f,
            wheelRadius = 0.33f, wheelBase = 1.2f, saddleHeight = 0.93f, barHeight = 1.08f, tubeThickness = 0.07f,
            lowSpeedLock = 30f, highSpeedLock = 5f, hopStrength = 3.8f, frameMass = 36f,
        },
        new()
        {
            name = "Electric Courier", frameColor = Color.FromHex("#9B51E0"), topSpeed = 13f, relaxedSpeed = 0.65f, torque = 9f, pushForce = 100f,
            wheelRadius = 0.35f, wheelBase = 1.1f, saddleHeight = 0.97f, barHeight = 1.04f, tubeThickness = 0.06f,
            frameMass = 34f,
        },
    ];

    /// <summary>The tuning of a bike index, clamped into the shop's range.</summary>
    public static BikeTuning For(int bikeIndex) => All[Math.Clamp(bikeIndex, 0, All.Count - 1)];
}
