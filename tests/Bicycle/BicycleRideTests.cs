/*
 * Rides the bicycle the way a player does, by holding and letting go of named on-screen buttons,
 * and judges the result from its position, speed, yaw and roll. Each test builds its own world,
 * holds buttons, steps through a set time and then measures; obstacles such as kerbs are added
 * while the scene is built. The default step is 0.02 s, so 50 steps make one second. Limits are
 * given as ranges, since the outcome comes from simulated physics, except where two identical
 * rides are compared.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>Riding the real bicycle on a flat test ground through its on-screen buttons.</summary>
public class BicycleRideTests
{
    /// <summary>
    /// Indexes for BikeTunings.For, one for each bicycle in the shop.
    /// </summary>
    public static TheoryData<int> Bikes => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Bikes))]
    public void FullPedal_ForFiveSeconds_ReachesFourFifthsOfRelaxedTopSpeed_WithRollInBounds(int bike)
    {
        var tuning = BikeTunings.For(bike);
        using var w = new BicycleTestWorld(tuning);
        w.Hold(BicycleController.ForwardButton);
        w.Hold(BicycleController.RightButton);
        // Starts at minus infinity so that the first step's value replaces it. It stays negative
        // as long as the roll keeps within the bound.
        float worstExcess = float.NegativeInfinity;
        for (int i = 0; i < 250; i++)
        {
            // Weave so the lean is exercised too.
            if (i % 50 == 25) { w.Let(BicycleController.RightButton); w.Hold(BicycleController.LeftButton); }
            else if (i % 50 == 0 && i > 0) { w.Let(BicycleController.LeftButton); w.Hold(BicycleController.RightButton); }
            w.Step();
            var c = w.Controller;
            // Lean plus sway, each at most its full amount (the sway's speed ratio is at most 1.5).
            float bound = tuning.maxLean + c.oscillationAmount * 1.5f;
            worstExcess = MathF.Max(worstExcess, MathF.Abs(w.Roll) - bound);
        }
        Assert.True(worstExcess <= 0.01f, $"roll went {worstExcess:0.00}° past lean plus sway");
        w.Let(BicycleController.LeftButton);
        w.Let(BicycleController.RightButton);
        w.Seconds(0.5f);

        // Speed is measured in a fresh world without steering, from a standstill, so the weaving
        // above has no part in it.
        using var straight = new BicycleTestWorld(tuning);
        straight.Hold(BicycleController.ForwardButton);
        straight.Seconds(5f);
        // Without sprint the bicycle only aims for this share of its top speed. After five seconds
        // it must have at least 80 percent of it, and may overshoot by 5 percent at most.
        float relaxed = tuning.topSpeed * tuning.relaxedSpeed;
        Assert.True(straight.Speed >= 0.8f * relaxed, $"{straight.Speed:0.00} m/s after 5 s, relaxed top speed {relaxed:0.0}");
        Assert.True(straight.Speed <= relaxed * 1.05f, $"{straight.Speed:0.00} m/s is past the relaxed top speed {relaxed:0.0}");
    }

    [Fact]
    public void Sprint_RaisesTheSpeedToTheSprintTopSpeed()
    {
        var tuning = BikeTunings.For(0);
        using var w = new BicycleTestWorld(tuning);
        w.RideUpToSpeed(5f);
        w.Hold(BicycleController.SprintButton);
        w.Seconds(5f);
        // With sprint held the goal is the full top speed instead of the relaxed share of it.
        Assert.InRange(w.Speed, tuning.topSpeed * 0.93f, tuning.topSpeed * 1.03f);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 6f)]
    public void ReleasingOrBraking_StopsTheBicycle_WithinAFewMetres(bool brake, float maxMetres)
    {
        using var w = new BicycleTestWorld();
        w.RideUpToSpeed();
        w.Let(BicycleController.ForwardButton);
        if (brake) w.Hold(BicycleController.BackwardButton);
        float z0 = w.Bike.transform.position.Z;
        int frames = 0;
        // Stops at 300 steps, six seconds, so a bicycle that keeps rolling fails the next check
        // with its speed in the message and does not hang the run.
        while (w.ForwardSpeed > 0.1f && frames < 300) { w.Step(); frames++; }
        Assert.True(w.ForwardSpeed <= 0.1f, $"still at {w.ForwardSpeed:0.00} m/s after {frames} steps");
        // The lower limit makes sure the bicycle rolled on a little, and was neither standing
        // already nor stopped dead.
        Assert.InRange(w.Bike.transform.position.Z - z0, 0.5f, maxMetres);
    }

    [Theory]
    [InlineData(BicycleController.RightButton, 1f)]
    [InlineData(BicycleController.LeftButton, -1f)]
    public void FullSteer_ForThreeSeconds_TurnsMoreThanAQuarterTurn(string button, float sign)
    {
        using var w = new BicycleTestWorld();
        w.RideUpToSpeed(3f);
        float turned = 0f, last = w.Bike.transform.eulerAngles.Y;
        w.Hold(button);
        for (int i = 0; i < 150; i++)
        {
            w.Step();
            float yaw = w.Bike.transform.eulerAngles.Y;
            // Adds up small signed differences, because the yaw wraps at 360: a step from 359 to 2
            // counts as +3 and not as -357. The total can therefore pass a full turn.
            turned += MathX.DeltaAngle(last, yaw);
            last = yaw;
        }
        // The sign makes a left turn positive, so one check serves both buttons.
        Assert.True(turned * sign > 90f, $"turned {turned:0}°");
        // An up vector with a Y of 0.85 is a tilt of about 32 degrees, more than a normal lean.
        Assert.True(w.Bike.transform.up.Y > 0.85f, "the bicycle fell over");
    }

    [Fact]
    public void HopReleasedOnTheGround_LeavesTheGround()
    {
        using var w = new BicycleTestWorld();
        w.Seconds(0.5f);
        // Taken after half a second, when the wheel has settled, so that sinking onto the
        // suspension is not counted in the hop.
        float rest = w.Controller.rPhysicsWheel.transform.position.Y;
        w.Hold(BicycleController.BHopButton);
        w.Seconds(0.4f);
        w.Let(BicycleController.BHopButton);
        // Takes the lower of the two wheels at each step, so lifting only the front or the rear
        // does not count as a hop.
        float peak = w.Max(40, () => MathF.Min(w.Controller.rPhysicsWheel.transform.position.Y, w.Controller.fPhysicsWheel.transform.position.Y));
        Assert.True(peak - rest > 0.15f, $"both wheels rose only {peak - rest:0.000} m");
    }

    [Fact]
    public void RidingAtAKerbAndHopping_EndsUpOnTheKerb()
    {
        const float kerb = 0.12f;
        using var w = new BicycleTestWorld(extra: s =>
        {
            var step = s.CreateObject("Kerb");
            // The box is 20 deep and centred at z 16, so its face is at z 6, and half its height
            // puts its top at exactly the kerb height.
            step.transform.position = new Vector3(0, kerb / 2f - 0.0f, 16f);
            step.AddComponent<BoxCollider>().size = new Vector3(20f, kerb, 20f);
        });
        w.Hold(BicycleController.ForwardButton);
        // Charge on the approach and let go about a metre before the kerb's face at z = 6.
        while (w.Bike.transform.position.Z < 3.4f) w.Step();
        w.Hold(BicycleController.BHopButton);
        w.Seconds(0.25f);
        w.Let(BicycleController.BHopButton);
        w.Seconds(3f);
        var c = w.Controller;
        Assert.True(w.Bike.transform.position.Z > 8f, $"stopped at z {w.Bike.transform.position.Z:0.00}");
        // On top of the kerb the rear wheel's centre is the kerb height plus the wheel's radius. 3
        // cm are allowed for the wheel pressing in, and the upper limit rules out a bicycle still
        // high in the air.
        Assert.InRange(c.rPhysicsWheel.transform.position.Y, kerb + c.rPhysicsWheel.GetComponent<SphereCollider>()!.radius - 0.03f, 1f);
    }

    [Fact]
    public void HoldingTheHopButton_SettlesTheChargeAtOneMinusEightDt()
    {
        // The resting charge depends on the frame length, so the test fixes it: at 1/60 s the
        // charge settles at 1 - 8/60, about 0.867, and never fills to 1.
        using var w = new BicycleTestWorld { FrameSeconds = 1.0 / 60.0 };
        w.Hold(BicycleController.BHopButton);
        w.Step(60);
        Assert.Equal(1f - 8f / 60f, w.Controller.bunnyHopAmount, 3);
        Assert.True(w.Controller.isBunnyHopping);
    }

    [Fact]
    public void AfterAHop_TheHopFlagClearsHalfASecondAfterRelease()
    {
        using var w = new BicycleTestWorld();
        w.Hold(BicycleController.BHopButton);
        w.Step(10);
        w.Let(BicycleController.BHopButton);
        // 20 steps after release are 0.4 s and the flag is still set; 6 more make 0.52 s, just
        // past the half second, and it has to be clear.
        w.Step(20);
        Assert.True(w.Controller.isBunnyHopping);
        w.Step(6);
        Assert.False(w.Controller.isBunnyHopping);
    }

    [Fact]
    public void Slalom_NeverFallsOver()
    {
        using var w = new BicycleTestWorld();
        w.Hold(BicycleController.ForwardButton);
        w.Hold(BicycleController.SprintButton);
        float lowestUp = 1f;
        for (int i = 0; i < 600; i++)
        {
            // Changes side every 60 steps, which is 1.2 s, long enough to lean fully over before
            // being thrown to the other side.
            string on = (i / 60) % 2 == 0 ? BicycleController.LeftButton : BicycleController.RightButton;
            string off = on == BicycleController.LeftButton ? BicycleController.RightButton : BicycleController.LeftButton;
            w.Let(off);
            w.Hold(on);
            w.Step();
            lowestUp = MathF.Min(lowestUp, w.Bike.transform.up.Y);
        }
        Assert.True(lowestUp > 0.85f, $"up vector fell to {lowestUp:0.00}");
        Assert.False(w.Controller.isAirborne);
    }

    [Fact]
    public void TheSameRide_EndsInTheSamePlace()
    {
        // Each call rides in a world of its own with the same inputs at the same steps.
        Vector3 Ride()
        {
            using var w = new BicycleTestWorld();
            w.Hold(BicycleController.ForwardButton);
            for (int i = 0; i < 300; i++)
            {
                if (i == 100) w.Hold(BicycleController.LeftButton);
                if (i == 160) { w.Let(BicycleController.LeftButton); w.Hold(BicycleController.BHopButton); }
                if (i == 180) w.Let(BicycleController.BHopButton);
                w.Step();
            }
            return w.Bike.transform.position;
        }
        // Compared without any tolerance: anything random, tied to real time or left over from the
        // first world would show as a difference.
        Assert.Equal(Ride(), Ride());
    }
    [Theory]
    [InlineData(1f)]  // from a standstill near the kerb
    [InlineData(4f)]
    [InlineData(10f)] // at full riding speed
    public void RidingStraightAtTheTownsKerb_RollsUpOntoThePavement_AndRidesOn(float approach)
    {
        const float half = 10f;
        // Puts the kerb's face the given approach beyond z 6, so a longer approach means meeting
        // it at a higher speed.
        float face = 6f + approach;
        using var w = new BicycleTestWorld(extra: s =>
        {
            var block = s.CreateObject("Block").transform;
            // The block reaches half to each side of its centre, so its near edge lies exactly at
            // the face.
            block.position = new Vector3(0, 0, face + half);
            var slab = Shapes.Box(s, block, "Pavement", new Vector3(0, CityLayout.KerbHeight / 2f, 0), new Vector3(2 * half, CityLayout.KerbHeight, 2 * half), Palette.Pavement);
            slab.AddComponent<BoxCollider>();
            // The callback gives each ramp piece a collider, as the pavement slab has; without one
            // the bicycle would meet the bare edge of the slab.
            CityBuilder.BuildKerbRamps(s, block, half, o => { o.AddComponent<BoxCollider>(); return o; });
        });
        var c = w.Controller;
        w.Hold(BicycleController.ForwardButton);
        while (w.Bike.transform.position.Z < face + 3f && w.Clock.Seconds < 20) w.Step();

        Assert.True(w.Bike.transform.position.Z >= face + 3f, $"stopped at z {w.Bike.transform.position.Z:0.00}");
        w.Seconds(1f);
        float yaw = w.Bike.transform.eulerAngles.Y;
        // Straight on is yaw 0, so a small swerve to the left reads as just under 360 and both
        // ends of the range must be accepted.
        Assert.True(yaw < 15f || yaw > 345f, $"the bicycle turned to {yaw:0} degrees");
        // The rear wheel is measured, because it is the last to climb: with it up, the whole
        // bicycle is on the pavement.
        Assert.InRange(c.rPhysicsWheel.transform.position.Y, CityLayout.KerbHeight + c.rPhysicsWheel.GetComponent<SphereCollider>()!.radius - 0.03f, 0.8f);
        Assert.True(c.rb.velocity.Z > 1f, $"not riding on: velocity {c.rb.velocity}");
    }
}
