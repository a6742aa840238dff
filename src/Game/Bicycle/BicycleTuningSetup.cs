using System.Numerics;

namespace PedalCourier.Game.Bicycle;

/// <summary>The scene values of a bicycle's controller, from its shop tuning.</summary>
internal static class BicycleTuningSetup
{
    /// <summary>Low and a little behind the middle: the bicycle pitches neither onto its nose when braking nor up when pushing.</summary>
    public static readonly Vector3 CenterOfMass = new(0f, 0.15f, -0.05f);

    private const float BrakeShare = 2.6f;

    public static void Apply(BicycleController c, BikeTuning t, BicycleGeometry g)
    {
        // Push grows with the pedal either way: forwards it drives, backwards it brakes (twice this)
        // or reverses (half of it). The backward side is stronger and bites early, so holding back
        // stops the bicycle in about four metres from the relaxed top speed.
        float brake = t.pushForce * BrakeShare;
        c.accelerationCurve = ResponseCurve.Linear((-1f, brake), (-0.5f, brake * 0.9f), (0f, 0f), (1f, t.pushForce));
        // Sharp at walking pace for kerbs and corners, gentle at speed so lane changes stay smooth.
        c.steerAngle = new ResponseCurve((0f, t.lowSpeedLock), (2.5f, t.lowSpeedLock * 0.8f), (6f, t.highSpeedLock * 1.6f), (11f, t.highSpeedLock));
        c.axisAngle = 8f;
        c.leanCurve = ResponseCurve.Linear((-1f, -t.maxLean), (1f, t.maxLean));
        c.torque = t.torque;
        c.topSpeed = t.topSpeed;
        c.relaxedSpeed = t.relaxedSpeed;
        c.reversingSpeed = t.reversingSpeed;
        c.centerOfMassOffset = CenterOfMass;
        c.oscillationAmount = 2.5f;
        c.oscillationAffectSteerRatio = 0.25f;
        c.pedalAdjustments = new PedalAdjustments
        {
            crankRadius = g.crankRadius,
            lPedalOffset = new Vector3(-g.pedalSpacing, 0f, 0f),
            rPedalOffset = new Vector3(g.pedalSpacing, 0f, 0f),
            pedalingSpeed = 4f,
        };
        c.wheelieToggle = true;
        c.bunnyHopStrength = t.hopStrength;
        c.inelasticCollision = false;
        c.groundConformity = false;
        c.airTimeSettings = new AirTimeSettings { freestyle = false, airTimeRotationSensitivity = 0.5f, heightThreshold = 2.5f, groundSnapSensitivity = 2f };
    }
}
