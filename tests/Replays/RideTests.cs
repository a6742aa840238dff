/*
 * Tests how finished rides are logged, watched again and raced against. Ride builds an artificial
 * straight ride, a RideLog takes it in through Add, and the replay viewer or the ghost then moves
 * a figure along its samples inside a running day scene. RideLog.For gives the log belonging to an
 * engine, so a ride added there is the one the scene uses. Prefs.Store and
 * GamePlayController.OrderAccepted are static, so the tests that depend on them set them first.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Replays;

/// <summary>The rides of a day in the game: best times kept, the last delivery watched again, the ghost of the best ride.</summary>
public class RideTests
{
    /// <summary>A straight ride along +x, one sample a tenth of a second, lasting <paramref name="seconds"/>.</summary>
    private static RideRecord Ride(int day, int order, float seconds, bool onTime = true)
    {
        var w = new WayPointSystem();
        // The small slack keeps rounding in the repeated additions from losing the last sample: 2
        // seconds gives 21 samples, from x = 0 to x = 10.
        for (float t = 0f; t <= seconds + 1e-4f; t += 0.1f)
        {
            w.sampleTimes.Add(t);
            w.bicyclePositionTransform.Add(new Vector3(t * 5f, 0.35f, 0f));
            w.bicycleRotationTransform.Add(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            w.movementInstructionSet.Add((0, 1));
            w.sprintInstructionSet.Add(false);
            w.bHopInstructionSet.Add(0);
        }
        return new RideRecord { Day = day, Order = order, Seconds = seconds, OnTime = onTime, Samples = w };
    }

    [Theory]
    [InlineData(-1f, 0f)]     // before the first sample: held there
    [InlineData(0.25f, 1.25f)] // between samples: in between
    [InlineData(2f, 10f)]
    [InlineData(9f, 10f)]     // after the last: held at the end
    public void PoseAt_FollowsTheSamples_AndHoldsAtEitherEnd(float seconds, float x)
    {
        // At 0.25 the neighbours are the samples at 0.2 and 0.3, with x = 1.0 and 1.5, and halfway
        // between them is 1.25.
        var (position, _) = Ride(0, 0, 2f).PoseAt(seconds);
        Assert.Equal(x, position.X, 3);
    }

    [Fact]
    public void BestRides_OnlyOnTimeAndFaster_AreKept_AndOutliveTheRunInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"pc-rides-{Guid.NewGuid():N}");
        // Starts from an empty store, so no best time left by another test can beat the 40 seconds
        // below.
        Prefs.Store = new Platform.Storage.InMemorySavedProgressStore();
        try
        {
            var log = new RideLog { BestRidesFolder = folder };
            log.Add(Ride(1, 2, 40f));
            log.Add(Ride(1, 2, 30f, onTime: false));  // late: never a best
            log.Add(Ride(1, 2, 50f));                 // slower
            Assert.Equal(40f, RideLog.BestTime(1, 2));
            Assert.Equal(50f, log.LastDelivery!.Seconds);
            log.Add(Ride(1, 2, 35f));
            Assert.Equal(35f, RideLog.BestTime(1, 2));

            // Another run: the best ride and the last delivery come back from their files.
            var later = new RideLog { BestRidesFolder = folder };
            Assert.Equal(35f, later.Best(1, 2)!.Seconds);
            Assert.Equal(35f, later.LastDelivery!.Seconds);
            Assert.Null(later.Best(1, 3));
            // A best ride file that cannot be parsed counts as no best ride instead of throwing.
            File.WriteAllText(BestRideFiles.PathOf(folder, 0, 0), "{ not json");
            Assert.Null(later.Best(0, 0));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Opens on JobDay 1 to match the rides stored for day 1, with the tutorial marked as shown.
    /// The caller disposes the scene.
    /// </summary>
    private static DayScene OpenDay() => new DayScene(s =>
    {
        s.SetInt(SaveKeys.JobDay, 1);
        s.SetInt(SaveKeys.TutorialShown, 1);
    }).Started();

    [Theory]
    [InlineData(GamePlayController.PausePopup)]
    [InlineData(GamePlayController.CompletePopup)]
    public void WatchReplay_FromItsPanel_PlaysTheLastDelivery_PausesSpeedsUp_AndGivesThePanelBack(int panel)
    {
        using var day = OpenDay();
        // Added before the panel opens, since the button is offered only when there is a delivery
        // to watch.
        RideLog.For(day.Engine).Add(Ride(1, 0, 20f));
        if (panel == GamePlayController.PausePopup) day.Day.BtnPause();
        else day.Day.ShowLevelCompletePopUp();
        day.Frame();
        var pause = day.Popup(panel)!;
        Assert.True(day.IsShowing(pause));
        Assert.True(day.Engine.Ui.FindButton("WatchReplayBtn") is { } watch && watch.sceneObject.activeInHierarchy, "the pause panel offers no replay");
        day.Press("WatchReplayBtn");
        var viewer = day.Day.GetComponent<ReplayViewer>()!;
        Assert.True(viewer.Watching);
        Assert.False(day.IsShowing(pause));
        Assert.True(day.IsShowing(day.Engine.Find("ReplayRider")));
        Assert.Equal(0f, day.Engine.Time.timeScale); // the day stays frozen meanwhile

        // The game's time scale is zero, so the viewer has to advance on real time, which RunReal
        // supplies.
        day.RunReal(1.0);
        Assert.InRange(viewer.At, 0.9f, 1.1f);
        day.Press("ReplaySpeed4Btn");
        day.RunReal(1.0);
        // One second at normal speed plus one at four times gives about 5 seconds, and at 5 units
        // a second the rider is then near x = 25.
        Assert.InRange(viewer.At, 4.8f, 5.2f);
        Assert.InRange(day.Engine.Find("ReplayRider")!.transform.position.X, 23f, 27f);
        day.Press("ReplayPauseBtn");
        float held = viewer.At;
        day.RunReal(0.5);
        Assert.Equal(held, viewer.At);
        day.Press("ReplayCloseBtn");
        Assert.False(viewer.Watching);
        Assert.True(day.IsShowing(pause));
        Assert.False(day.IsShowing(day.Engine.Find("ReplayRider")));
    }

    [Fact]
    public void WithNoDeliveryYet_ThePausePanelOffersNoReplay()
    {
        using var day = OpenDay();
        day.Day.BtnPause();
        day.Frame();
        Assert.False(day.Engine.Ui.FindButton("WatchReplayBtn")?.sceneObject.activeInHierarchy ?? false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGhost_RidesTheBestRide_OnTheNextAttemptAtTheOrder_UnlessTurnedOff(bool ghosts)
    {
        using var day = OpenDay();
        day.Engine.Settings.Apply(s => s with { GhostRides = ghosts });
        // Stored under NoCustomerDealed because this test deals no customer, so that is the order
        // the ghost looks up.
        RideLog.For(day.Engine).Add(Ride(1, GamePlayController.NoCustomerDealed, 20f));
        var ghost = day.Day.GetComponent<GhostRider>()!;
        day.Day.EnterVehicle();
        GamePlayController.OrderAccepted = true;
        // The attempt starts once the rider is on the bicycle and the order is accepted; two
        // seconds at 5 units a second put the ghost near x = 10.
        day.RunGame(2.0);
        Assert.Equal(ghosts, ghost.Shown);
        if (ghosts) Assert.InRange(day.Engine.Find("GhostRider")!.transform.position.X, 8f, 11f);
        // A skipped order ends the attempt: the ghost goes.
        GamePlayController.OrderAccepted = false;
        day.RunGame(0.2);
        Assert.False(ghost.Shown);
    }
}
