/*
 * Drives the offer manager with requests and popup clicks, and checks when offers show, wait or
 * are refused, and which events, adverts and callbacks an answer brings. A request made while an
 * offer is up, or too early in the cooldown, returns false and is queued; waiting offers come up
 * in order once the cooldown after the previous answer has passed. RunReal moves the simulated
 * real clock, against which nextAvailableTime is measured. The configure callback is where a test
 * sets records and cooldowns.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;

namespace PedalCourier.Tests.Offers;

public class RewardOfferManagerTests
{
    /// <summary>
    /// An answer starts the 60 s cooldown plus a bonus: 60 more after accepting gives 120, 20 more
    /// after declining gives 80.
    /// </summary>
    [Theory]
    [InlineData(true, 120.0)]
    [InlineData(false, 80.0)]
    public void RequestWhileShowing_IsQueued_ThenShownOnlyAfterTheAnswerAndItsCooldown(bool accept, double gap)
    {
        using var m = new OfferManagerWorld();
        Assert.True(m.Manager.TryShowOffer(RewardOfferType.CashBoost, null, null));
        // False here means not shown now rather than refused: the request counts as pending.
        Assert.False(m.Manager.TryShowOffer(RewardOfferType.SkipDay, null, null));
        Assert.Equal(1, m.Manager.PendingCount);

        // The queue's own check comes after the 60 s cooldown, but the first popup is still up.
        m.W.RunReal(65);
        Assert.Equal("Instant Cash Boost", m.ShownTitle);

        if (accept) m.Accept(); else m.Decline();
        double answeredAt = m.W.Now;
        Assert.False(m.Manager.isShowing);
        Assert.Equal(answeredAt + gap, m.Manager.nextAvailableTime, 3);

        m.W.RunReal(gap - 0.1);
        Assert.False(m.Manager.isShowing);
        m.W.RunReal(0.2);
        Assert.True(m.Manager.isShowing);
        Assert.Equal("Skip The Day", m.ShownTitle);
        // Queuing logs no event; SkipDay first appears when it is shown.
        string[] expected = accept
            ? ["offer_shown:CashBoost", "offer_accepted:CashBoost", "offer_rewarded:CashBoost", "offer_shown:SkipDay"]
            : ["offer_shown:CashBoost", "offer_declined:CashBoost", "offer_shown:SkipDay"];
        Assert.Equal(expected, m.OfferEvents);
    }

    /// <summary>
    /// With 0.15 s of cooldown left the offer shows at once; with 0.3 s left it waits, so the
    /// tolerance lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.3, false)]
    public void RequestNearTheEndOfTheCooldown_IsShownWithinTheTolerance_OtherwiseWhenItEnds(double lead, bool atOnce)
    {
        using var m = new OfferManagerWorld();
        m.Manager.TryShowOffer(RewardOfferType.CashBoost, null, null);
        m.Decline();
        double readyAt = m.Manager.nextAvailableTime;
        m.W.RunReal(readyAt - lead - m.W.Now);

        Assert.Equal(atOnce, m.Manager.TryShowOffer(RewardOfferType.SkipDay, null, null));
        Assert.Equal(atOnce, m.Manager.isShowing);
        if (atOnce) return;

        // This leaves about 0.05 s of cooldown. The queued offer gets no tolerance and is still
        // hidden, then shows within the next 0.1 s.
        m.W.RunReal(lead - 0.05);
        Assert.False(m.Manager.isShowing);
        m.W.RunReal(0.1);
        Assert.True(m.Manager.isShowing);
        Assert.Equal("Skip The Day", m.ShownTitle);
    }

    /// <summary>
    /// Without an advert service the reward is reported as given, while a service that cannot fill
    /// or play reports a failure. The benefit is granted in either case.
    /// </summary>
    [Theory]
    [InlineData(false, AdFillMode.Fill, "offer_rewarded")]
    [InlineData(true, AdFillMode.NoFill, "offer_reward_failed")]
    [InlineData(true, AdFillMode.FailPlay, "offer_reward_failed")]
    public void Accept_GrantsTheBenefitBeforeTheAd_AndReportsTheAdsOutcome(bool withAds, AdFillMode mode, string outcome)
    {
        using var m = new OfferManagerWorld(withAds: withAds, mode: mode);
        m.W.LetAdsLoad();
        var granted = new List<List<string>>();
        // Custom builds a new list on each read, so what is stored is the events up to the moment
        // of the grant.
        m.Manager.TryShowOffer(RewardOfferType.CashBoost, () => granted.Add(m.W.Custom), () => Assert.Fail("declined"));

        m.Accept();
        m.W.RunReal(2); // long enough for a failing ad to fail

        var seenAtGrant = Assert.Single(granted);
        Assert.Equal("offer_accepted", seenAtGrant.Last());
        Assert.Equal(new[] { "offer_shown", "offer_accepted", outcome }, m.W.Custom);
        // None of the three cases completes an advert, so no advert event is expected.
        Assert.Empty(m.W.AdEvents);
    }

    [Fact]
    public void Accept_WithAReadyAd_ReportsRewardedOnlyAfterTheAdEventOfItsReward()
    {
        using var m = new OfferManagerWorld();
        m.W.LetAdsLoad();
        m.Manager.TryShowOffer(RewardOfferType.ExtendDeliveryTime, null, null);
        m.Accept();
        // The simulated rewarded advert lasts 5 s: after 2 s it is still playing and no outcome is
        // reported, and 4 more bring the total to 6 s, past its end.
        m.W.RunReal(2);
        Assert.Equal(new[] { "offer_shown", "offer_accepted" }, m.W.Custom);

        m.W.RunReal(4);
        var last = m.W.Events.TakeLast(2).ToList();
        Assert.Equal(("ad", "reward", "Offer_Rewarded"), (last[0].Kind, last[0].Name, last[0].Payload["location"]));
        Assert.Equal("offer_rewarded", last[1].Name);
        Assert.Equal(("ExtendDeliveryTime", "Offer_Rewarded"), (last[1].Payload["type"], last[1].Payload["placement"]));
    }

    /// <summary>
    /// A SkipOrder record with an empty placement gets its default, and one with a text keeps it.
    /// With no record, SkipOrder uses "Offer_Decline". CashBoost and SkipDay send the fixed "declin
    /// offer", even when a SkipDay record names something else. That spelling is the value sent, so
    /// changing it breaks these cases.
    /// </summary>
    public static TheoryData<RewardOfferDefinition?, RewardOfferType, string> DeclineCases => new()
    {
        { new RewardOfferDefinition { type = RewardOfferType.SkipOrder, declineInterstitialPlacement = "" }, RewardOfferType.SkipOrder, "Offer_SkipOrder_Decline" },
        { new RewardOfferDefinition { type = RewardOfferType.SkipOrder, declineInterstitialPlacement = "Phone_Reject_Decline" }, RewardOfferType.SkipOrder, "Phone_Reject_Decline" },
        { null, RewardOfferType.SkipOrder, "Offer_Decline" },
        { null, RewardOfferType.CashBoost, "declin offer" },
        { new RewardOfferDefinition { type = RewardOfferType.SkipDay, declineInterstitialPlacement = "Ignored" }, RewardOfferType.SkipDay, "declin offer" },
    };

    [Theory]
    [MemberData(nameof(DeclineCases))]
    public void Decline_ShowsTheInterstitialOfTheRecordsPlacement(RewardOfferDefinition? authored, RewardOfferType kind, string placement)
    {
        using var m = new OfferManagerWorld(mgr => { if (authored is not null) mgr.offerDefinitions.Add(authored); });
        m.W.LetAdsLoad();
        int declined = 0;
        m.Manager.TryShowOffer(kind, () => Assert.Fail("granted"), () => declined++);

        m.Decline();
        m.W.Frame();

        Assert.Equal(1, declined);
        Assert.Equal(AdFormat.Interstitial, m.W.Network.ShowingFormat);
        var shown = Assert.Single(m.W.AdEvents);
        Assert.Equal(("interstitial", placement, "0"), (shown.Name, shown.Payload["location"], shown.Payload["ad_id"]));
        Assert.Equal($"offer_declined:{kind}", m.OfferEvents.Last());
    }

    [Fact]
    public void WithNoCooldown_AWaitingOfferIsShownInsideTheAnswer_BeforeTheDeclineIsReported()
    {
        // With both waits at zero the answer itself presents the next offer, and the decline is
        // reported after that. This is why CashBoost's decline follows SkipDay's showing in the
        // expected list.
        using var m = new OfferManagerWorld(mgr => { mgr.cooldownSeconds = 0; mgr.declineCooldownBonusSeconds = 0; });
        m.Manager.TryShowOffer(RewardOfferType.CashBoost, null, null);
        m.Manager.TryShowOffer(RewardOfferType.SkipDay, null, null);

        m.Decline();

        Assert.True(m.Manager.isShowing);
        Assert.Equal(new[] { "offer_shown:CashBoost", "offer_shown:SkipDay", "offer_declined:CashBoost" }, m.OfferEvents);
    }

    [Fact]
    public void TwoRecordsOfOneKind_TheLastIsUsed_AndBothStayListed()
    {
        var first = new RewardOfferDefinition { type = RewardOfferType.CashBoost, title = "First" };
        var second = new RewardOfferDefinition { type = RewardOfferType.CashBoost, title = "Second", rewardedPlacement = "" };
        using var m = new OfferManagerWorld(mgr => mgr.offerDefinitions.AddRange([first, null, second]));

        m.Manager.TryShowOffer(RewardOfferType.CashBoost, null, null);

        Assert.Equal("Second", m.ShownTitle);
        // The manager keeps the test's own object, so defaults are written into the authored
        // record, as its filled rewardedPlacement shows.
        Assert.Same(second, m.Manager.GetDefinition(RewardOfferType.CashBoost));
        Assert.Equal("Offer_CashBoost_Rewarded", second.rewardedPlacement);
        Assert.Equal(5, m.Manager.offerDefinitions.Count); // null dropped, three kinds appended
    }

    [Theory]
    [InlineData(RewardOfferType.CashBoost, "Instant Cash Boost", "$200", "Claim $200", "Not Now")]
    [InlineData(RewardOfferType.SkipOrder, "Skip This Order?", "", "Skip Order", "Keep Working")]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "Running Late?", "+Time", "Add Time", "I'll Risk It")]
    [InlineData(RewardOfferType.SkipDay, "Skip The Day", "Next Day", "Skip Day", "Keep Playing")]
    public void Defaults_FillAuthoredEmptyFields_WhileUnlistedKindsKeepYesAndNo(RewardOfferType kind, string title, string reward, string accept, string decline)
    {
        // Empty and null labels both count as missing and take the kind's texts.
        var authored = new RewardOfferDefinition { type = kind, acceptLabel = "", declineLabel = null, title = "" };
        using (var listed = new OfferManagerWorld(mgr => mgr.offerDefinitions.Add(authored)))
        {
            listed.Manager.TryShowOffer(kind, null, null);
            Assert.Equal((title, accept, decline), (listed.ShownTitle, listed.Popup.acceptLabel!.text, listed.Popup.declineLabel!.text));
            Assert.Equal(reward, authored.rewardValue);
        }
        // A kind without a record of its own still gets its title, but its labels read Yes and No
        // and its placement is the general Offer_Rewarded.
        using var unlisted = new OfferManagerWorld();
        unlisted.Manager.TryShowOffer(kind, null, null);
        Assert.Equal((title, "Yes", "No"), (unlisted.ShownTitle, unlisted.Popup.acceptLabel!.text, unlisted.Popup.declineLabel!.text));
        Assert.Equal("Offer_Rewarded", unlisted.Manager.GetDefinition(kind)!.rewardedPlacement);
    }

    [Fact]
    public void Refusals_WarnAndQueueNothing()
    {
        using var m = new OfferManagerWorld();
        Assert.False(m.Manager.TryShowOffer((RewardOfferType)7, null, null));
        Assert.Equal(1, m.W.Warnings("RewardOfferManager has no definition for offer '7'."));

        m.Manager.popupView = null;
        Assert.False(m.Manager.TryShowOffer(RewardOfferType.CashBoost, null, null));
        Assert.Equal(1, m.W.Warnings("RewardOfferManager cannot show offer because popup view is not assigned."));
        // A refusal returns false just as a queued request does, so the pending count is what
        // tells them apart.
        Assert.Equal(0, m.Manager.PendingCount);
        Assert.Empty(m.OfferEvents);
    }

    [Fact]
    public void SecondManager_DestroysItself_AndTheFirstStaysInCharge()
    {
        using var m = new OfferManagerWorld();
        var copy = m.W.World.Create("Second").AddComponent(new RewardOfferManager());
        // The second manager removes itself by the end of this frame; Live.Is then reports it as
        // gone while Instance still points at the first.
        m.W.Frame();

        Assert.Equal(1, m.W.Warnings("RewardOfferManager duplicate detected, destroying the new instance."));
        Assert.False(PedalCourier.Platform.Live.Is(copy));
        Assert.Same(m.Manager, RewardOfferManager.Instance);
    }

    [Fact]
    public void QueuedOffers_KeepTheirCallbacks_AndArePresentedOnePerCooldownInOrder()
    {
        // Without the advert service no video takes up time between the answers.
        using var m = new OfferManagerWorld(withAds: false);
        var granted = new List<string>();
        m.Manager.TryShowOffer(RewardOfferType.CashBoost, () => granted.Add("cash"), null);
        m.Manager.TryShowOffer(RewardOfferType.SkipOrder, () => granted.Add("skip"), null);
        m.Manager.TryShowOffer(RewardOfferType.SkipDay, () => granted.Add("day"), null);

        m.Accept();
        m.W.RunReal(120.1);
        Assert.Equal("Skip This Order?", m.ShownTitle);
        m.Accept();
        // 60 s is half of the 120 s that follow an acceptance; another 60.1 s carry the clock past
        // the end.
        m.W.RunReal(60);
        Assert.False(m.Manager.isShowing);
        m.W.RunReal(60.1);
        Assert.Equal("Skip The Day", m.ShownTitle);
        m.Accept();

        Assert.Equal(new[] { "cash", "skip", "day" }, granted);
        Assert.Equal(0, m.Manager.PendingCount);
    }
}
