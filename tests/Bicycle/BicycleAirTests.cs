using System.Numerics;
using PedalCourier.Game.Bicycle;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>Drops, landings and freestyle air time.</summary>
public class BicycleAirTests
{
    [Fact]
    public void ALanding_IsAnImpact_ThatCountsAsAirborneForSixteenSteps()
    {
        using var w = new BicycleTestWorld();
        // Pedal held: the frame's drag is then 0.1, so the drop is a real fall (4 when coasting).
        w.Hold(BicycleController.ForwardButton);
        w.Bike.transform.position += new Vector3(0, 1.5f, 0);
        var c = w.Controller;
        int airborneAfterImpact = -1;
        for (int i = 0; i < 150 && airborneAfterImpact < 0; i++)
        {
            w.Step();
            if (c.impactFrames == 30)
            {
                int steps = 0;
                while (c.impactFrames > 0) { Assert.True(c.isAirborne); w.Step(); steps++; }
                airborneAfterImpact = steps;
            }
        }
        // 30 in its own step, then 15 .. 1: sixteen steps end with the impact still on.
        Assert.Equal(16, airborneAfterImpact);
        w.Step(2);
        Assert.False(c.isAirborne);
    }

    [Fact]
    public void Freestyle_HighInTheAir_EntersStuntMode_AndLandsInOnePiece()
    {
        using var w = new BicycleTestWorld();
        var c = w.Controller;
        c.airTimeSettings.freestyle = true;
        c.airTimeSettings.heightThreshold = 2.5f;
        w.Step(10);
        w.Bike.transform.position += new Vector3(0, 4f, 0);
        bool stunt = false;
        for (int i = 0; i < 60; i++) { w.Step(); stunt |= c.stuntMode; }
        Assert.True(stunt);
        w.Seconds(3f);
        Assert.False(c.stuntMode);
        Assert.False(c.isAirborne);
        // Moving the centre of mass for the stunt and back must not have shifted the wheels.
        float half = BikeTunings.For(0).wheelBase / 2f;
        Assert.Equal(half, Vector3.Distance(c.rPhysicsWheel.transform.position, w.Bike.transform.position), 1);
        Assert.Equal(half, Vector3.Distance(c.fPhysicsWheel.transform.position, w.Bike.transform.position), 1);
        Assert.True(w.Bike.transform.up.Y > 0.9f);
    }
}
