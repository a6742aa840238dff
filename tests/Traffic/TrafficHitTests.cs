/*
 * Checks how crashes between the ridden bicycle and a traffic car are counted, shown on the hit
 * markers and turned into a failed day. Each test opens a TrafficHitScene for a job day, which
 * holds the traffic still and rams one car through the real collision path; one test calls
 * BikeHitTraffic directly instead. Results are read from GamePlayController's static count and
 * CanhitAgain flag, the scene's log and the markers. Game time and real time are run separately,
 * because hit protection follows the first and the failure panel the second.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Traffic;

public class TrafficHitTests
{
    /// <summary>
    /// In the last case contacts come about 0, 1.5, 3, 4.5, 6 and 7.5 s after the first. The first
    /// counts and protects until 4 s, the one at 4.5 s counts and protects until 8.5 s, and the
    /// rest fall inside a window, giving two hits.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2, 1)]   // a second crash 1 s later is the same crash
    [InlineData(5.0, 2, 2)]   // 5 s later it is a new one
    [InlineData(1.5, 6, 2)]   // crashing every 1.5 s for 9 s: one hit per protection window
    public void RammingATrafficCar_CountsOneHitPerFourSecondsOfProtection(double every, int rams, int hits)
    {
        using var t = new TrafficHitScene(jobDay: 0);
        t.RamEvery(every, rams);

        // Shows that each run-up really touched the car, so a lower hit count comes from the
        // protection and not from a missed contact.
        Assert.Equal(rams, t.Contacts.count);
        Assert.Equal(hits, GamePlayController.BikeHitCount);
        Assert.Equal(hits, t.HitCarLines);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < hits), t.MarkersLit);
        Assert.False(t.Scene.IsShowing(t.Scene.Popup(GamePlayController.TrafficFail)));
    }

    [Fact]
    public void ACarWithoutTheTrafficTag_CountsNothing()
    {
        using var t = new TrafficHitScene(jobDay: 0);
        // Only the tag changes. ContactCounter ignores tags, so the contact is still seen while
        // the game's own count stays at zero.
        t.Car.tag = "Untagged";
        t.RamUntilContact();
        Assert.Equal(1, t.Contacts.count);
        Assert.Equal(0, GamePlayController.BikeHitCount);
        // An ignored contact must not start the protection either, or it would shield the rider
        // from a real hit.
        Assert.True(GamePlayController.CanhitAgain);
        Assert.All(t.MarkersLit, lit => Assert.False(lit));
    }

    /// <summary>
    /// Markers light from firstMarker up to index 4, so starting at 0 takes five hits to fail and
    /// starting at 2 takes three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(1, 0, 5)]
    [InlineData(2, 2, 3)]
    [InlineData(4, 2, 3)]
    public void TheLastMarkersHit_FailsTheDayTwoRealSecondsLater_WithPanelTwo(int jobDay, int firstMarker, int hitsToFail)
    {
        using var t = new TrafficHitScene(jobDay);
        var s = t.Scene;
        for (int hit = 1; hit < hitsToFail; hit++)
        {
            t.RamUntilContact();
            // The next ram must wait for this, since a contact inside the protection would count
            // nothing and leave the day short of its failing hit.
            Assert.True(s.Host.RunUntil(() => GamePlayController.CanhitAgain, 5), "the hits were not armed again");
        }
        Assert.Equal(0, s.LogCount("Level Fail"));
        Assert.True(s.IsShowing(s.Day.BikeCanvas));

        t.RamUntilContact();
        double failedAt = s.Host.Clock.Seconds;
        Assert.Equal(1, s.LogCount("Level Fail"));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i >= firstMarker), t.MarkersLit);
        Assert.False(s.IsShowing(s.Day.BikeCanvas));
        Assert.False(s.IsShowing(s.Day.FPECanvas));
        Assert.False(s.IsShowing(s.Day.BicycleArrow));

        // The wait before the panel: the game still runs, and no crash counts any more.
        t.RamUntilContact();
        Assert.Equal(hitsToFail, s.LogCount("Hit Car"));
        Assert.False(GamePlayController.CanhitAgain);
        // Takes off the real time the extra ram used: if it took 0.5 s, 1.4 s are run. This check
        // falls at 1.9 s and the next at 2.05 s, either side of the two-second wait.
        s.RunReal(1.9 - (s.Host.Clock.Seconds - failedAt));
        Assert.False(s.IsShowing(s.Popup(GamePlayController.TrafficFail)));
        Assert.Equal(1f, s.Engine.Time.timeScale);

        s.RunReal(0.15);
        Assert.True(s.IsShowing(s.Popup(GamePlayController.TrafficFail)));
        Assert.False(s.IsShowing(s.Popup(GamePlayController.LateDeliveryFail)));
        Assert.True(GameManager.Instance.gameover);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        var report = Assert.Single(s.Events("day_failed"));
        Assert.Equal("fail", report["reason"]);
        // Failing must leave the saved job day where it was.
        Assert.Equal(jobDay, s.Store.GetInt(SaveKeys.JobDay));
    }

    [Fact]
    public void APause_LengthensTheProtection()
    {
        using var t = new TrafficHitScene(jobDay: 0);
        t.RamUntilContact();
        t.Scene.Press("PauseBtn");
        // Six real seconds are longer than the whole protection, so it would have run out here if
        // it did not stop with the game.
        t.Scene.RunReal(6);
        Assert.False(GamePlayController.CanhitAgain);
        t.Scene.Press("ResumeBtn");
        // The half second held back allows for game time already spent between the contact and the
        // pause; the 0.6 s that follow carry it past the end.
        t.Scene.RunGame(GamePlayController.HitProtectionSeconds - 0.5);
        Assert.False(GamePlayController.CanhitAgain);
        t.Scene.RunGame(0.6);
        Assert.True(GamePlayController.CanhitAgain);
    }

    [Fact]
    public void AnotherHitReportedAfterTheFailingOne_StartsNoSecondFailure()
    {
        using var t = new TrafficHitScene(jobDay: 2);
        // Sets the static count straight to the failing marker, so the very next reported hit
        // fails the day without any ramming.
        GamePlayController.BikeHitCount = GamePlayController.FailingHitMarker;
        t.Day.BikeHitTraffic();
        t.Day.BikeHitTraffic();
        // Runs past the two-second wait, so a second failure would have had time to report itself.
        t.Scene.RunReal(2.5);
        Assert.Single(t.Scene.Events("day_failed"));
        Assert.Equal(1, t.Scene.LogCount("Level Fail"));
        Assert.Equal(GamePlayController.FailingHitMarker, GamePlayController.BikeHitCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(3, 10)]
    public void TheDaysTraffic_IsSizedByDay_AndGathersRoundTheRiddenBicycle(int jobDay, int cars)
    {
        using var t = new TrafficHitScene(jobDay);
        Assert.Equal(cars, t.Traffic.vehicles.Count);
        Assert.Same(t.Day.RiddenBicycle!.transform, t.Traffic.system!.centre);
        Assert.All(t.Traffic.vehicles, car => Assert.True(car.activeInHierarchy && car.CompareTag("Traffic")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheHitMarkersThatCanLight_StayInSightWhileRiding(int jobDay)
    {
        using var t = new TrafficHitScene(jobDay);
        var hud = t.Scene.Engine.Ui;
        // Each name is looked for on the bicycle canvas first and then in the general UI; a name
        // found in neither throws, so a renamed element cannot slip through unchecked.
        var covers = new[] { "PhoneView", "PauseBtn", "TimerBG" }
            .Select(name => t.Day.BikeCanvas!.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(r => r.sceneObject.name == name)
                ?? t.Day.GenralUI!.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.sceneObject.name == name))
            .ToList();
        foreach (var star in t.Day.HitStars.Where(s => s!.activeInHierarchy))
        {
            var r = RectTransform.Of(star!).canvasRect;
            foreach (var cover in covers.Where(c => c.sceneObject.activeInHierarchy))
            {
                var c = cover.canvasRect;
                // Two rectangles overlap only if they do so on both axes; the comparisons are
                // strict, so edges that merely touch pass.
                bool overlap = r.xMin < c.xMax && c.xMin < r.xMax && r.yMin < c.yMax && c.yMin < r.yMax;
                Assert.False(overlap, $"{cover.sceneObject.name} {c} covers {star!.name} {r}");
            }
        }
        // Also proves that the loop above had markers to look at.
        Assert.Equal(jobDay >= 2 ? 3 : 5, t.Day.HitStars.Count(s => s!.activeInHierarchy));
    }
}
