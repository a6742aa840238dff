using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>Recording a ride from the real axes and playing it back through the input state.</summary>
public class RecordedRideTests
{
    private static WayPointSystem Record()
    {
        using var w = new BicycleTestWorld();
        var c = w.Controller;
        c.wayPointSystem.recordingState = RecordingState.Record;
        c.wayPointSystem.frameIncrement = 2;
        w.Engine.Input.SetKey(Key.W, true);
        w.Engine.Input.SetKey(Key.D, true);
        w.Step(100);
        return c.wayPointSystem;
    }

    [Fact]
    public void Playback_DrivesTheInputsFromTheSamples_AndPullsTowardsTheRecordedPath()
    {
        var recorded = Record();
        Assert.All(recorded.movementInstructionSet, m => Assert.Equal((1, 1), m));
        recorded.recordingState = RecordingState.Playback;
        using var w = new BicycleTestWorld(extra: s => s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.wayPointSystem = recorded);
        var c = w.Controller;
        Assert.Equal(recorded.sampleCount, c.wayPointSystem.sampleCount); // not emptied at start
        w.Step(60);
        Assert.Equal(1f, c.rawCustomAccelerationAxis);
        Assert.True(c.customSteerAxis > 0.5f);
        int i = w.Engine.Time.frameCount / 2;
        float before = Vector3.Distance(Vector3.Zero, recorded.bicyclePositionTransform[i]);
        Assert.True(Vector3.Distance(w.Bike.transform.position, recorded.bicyclePositionTransform[i]) < before);
    }

    [Fact]
    public void PastItsLastSample_PlaybackKeepsTheLastInputs()
    {
        var recorded = Record();
        recorded.recordingState = RecordingState.Playback;
        using var w = new BicycleTestWorld(extra: s => s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.wayPointSystem = recorded);
        w.Step(2 * recorded.sampleCount + 10);
        var c = w.Controller;
        float steer = c.customSteerAxis;
        w.Step(10);
        Assert.Equal(steer, c.customSteerAxis);
        Assert.Equal(1f, c.rawCustomAccelerationAxis);
    }
}
