using System.Numerics;

namespace PedalCourier.Game.Bicycle;

/// <summary>The scene values of a bicycle's controller, from its shop tuning.</summary>
internal static class BicycleTuningSetup
{
    public static void Apply(BicycleController c, BikeTuning t, BicycleGeometry g)
    {
        // Push grows with the pedal either way: forwards it drives, backwards it brakes or reverses.
        c.accelerationCurve = ResponseCurve.Linear((-1f, t.pushForce), (0f, 0f), (1f, t.pushForce));
        // Sharp at walking pace for kerbs and corners, gentle at speed so lane changes stay smooth.
        c.steerAngle = new ResponseCurve((0f, t.lowSpeedLock), (2.5f, t.lowSpeedLock * 0.8f), (6f, t.highSpeedLock * 1.5f), (11f, t.highSpeedLock));
        c.axisAngle = 8f;
        c.leanCurve = ResponseCurve.Linear((-1f, -t.maxLean), (1f, t.maxLean));
        c.torque = t.torque;
        c.topSpeed = t.topSpeed;
        c.relaxedSpeed = t.relaxedSpeed;
        c.reversingSpeed = t.reversingSpeed;
        c.centerOfMassOffset = new Vector3(0f, 0.15f, -0.05f);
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
