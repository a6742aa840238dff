/*
 * Checks that the time scale decides how many physics steps a run of frames takes, by comparing
 * stepCount before and after.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class TimeScaleTests
{
    [Fact]
    public void TimeScaleZero_TakesNoSteps_SoNothingMoves()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 5, 0));
        // Leaves the box in mid-fall, so an unchanged pose later means it was paused, not resting.
        w.Step(5);
        var pose = rb.transform.position;
        long steps = w.Physics.stepCount;

        w.Engine.Time.timeScale = 0f;
        w.Step(60);
        Assert.Equal(steps, w.Physics.stepCount);
        Assert.Equal(pose, rb.transform.position);

        w.Engine.Time.timeScale = 1f;
        w.Step();
        // Exactly one step: the 60 paused frames are not caught up.
        Assert.Equal(steps + 1, w.Physics.stepCount);
        Assert.True(rb.transform.position.Y < pose.Y);
    }

    [Fact]
    public void HalfTimeScale_StepsHalfAsOften()
    {
        using var w = new PhysicsTestWorld();
        w.Engine.Time.timeScale = 0.5f;
        w.Step(40);
        Assert.Equal(20, w.Physics.stepCount);
    }
}
