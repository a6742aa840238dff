/*
 * Checks the rider's procedural pose on a complete bicycle by riding, lifting or hopping it and
 * then reading bone positions and the values of ProceduralIKHandler. Poses are read after a step,
 * once the frame has moved both bicycle and rider. Tests that count frames against the rider's
 * blends run at 60 frames per second instead of the world's usual 0.02 s.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The rider's body on the real bicycle: pedalling legs, air blend, rest offsets.</summary>
public class RiderMotionTests
{
    private static ProceduralIKHandler Handler(BicycleTestWorld w) => w.Bike.GetComponentInChildren<ProceduralIKHandler>()!;
    private static Transform Part(BicycleTestWorld w, string name) => w.Engine.Find(name)!.transform;

    [Fact]
    public void WhilePedalling_TheFeetStayOnThePedals_AndTheKneesGoUpAndDown()
    {
        using var w = new BicycleTestWorld();
        w.Hold(BicycleController.ForwardButton);
        float worst = 0f, lowKnee = float.MaxValue, highKnee = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            w.Step();
            worst = MathF.Max(worst, Vector3.Distance(Part(w, "LeftFoot").position, Part(w, "LeftPedal").position));
            worst = MathF.Max(worst, Vector3.Distance(Part(w, "RightFoot").position, Part(w, "RightPedal").position));
            // Taken relative to the bicycle, so that a rise or dip of the whole frame does not
            // pass for knee movement.
            float knee = Part(w, "LeftShin").position.Y - w.Bike.transform.position.Y;
            lowKnee = MathF.Min(lowKnee, knee);
            highKnee = MathF.Max(highKnee, knee);
        }
        Assert.True(worst < 0.08f, $"a foot came {worst:0.000} m off its pedal");
        Assert.True(highKnee - lowKnee > 0.15f, $"the knee moved only {highKnee - lowKnee:0.000} m");
    }

    [Fact]
    public void InTheAir_TheBodyPassesFullHoldAfterThirteenFrames()
    {
        using var w = new BicycleTestWorld { FrameSeconds = 1.0 / 60.0 };
        w.Step(30);
        var h = Handler(w);
        Assert.Equal(0f, h.stuntModeRotation, 3);
        // A kinematic frame stays where it is put, so the bicycle hangs 4 m up and does not land
        // during the count.
        w.Frame.isKinematic = true;
        w.Bike.transform.position += new Vector3(0, 4f, 0);
        int frames = 0;
        while (!w.Controller.isAirborne) w.Step();
        // Counting starts once the controller reports being airborne. Thirteen frames are about
        // 0.22 s; the cap of 100 ends the loop if the blend never passes 1.
        while (h.stuntModeRotation <= 1f && frames < 100) { w.Step(); frames++; }
        Assert.InRange(frames, 12, 14);
    }

    [Fact]
    public void AtAStandstill_TheHeadTargetRisesByEightyFiveHundredths()
    {
        using var w = new BicycleTestWorld();
        var h = Handler(w);
        // Noise would shift the head target from frame to frame and blur the two-decimal
        // comparison below.
        h.noiseProperties.useNoise = false;
        h.animatedNoise = 0f;
        w.Seconds(1f);
        Assert.Equal(0.1f, w.Controller.pickUpSpeed);
        Assert.Equal(h.headOffset.Y + 0.85f, h.headIKTarget.localPosition.Y, 2);
    }

    [Fact]
    public void WithNoiseAndDampingOff_TheirValuesStayAtZero()
    {
        using var w = new BicycleTestWorld();
        var h = Handler(w);
        h.noiseProperties.useNoise = false;
        h.bodyDampingProperties.useBodyDamping = false;
        // The world's constructor has already run a frame with both features as built, so
        // leftovers are cleared here; after that, any value other than zero was written despite
        // the switches.
        h.animatedNoise = 0f;
        h.yDampChest = 0f;
        h.impact = System.Numerics.Vector3.Zero;
        w.Hold(BicycleController.ForwardButton);
        w.Seconds(2f);
        Assert.Equal(0f, h.animatedNoise);
        Assert.Equal(0f, h.yDampChest);
        Assert.Equal(Vector3.Zero, h.impact);
    }

    [Fact]
    public void AHopLaunch_LiftsTheRiderQuickly_ThenSettlesBack()
    {
        using var w = new BicycleTestWorld { FrameSeconds = 1.0 / 60.0 };
        var h = Handler(w);
        w.Hold(BicycleController.BHopButton);
        // Charges for a third of a second. The rise must pass 0.9 within nine frames (0.15 s) of
        // letting go and be nearly gone a second later.
        w.Step(20);
        w.Let(BicycleController.BHopButton);
        w.Step(9);
        Assert.True(h.bunnyHopCounterWeight > 0.9f, $"rise {h.bunnyHopCounterWeight:0.00}");
        w.Step(60);
        Assert.True(h.bunnyHopCounterWeight < 0.1f, $"rise {h.bunnyHopCounterWeight:0.00}");
    }
}
