/*
 * Records the analytics events of a day as "kind:name" strings and compares whole sequences, so a
 * missing, extra or misplaced event fails the test. One test covers the start of the day, and the
 * other accepts the opening cash offer with and without adverts.
 */
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Tests.Offers;

// What the analytics service receives, in order, around the day start and the opening cash offer.
public class DayOfferEventOrderTests
{
    private static List<string> Sent(OfferDay day) =>
        day.Scene.Analytics.Events.Select(e => $"{e.Kind}:{e.Name}").ToList();

    [Fact]
    public void DayStart_SendsTheStartedProgression_WithItsCompanion_BeforeDayStarted()
    {
        using var day = new OfferDay();

        Assert.Equal(["progression:Started", "custom:Scene", "custom:day_started"], Sent(day));
        var companion = day.Scene.Events("Scene").Single();
        Assert.Equal(("1", "Started"), (companion["Number"], companion["Status"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AcceptingTheOpeningCashOffer_ReportsEachStep_AndTheAdvertsRewardBeforeOfferRewarded(bool withAds)
    {
        using var day = new OfferDay(ads: withAds ? OfferDay.QuickAds : null);
        day.RunToDayStartOffer();
        // Events up to and including day_started are cut off: with it at index 2, the slice begins
        // at 3.
        int before = Sent(day).IndexOf("custom:day_started") + 1;
        Assert.Equal(["custom:offer_shown", "custom:reward_offer_shown"], Sent(day)[before..]);

        day.Accept();
        // Waits 0.5 s for the advert plus a 0.2 s margin; the case without adverts waits just as
        // long.
        day.Scene.RunReal(OfferDay.QuickAds.RewardedSeconds + 0.2);

        List<string> expected = withAds
            ? ["custom:offer_shown", "custom:reward_offer_shown", "custom:offer_accepted", "custom:offer_cash_rewarded", "ad:reward", "custom:offer_rewarded"]
            : ["custom:offer_shown", "custom:reward_offer_shown", "custom:offer_accepted", "custom:offer_cash_rewarded", "custom:offer_rewarded"];
        Assert.Equal(expected, Sent(day)[before..]);
        // The cash event shares the "offer_" prefix but is left out of this check of type and
        // placement.
        Assert.All(day.Scene.Analytics.Events.Where(e => e.Name.StartsWith("offer_", StringComparison.Ordinal) && e.Name != "offer_cash_rewarded"),
            e => Assert.Equal(("CashBoost", "Offer_CashBoost_Rewarded"), (e.Payload["type"], e.Payload["placement"])));
        if (withAds)
            Assert.Equal("Offer_CashBoost_Rewarded", day.Scene.Analytics.Events.Single(e => e.Kind == AnalyticsRecord.Ad).Payload["location"]);
    }
}
