/*
 * Checks that a ride can be recorded into a WayPointSystem and later played back as the rider's
 * input. A recording comes either from a short ride made in a world of its own or from samples
 * written by hand, and is then handed to the controller of a second world with its state set to
 * Playback. The assertions read the steering and pedal axes, because those are where recorded
 * samples take the place of keys and buttons.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>Recording a ride from the real axes and playing it back through the input state.</summary>
public class RecordedRideTests
{
    /// <summary>
    /// Rides for 100 frames with W and D held and a frame increment of 2, so a sample covers two
    /// frames. The returned recording outlives its world, which is disposed on return, and its
    /// state is still Record, so a caller must switch it to Playback.
    /// </summary>
    private static WayPointSystem Record(bool withButtons = true)
    {
        using var w = new BicycleTestWorld(withButtons: withButtons);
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
        var recorded = Record(withButtons: false);
        Assert.All(recorded.movementInstructionSet, m => Assert.Equal((1, 1), m));
        recorded.recordingState = RecordingState.Playback;
        // The swap happens while the scene is being built, before the controller's first frame, so
        // its start-up code already sees a filled recording.
        using var w = new BicycleTestWorld(extra: s => s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.wayPointSystem = recorded);
        var c = w.Controller;
        Assert.Equal(recorded.sampleCount, c.wayPointSystem.sampleCount); // not emptied at start
        w.Step(60);
        Assert.Equal(1f, c.rawCustomAccelerationAxis);
        Assert.True(c.customSteerAxis > 0.5f);
        // Two frames share a sample, so the frame count is halved to find the one being played.
        int i = (w.Engine.Time.frameCount - 1) / 2;
        // The bicycle starts at the origin, so this is how far off the sample would be had it
        // never moved; ending up nearer proves the pull.
        float before = Vector3.Distance(Vector3.Zero, recorded.bicyclePositionTransform[i]);
        Assert.True(Vector3.Distance(w.Bike.transform.position, recorded.bicyclePositionTransform[i]) < before);
    }

    [Fact]
    public void PastItsLastSample_PlaybackKeepsTheLastInputs()
    {
        var recorded = Record(withButtons: false);
        recorded.recordingState = RecordingState.Playback;
        using var w = new BicycleTestWorld(extra: s => s.engine.Find("Bicycle")!.GetComponent<BicycleController>()!.wayPointSystem = recorded);
        // At two frames per sample this runs ten frames beyond the end of the recording.
        w.Step(2 * recorded.sampleCount + 10);
        var c = w.Controller;
        float steer = c.customSteerAxis;
        w.Step(10);
        Assert.Equal(steer, c.customSteerAxis);
        Assert.Equal(1f, c.rawCustomAccelerationAxis);
    }

    public static TheoryData<string, (int, int)> RealInputs() => new()
    {
        // The keys alone steer and pedal with the axes' own values.
        { "keys", (1, 1) },
        // The on-screen buttons count double, as they do live; recording the raw axes gave zeros.
        { "buttons", (2, 2) },
        { "buttons left and back", (-2, -2) },
    };

    [Theory]
    [MemberData(nameof(RealInputs))]
    public void Recording_KeepsTheInputsThatRodeTheBicycle_TouchButtonsIncluded(string how, (int, int) expected)
    {
        using var w = new BicycleTestWorld(withButtons: how != "keys");
        var c = w.Controller;
        c.wayPointSystem.recordingState = RecordingState.Record;
        if (how == "keys") { w.Engine.Input.SetKey(Key.W, true); w.Engine.Input.SetKey(Key.D, true); }
        else if (how == "buttons") { w.Hold(BicycleController.ForwardButton); w.Hold(BicycleController.RightButton); }
        else { w.Hold(BicycleController.BackwardButton); w.Hold(BicycleController.LeftButton); }
        w.Step(20);
        Assert.Equal(expected, c.wayPointSystem.movementInstructionSet[^1]);
        // Sample times must stay level with the samples, since playback needs a time for the
        // sample it looks up.
        Assert.Equal(c.wayPointSystem.sampleCount, c.wayPointSystem.sampleTimes.Count);
    }

    [Fact]
    public void Playback_StartsFromTheRecordingsOwnFirstSample_HoweverLongTheEngineRan()
    {
        // Right for half a second, then left: a playback that picked its sample by the engine's
        // frame count would start somewhere in the left turn, or past the end.
        var recorded = new WayPointSystem { frameIncrement = 1 };
        // One entry goes into all six lists per pass, keeping them the same length. Samples 0 to
        // 24 steer right and 25 to 49 left, so the turn changes at 25 × 0.02 = 0.5 s.
        for (int i = 0; i < 50; i++)
        {
            recorded.bicyclePositionTransform.Add(Vector3.Zero);
            recorded.bicycleRotationTransform.Add(Quaternion.Identity);
            recorded.movementInstructionSet.Add((i < 25 ? 1 : -1, 1));
            recorded.sprintInstructionSet.Add(false);
            recorded.bHopInstructionSet.Add(0);
            recorded.sampleTimes.Add(i * BicycleTestWorld.Dt);
        }
        using var w = new BicycleTestWorld(withButtons: false);
        w.Step(300);
        var c = w.Controller;
        c.wayPointSystem = recorded;
        recorded.recordingState = RecordingState.Playback;
        // Ten frames are 0.2 s into the recording, still in the right turn; the 30 after that
        // reach 0.8 s, leaving about 0.3 s for the axis to swing through zero to the left.
        w.Step(10);
        Assert.True(c.customSteerAxis > 0.3f, $"steer {c.customSteerAxis}: the playback should still be in its right turn");
        w.Step(30);
        Assert.True(c.customSteerAxis < 0f, $"steer {c.customSteerAxis}: the playback should have reached its left turn");
    }
}
