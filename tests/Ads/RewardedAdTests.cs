/*
 * Checks that a rewarded-ad request ends in the right callback, or none, whichever way the ad
 * goes. A test builds an OfferWorld, lets ads load, calls ShowRewardedAd, then moves real time on
 * with RunReal and reads the counts kept by an Outcome. Loading comes first because a request made
 * with no ad ready fails at once. The network's settings decide whether ads fill, fail or play
 * through.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>
    /// Counts calls instead of keeping a flag, so a callback that runs twice shows as 2 and fails
    /// the comparison.
    /// </summary>
    private sealed class Outcome
    {
        public int Success, Fail;
        public void Ok() => Success++;
        public void No() => Fail++;
    }

    [Fact]
    public void NoAdReady_RunsTheFailureCallbackOnceBeforeReturning_AndLeavesNothingPending()
    {
        using var w = new OfferWorld(setup: OfferWorld.Setup(AdFillMode.NoFill));
        w.LetAdsLoad();
        var o = new Outcome();

        w.S.Ads.ShowRewardedAd(o.Ok, o.No, "CashBarRewarded");

        Assert.Equal((0, 1), (o.Success, o.Fail));
        Assert.False(w.S.Ads.HasPendingRewardedCallbacks);

        // An ad that earns a reward later (played by someone else) runs nothing for this request.
        w.Network.Settings = w.Network.Settings with { Mode = AdFillMode.Fill };
        // Runs just past the load time so the network, now filling, has an ad that can be played
        // directly.
        w.RunReal(OfferWorld.LoadSeconds + 0.1);
        w.Network.ShowRewardedAd(w.S.Ads.rewardedID);
        w.RunReal(6);
        Assert.Equal((0, 1), (o.Success, o.Fail));
    }

    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(4.9, 0)]
    [InlineData(5.1, 1)]
    [InlineData(30.0, 1)]
    public void RewardIsGrantedOnlyWhenTheVideoIsWatchedToTheEnd_AndOnlyOnce(double watchSeconds, int grants)
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        var o = new Outcome();
        w.S.Ads.ShowRewardedAd(o.Ok, o.No, "2XReward RewardedAd");
        Assert.Equal(AdFormat.Rewarded, w.Network.ShowingFormat);

        // The cases sit either side of the 5-second reward point: closing at 4.9 grants nothing,
        // at 5.1 once. Closing early is not a failure, so Fail stays 0.
        w.RunReal(watchSeconds);
        w.Click(w.Engine.Ui.FindButton("AdCloseButton"));
        w.RunReal(1);

        Assert.Null(w.Network.ShowingFormat);
        Assert.Equal((grants, 0), (o.Success, o.Fail));
        Assert.Equal(grants, w.AdEvents.Count(e => e.Name == "reward" && e.Payload["location"] == "2XReward RewardedAd"));
        Assert.True(w.Network.IsRewardedAdReady(w.S.Ads.rewardedID), "a closed ad is replaced by a fresh one");
    }

    [Fact]
    public void RewardedPanel_CountsDownOnScreen()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        w.S.Ads.ShowRewardedAd(null, null, "x");
        var countdown = w.Engine.Ui.Find<PedalCourier.Platform.UI.Text>("AdCountdown")!;
        // The countdown rounds up: one frame in, slightly under 5 s remain and it still reads 5;
        // three seconds later, just under 2 reads as 2.
        w.Frame();
        Assert.Equal("Reward in 5s", countdown.text);
        w.RunReal(3);
        Assert.Equal("Reward in 2s", countdown.text);
        w.RunReal(2.1);
        Assert.Equal("Reward earned!", countdown.text);
    }

    [Fact]
    public void FailingWhilePlaying_ReloadsAndRunsTheFailureCallback()
    {
        using var w = new OfferWorld(setup: OfferWorld.Setup(AdFillMode.FailPlay));
        w.LetAdsLoad();
        var o = new Outcome();
        w.S.Ads.ShowRewardedAd(o.Ok, o.No, "CashBarRewarded");
        Assert.Equal((0, 0), (o.Success, o.Fail));

        // The ad did open, so nothing had run when the call returned; the failure comes within
        // these 1.1 seconds.
        w.RunReal(1.1);
        Assert.Equal((0, 1), (o.Success, o.Fail));
        Assert.Null(w.Network.ShowingFormat);
        w.LetAdsLoad();
        Assert.True(w.Network.IsRewardedAdReady(w.S.Ads.rewardedID));
    }

    [Fact]
    public void TwoRequestsInARow_OnlyTheSecondPairCanRun()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        var first = new Outcome();
        var second = new Outcome();
        w.S.Ads.ShowRewardedAd(first.Ok, first.No, "first");
        w.S.Ads.ShowRewardedAd(second.Ok, second.No, "second"); // the ad is on screen, so none is ready
        // The second request took the place of the first pair and then failed at once. When the
        // first ad reaches its reward here, no callback is left to run.
        w.RunReal(6);

        Assert.Equal((0, 0), (first.Success, first.Fail));
        Assert.Equal((0, 1), (second.Success, second.Fail));
    }

    [Fact]
    public void RewardWithAnEmptyPlacement_RunsTheCallbackWithoutAnAdEvent()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        var o = new Outcome();
        w.S.Ads.ShowRewardedAd(o.Ok, o.No, "");
        w.RunReal(6);

        Assert.Equal(1, o.Success);
        Assert.Empty(w.AdEvents);
    }

    [Fact]
    public void Outcomes_ArriveInALaterFrame_NeverInsideTheCallThatCausedThem()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        // A zero-second video has its reward due at once, so a count of 0 right after the call
        // shows that delivery waits for the next frame.
        w.Network.Settings = w.Network.Settings with { RewardedSeconds = 0 };
        var o = new Outcome();
        w.S.Ads.ShowRewardedAd(o.Ok, o.No, "x");
        Assert.Equal(0, o.Success);
        w.Frame();
        Assert.Equal(1, o.Success);
    }
}
