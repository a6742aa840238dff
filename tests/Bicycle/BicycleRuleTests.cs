/*
 * Checks the controller's arithmetic and its small state rules. The pure functions for push, sway
 * ratio, pedal position and rounding are called directly with numbers. The rules that build up
 * over time, such as the crank's return to rest, the wheelie's drag and the recorded ride, run in
 * a test world where a test sets controller fields between steps and reads them back. Expected
 * values are worked out in the tests, so a changed constant in the controller shows up here.
 */
using PedalCourier.Game.Bicycle;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The controller's rules that hold whatever the physics does.</summary>
public class BicycleRuleTests
{
    /// <summary>
    /// The factor is a sum of two parts, 2 for the brake and 0.5 for the reverse push, which makes
    /// 2.5 where both apply. The speeds 1 and 5 lie on either side of the reversing speed of 1.5.
    /// </summary>
    [Theory]
    // speed, reversing, factor of the curve value pushing backwards
    [InlineData(5f, false, 2f)]     // rolling forwards fast: the brake alone
    [InlineData(1f, false, 2.5f)]   // rolling forwards slowly: brake and reverse push together
    [InlineData(1f, true, 0.5f)]    // rolling backwards slowly: the reverse push alone
    [InlineData(5f, true, 0f)]      // rolling backwards fast: nothing
    [InlineData(0f, false, 2.5f)]   // standing: both
    public void HoldingBack_PushesBackwardsByTheBrakeAndReverseRules(float speed, bool reversing, float factor) =>
        Assert.Equal(factor, BicycleController.BackwardPushFactor(speed, reversing, reversingSpeed: 1.5f));

    /// <summary>
    /// The ratio is top speed over speed, held between 1 and 1.5: 10 / 8 gives 1.25 as it is, 10 /
    /// 5 = 2 comes down to 1.5, and 10 / 20 = 0.5 goes up to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1.5f)]     // at a standstill the ratio counts as infinite
    [InlineData(10f, 5f, 1.5f)]
    [InlineData(10f, 8f, 1.25f)]
    [InlineData(10f, 20f, 1f)]
    [InlineData(0f, 0f, 1.5f)]      // no 0 / 0 either
    public void SwaySpeedRatio_IsClampedToOneToOneAndAHalf(float top, float speed, float expected) =>
        Assert.Equal(expected, BicycleController.SpeedRatio(top, speed), 5);

    /// <summary>
    /// The angle starts at the top of the circle and runs forwards: y is the radius times the
    /// cosine and z the radius times the sine, while x stays at the crank's own offset.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.17f)]
    [InlineData(90f, 0.17f, 0f)]
    [InlineData(180f, 0f, -0.17f)]
    [InlineData(270f, -0.17f, 0f)]
    public void Pedals_RunOnTheCrankCircle(float angle, float z, float y)
    {
        var p = BicycleController.PedalPoint(new System.Numerics.Vector3(0.12f, 0f, 0f), 0.17f, angle);
        Assert.Equal(0.12f, p.X);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void AtAStandstill_TheRollHoldsTheRestingSway()
    {
        using var w = new BicycleTestWorld();
        w.Seconds(2f);
        var c = w.Controller;
        Assert.Equal(0.1f, c.pickUpSpeed);
        // Pick-up speed 0.1 times the sway amount, times 1.5 for the speed ratio at a standstill,
        // times the sine of the crank angle turned by 90 degrees. With the crank at 10 that sine
        // is sin(-100°), about -0.985.
        float expected = 0.1f * c.oscillationAmount * 1.5f * MathF.Sin(-(c.crankSpeed + 90f) * MathF.PI / 180f);
        Assert.Equal(expected, c.cycleOscillation, 4);
        // The line above checks the computed sway, this one that the bicycle's body really takes
        // it, with a wider tolerance because physics carries it out.
        Assert.Equal(expected, w.Roll, 2);
    }

    [Fact]
    public void WhenPedallingStops_TheCrankWindsBackBySixDegreesAStep_ThenEasesUpToTen()
    {
        using var w = new BicycleTestWorld();
        w.Seconds(0.5f);
        var c = w.Controller;
        // From 40, steps of 6 land exactly on the resting angle of 10 after five steps.
        c.crankSpeed = 40f;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { w.Step(); seen.Add(c.crankSpeed); }
        Assert.Equal([34f, 28f, 22f, 16f, 10f], seen.Take(5));
        c.crankSpeed = 11.5f;
        w.Step();
        // 11.5 is still above 10, so a whole 6 is taken off and the crank ends below its rest.
        Assert.Equal(5.5f, c.crankSpeed, 3);
        w.Step();
        // Below 10 it eases upwards instead, by a tenth of the gap per step: 5.5 + 4.5 * 0.1 =
        // 5.95.
        Assert.Equal(MathX(5.5f), c.crankSpeed, 3);
        w.Seconds(2f);
        // Easing comes close to 10 from below without quite reaching it, so the small addition
        // keeps a value like 9.9995 from being floored to 9.
        Assert.Equal(10f, MathF.Floor(c.crankSpeed + 1e-3f));

        static float MathX(float from) => from + (10f - from) * 0.02f * 5f;
    }

    [Fact]
    public void InTheAir_TheCrankRestsAtAHundredDegrees_AndTheBicycleIsAirborne()
    {
        using var w = new BicycleTestWorld();
        // A kinematic body is not pulled down by gravity, so the bicycle stays 3 m up for the
        // whole two seconds.
        w.Frame.isKinematic = true;
        w.Bike.transform.position += new System.Numerics.Vector3(0, 3f, 0);
        w.Seconds(2f);
        Assert.True(w.Controller.isAirborne);
        Assert.Equal(100f, w.Controller.restingCrank);
        Assert.Equal(100f, MathF.Round(w.Controller.crankSpeed));
    }

    [Theory]
    [InlineData(true, 150f)]
    [InlineData(false, 0f)]
    public void Wheelie_RaisesAngularDrag_AndLiftsOnlyWhenEnabled(bool toggle, float power)
    {
        using var w = new BicycleTestWorld();
        // Set before the ride. The drag of 15 is expected in both cases, while the lifting power
        // and the raised nose depend on this switch.
        w.Controller.wheelieToggle = toggle;
        w.Hold(BicycleController.ForwardButton);
        w.Seconds(2f);
        w.Hold(BicycleController.WheelieButton);
        // The forward vector's Y is the sine of the nose's angle, so the 0.05 asked for below is
        // roughly 3 degrees.
        float noseUp = w.Max(40, () => w.Bike.transform.forward.Y);
        Assert.Equal(15f, w.Frame.angularDrag);
        Assert.Equal(power, w.Controller.wheeliePower, 2);
        if (toggle) Assert.True(noseUp > 0.05f, $"nose up {noseUp:0.000}");
        else Assert.True(noseUp < 0.02f, $"nose up {noseUp:0.000}");
        w.Let(BicycleController.WheelieButton);
        // The physics step of the release frame still runs on the last frame's input.
        w.Step(2);
        Assert.Equal(1f, w.Frame.angularDrag);
    }

    [Fact]
    public void GroundConformity_StoresTheRollOnlyWhenAsked()
    {
        using var w = new BicycleTestWorld();
        var c = w.Controller;
        // Starts from a known stored value, so the first call can show that asking without storing
        // returns the old roll and leaves it alone.
        c.groundZ = 0f;
        Assert.Equal(0f, c.GroundConformity(false));
        float stored = c.GroundConformity(true);
        Assert.Equal(w.Bike.transform.eulerAngles.Z, stored);
        Assert.Equal(stored, c.GroundConformity(false));
    }

    [Fact]
    public void RecordedRide_StoresOneSamplePerPeriod_RoundedToCentimetres()
    {
        using var w = new BicycleTestWorld();
        var c = w.Controller;
        c.wayPointSystem.recordingState = RecordingState.Record;
        // One sample for every 3 steps, so 30 steps give 10. The instruction lists must grow
        // together with the positions, as entries belong together by index.
        c.wayPointSystem.frameIncrement = 3;
        w.Hold(BicycleController.ForwardButton);
        // Held along with the button to show which of the two inputs moves the bicycle in a
        // recorded ride.
        w.Engine.Input.SetKey(PedalCourier.Platform.Key.W, true);
        w.Step(30);
        var wp = c.wayPointSystem;
        Assert.Equal(10, wp.sampleCount);
        Assert.Equal(wp.sampleCount, wp.movementInstructionSet.Count);
        Assert.Equal(wp.sampleCount, wp.bHopInstructionSet.Count);
        Assert.All(wp.bicyclePositionTransform, p => Assert.Equal(MathF.Round(p.Z * 100f) / 100f, p.Z, 4));
        // The pedal button rode the bicycle, and counts double as it does live; the key's axis does not.
        Assert.Contains((0, 2), wp.movementInstructionSet);
    }

    /// <summary>
    /// 0.125 is 12.5 hundredths and goes to the even 12; 0.135 is 13.5 and goes to the even 14.
    /// Rounding halves upwards would give 0.13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]     // halves go to even
    [InlineData(0.135f, 0.14f)]
    [InlineData(-1.004f, -1f)]
    public void RecordedPositions_RoundHalvesToEven(float value, float expected) =>
        Assert.Equal(expected, BicycleController.Round2(value), 5);
}
