/*
 * Pins the names, payload keys and order of the events that gameplay sends to analytics. Level
 * progress and custom events go through the reporter object, while the static Track takes events
 * built by AnalyticsEvents and skips them when there is no reporter instance. Some payload values
 * come from shared state, the saved job day and the static customer count, so a test sets those
 * before building its events. Describe turns a record into one line, so that content and order
 * compare as text.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Analytics;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Analytics;

public class AnalyticsReporterTests
{
    /// <summary>
    /// Keeps the payload in its own order, so a reordered key fails a test just as a wrong value
    /// does.
    /// </summary>
    private static string Describe(AnalyticsRecord r) =>
        $"{r.Kind} {r.Name} {string.Join(",", r.Payload.Select(p => $"{p.Key}={p.Value}"))}";

    [Theory]
    [InlineData("started", "progression Started environment=Level,stage=4|custom Level Number=4,Status=Started")]
    [InlineData("failed", "progression Failed environment=Level,stage=4|custom Level Number=4,Status=Failed")]
    [InlineData("restarted", "custom Level Number=4,Status=Restarted")]
    [InlineData("completed-mode", "progression Completed environment=Career,stage=Level,value=4|custom Level Mode=Career,Number=4,Status=Completed")]
    [InlineData("restarted-mode", "custom Level Mode=Career,Number=4,Status=Restarted")]
    public void ProgressionReports_SendTheProgressionEventThenItsCompanionCustomEvent(string call, string expected)
    {
        using var w = new OfferWorld();
        var r = w.S.Reporter;
        switch (call)
        {
            case "started": r.LevelStarted("4"); break;
            case "failed": r.LevelFailed("4"); break;
            case "restarted": r.LevelRestarted("4"); break;
            case "completed-mode": r.LevelCompleted("Career", "4"); break;
            case "restarted-mode": r.LevelRestarted("Career", "4"); break;
        }
        // Joining the records checks their number and order together: a start must give
        // progression first and custom second, a restart the custom event alone.
        Assert.Equal(expected, string.Join("|", w.Events.Select(Describe)));
    }

    [Theory]
    [InlineData(GameType.Game2D, "Scene")]
    [InlineData(GameType.Game3D, "Level")]
    [InlineData((GameType)5, null)]
    public void EventName_FollowsTheGameType_AndWithoutOneNoProgressionIsSent(GameType type, string? name)
    {
        using var w = new OfferWorld(setup: OfferWorld.Setup() with { GameType = type });
        Assert.Equal(name, w.S.Reporter.eventName);
        w.S.Reporter.LevelCompleted("1");
        w.S.Reporter.LevelCompleted("2");
        // Two completions send two events each, hence 4. Without a name the custom companions are
        // dropped as well, and the two calls share one warning.
        Assert.Equal(name is null ? 0 : 4, w.Events.Count);
        Assert.Equal(name is null ? 1 : 0, w.Warnings("AnalyticsReporter has no progression name"));
    }

    [Fact]
    public void CustomEvent_WithAnEmptyOrAbsentMap_IsSentWithoutPayload()
    {
        using var w = new OfferWorld();
        w.S.Reporter.ExtraCustomEvent("a", new Dictionary<string, string>());
        // A null map ends up as an empty payload, the same as an empty map, so the check below can
        // enumerate both.
        w.S.Reporter.ExtraCustomEvent("b", null);
        Assert.All(w.Events, e => Assert.Empty(e.Payload));
        Assert.Equal(new[] { "a", "b" }, w.Custom);
    }

    [Fact]
    public void CatalogueHelpers_ReadDayAndOrderWhenSending_AndWriteNumbersAsPlainText()
    {
        using var w = new OfferWorld();
        // The saved day and the customer count start from zero and are reported one higher: 2
        // becomes day=3, and 3 becomes order=4.
        Prefs.SetInt(SaveKeys.JobDay, 2);
        GamePlayController.NoCustomerDealed = 3;

        // Distance keeps one decimal, so 3.14 is sent as 3.1. Seconds keep a fraction only when
        // there is one: 30 and 45.5.
        AnalyticsReporter.Track(AnalyticsEvents.OrderDelivered(1234, 3.14f));
        AnalyticsReporter.Track(AnalyticsEvents.OfferTimeExtended(30f));
        AnalyticsReporter.Track(AnalyticsEvents.OfferTimeExtended(45.5f));
        AnalyticsReporter.Track(AnalyticsEvents.RewardOfferShown(RewardOfferType.SkipOrder, "manual"));
        // An empty context leaves the key out of the payload instead of sending it blank.
        AnalyticsReporter.Track(AnalyticsEvents.RewardOfferShown(RewardOfferType.CashBoost, ""));
        // Saved day 4 is the zero-based form of the day 5 passed to DayCompleted.
        Prefs.SetInt(SaveKeys.JobDay, 4);
        AnalyticsReporter.Track(AnalyticsEvents.DayCompleted(5, 600, 7));

        Assert.Equal(new[]
        {
            "custom order_delivered day=3,order=4,reward=1234,distance_km=3.1",
            "custom offer_time_extended seconds=30,day=3,order=4",
            "custom offer_time_extended seconds=45.5,day=3,order=4",
            "custom reward_offer_shown type=SkipOrder,context=manual",
            "custom reward_offer_shown type=CashBoost",
            "custom day_completed day=5,cash_earned=600,orders_completed=7",
        }, w.Events.Select(Describe));
    }

    [Fact]
    public void WithoutAReporter_EveryHelperSkipsItsEvent()
    {
        using var w = new OfferWorld();
        w.Engine.Destroy(w.S.Reporter.sceneObject);
        // By the end of this frame the destroyed reporter is no longer the instance, so Track has
        // nothing to send through and returns quietly.
        w.Frame();

        AnalyticsReporter.Track(AnalyticsEvents.DayStarted(1));
        AnalyticsReporter.Track(new AnalyticsEvent("anything", null));
        Assert.Null(AnalyticsReporter.instance);
        Assert.Empty(w.Events);
    }
}
