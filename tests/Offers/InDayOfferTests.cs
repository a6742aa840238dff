/*
 * Follows the offers made during a day: the opening cash offer, the repeating countdown to the
 * next attempt, and the rules that decide which kind may be proposed. An attempt starts at the
 * day's current offer index and moves on past kinds that do not fit the state of the order. The
 * manager then shows the offer or, during its cooldown, queues it. Tests set up the day, run it
 * past the opening offer, answer that offer, and read the popup, the index, the HUD text and the
 * events.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Offers;

// The rotation: when it proposes, which kind, and what the countdown on the HUD says meanwhile.
public class InDayOfferTests
{
    [Fact]
    public void DayStart_OpensWithTheCashOffer_OneAndAHalfSecondsIn_AndTheCountdownStartsAtOnce()
    {
        using var day = new OfferDay();
        // The two runs stop at 1.45 s and 1.55 s, on either side of the 1.5 s delay.
        day.Scene.RunReal(1.45);
        Assert.False(day.Showing);

        day.Scene.RunReal(0.1);

        Assert.Equal("Instant Cash Boost", day.Title);
        Assert.Equal("$200", day.RewardText);
        Assert.Equal(["CashBoost:auto"], day.ShownReports);
        // The opening offer uses up position 0, so the rotation goes on from 1.
        Assert.Equal(1, day.Day.autoOfferIndex);
        Assert.Equal("Next Offer In: 60s", day.NextOfferText);
    }

    [Theory]
    // No order: more time and skip-order make no sense, so the attempt spends a frame on each
    // before it reaches skip-day; with an accepted order more time comes up at once.
    [InlineData(false, "Skip The Day", 2, 0)]
    [InlineData(true, "Running Late?", 0, 2)]
    public void Countdown_ReadsWholeSecondsFrom60To1_ThenOfferIncoming_ThenTheAttemptStartsAfterTheCashOffer(
        bool orderAccepted, string shownTitle, int incomingFrames, int indexAfter)
    {
        // Without this, declining the opening offer would start a cooldown and the next attempt
        // would queue its offer instead of showing it.
        using var day = OfferDay.WithoutCooldown();
        day.RunToDayStartOffer();
        day.Decline();
        GamePlayController.OrderAccepted = orderAccepted;
        if (orderAccepted) day.Scene.Countdown.StartTimer(600); // accepting starts the countdown

        var texts = new List<string>();
        // The cap of 3720 frames ends the loop if no offer ever comes, so the test fails instead
        // of hanging.
        while (!day.Showing && texts.Count < 62 * 60)
        {
            day.Scene.Frame();
            texts.Add(day.NextOfferText);
        }

        Assert.Equal(shownTitle, day.Title);
        // The index points past the offer shown. More time is at 1 and leaves 2; skip-day is at 3,
        // the last position, and wraps round to 0.
        Assert.Equal(indexAfter, day.Day.autoOfferIndex);
        Assert.Equal(incomingFrames, texts.Count(t => t == GamePlayController.OfferIncomingText));
        // Keeps a text only where it differs from the frame before, so 60, 60, 59 becomes 60, 59.
        // A number that came back later would still show up as an extra entry.
        var distinct = texts.Where((t, i) => i == 0 || t != texts[i - 1]).ToList();
        var expected = Enumerable.Range(1, 60).Reverse().Select(s => $"Next Offer In: {s}s").ToList();
        if (incomingFrames > 0) expected.Add("Offer Incoming...");
        // The countdown is already full again in the frame in which the offer appears.
        expected.Add("Next Offer In: 60s");
        Assert.Equal(expected, distinct);
    }

    [Fact]
    public void WithoutTheOpeningCashOffer_AndAHalfSecondInterval_TheFirstAttemptComesAfterAboutTwoSeconds()
    {
        using var day = new OfferDay(settings: (gc, _) =>
        {
            gc.showCashOfferOnDayStart = false;
            // The opening delay of 1.5 s still applies, so the attempt is due at 2.0 s; the checks
            // below stand at 1.95 s and 2.05 s.
            gc.offerIntervalSeconds = 0.5f;
        });

        day.Scene.RunReal(1.5);
        // Half a second is shown rounded up to a whole one.
        Assert.Equal("Next Offer In: 1s", day.NextOfferText);
        day.Scene.RunReal(0.45);
        Assert.False(day.Showing);
        day.Scene.RunReal(0.1);

        Assert.Equal("Instant Cash Boost", day.Title);
        Assert.Equal(["CashBoost:auto"], day.ShownReports);
        Assert.Equal(1, day.Day.autoOfferIndex);
        // The short interval set by the test is kept and not replaced by a default.
        Assert.Equal(0.5f, day.Day.offerIntervalSeconds);
    }

    [Fact]
    public void AnAttemptInsideTheCooldown_QueuesEachEligibleKind_TakesAFramePerPosition_AndKeepsItsIndex()
    {
        using var day = new OfferDay();
        day.RunToDayStartOffer();
        day.Decline(); // the next popup may come 80 s from now

        day.Scene.Host.RunUntil(() => day.NextOfferText == GamePlayController.OfferIncomingText, 61);
        int frames = 0;
        // The limit of 10 frames keeps a stuck attempt from looping for ever.
        while (day.NextOfferText == GamePlayController.OfferIncomingText && frames < 10)
        {
            day.Scene.Frame();
            frames++;
        }

        // One frame for each of the four positions, including the two kinds that are not eligible.
        Assert.Equal(4, frames);
        Assert.Equal(1, day.Day.autoOfferIndex);
        Assert.Equal(2, day.Manager.PendingCount); // skip-day and cash; none shown, none reported as shown
        Assert.Equal(["CashBoost:auto"], day.ShownReports);

        // The queue brings them back one per cooldown, as the manager's own offers.
        day.Scene.RunReal(20.1);
        Assert.Equal("Skip The Day", day.Title);
        // A queued offer that comes up later adds no "reward_offer_shown" event, so the list stays
        // as it was, while "offer_shown" below records both popups.
        Assert.Equal(["CashBoost:auto"], day.ShownReports);
        Assert.Equal(["CashBoost", "SkipDay"], day.Scene.Events("offer_shown").Select(p => p["type"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhilePausedOrAfterAFailedDay_TheCountdownRunsOn_ButNothingIsProposed(bool paused)
    {
        // The failed state is set before the day starts, so it is already in force when the
        // opening offer is due. The pause can come only later, once that offer has been declined.
        using var day = OfferDay.WithoutCooldown(settings: _ => GameManager.Instance.gameover = !paused);
        day.RunToDayStartOffer();
        // The opening cash offer looks at neither.
        Assert.Equal("Instant Cash Boost", day.Title);
        day.Decline();
        if (paused) day.Day.BtnPause();

        // Longer than two full intervals of 60 s, so attempts fall due while the day is paused or
        // failed.
        day.Scene.RunReal(130);

        Assert.False(day.Showing);
        Assert.Equal(["CashBoost:auto"], day.ShownReports);
        Assert.StartsWith("Next Offer In: ", day.NextOfferText);
        // The prefix alone would also match a countdown standing still at its start.
        Assert.NotEqual("Next Offer In: 60s", day.NextOfferText);
    }

    [Theory]
    [InlineData(RewardOfferType.CashBoost, "", true)]
    [InlineData(RewardOfferType.CashBoost, "gameover", true)]
    [InlineData(RewardOfferType.SkipOrder, "", false)]
    [InlineData(RewardOfferType.SkipOrder, "pending", true)]
    [InlineData(RewardOfferType.SkipOrder, "accepted", true)]
    [InlineData(RewardOfferType.SkipOrder, "bag", true)]
    [InlineData(RewardOfferType.SkipOrder, "countdown", false)]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "", false)]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "pending", false)]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "countdown", true)]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "accepted", false)] // the countdown has run out: nothing to extend
    [InlineData(RewardOfferType.ExtendDeliveryTime, "bag", false)]
    [InlineData(RewardOfferType.ExtendDeliveryTime, "bag+countdown", true)]
    [InlineData(RewardOfferType.SkipDay, "", true)]
    [InlineData(RewardOfferType.SkipDay, "accepted", true)]
    [InlineData(RewardOfferType.SkipDay, "skipped", false)]
    [InlineData(RewardOfferType.SkipDay, "done", false)]
    [InlineData((RewardOfferType)7, "", true)]
    public void Eligibility_FollowsTheStateOfTheOrder(RewardOfferType kind, string state, bool eligible)
    {
        using var day = new OfferDay();
        // An empty state matches no case and leaves the day as it started: no order, no bag and no
        // countdown.
        switch (state)
        {
            case "pending": GamePlayController.NewOrder = true; break;
            // Only the flag is set and no countdown is started, which is why more time is refused
            // here although an order is accepted.
            case "accepted": GamePlayController.OrderAccepted = true; break;
            case "bag": GamePlayController.FoodBagInDeliveryBox = true; break;
            // More time depends on the running countdown alone: the bag by itself is not enough,
            // and the countdown needs no bag.
            case "bag+countdown": GamePlayController.FoodBagInDeliveryBox = true; day.Scene.Countdown.StartTimer(90); break;
            case "countdown": day.Scene.Countdown.StartTimer(90); break;
            case "skipped": day.Day.skipDayTriggered = true; break;
            case "done": GamePlayController.CompleteAllOrders = true; break;
            case "gameover": GameManager.Instance.gameover = true; break;
        }
        // Skip-order needs a pending order, an accepted one or a bag in the box. Skip-day is
        // refused once it has been used or the orders are complete. A cash boost is not held back
        // by a failed day, and a kind outside the known ones counts as eligible.
        Assert.Equal(eligible, day.Day.IsOfferEligible(kind));
    }

    [Theory]
    [InlineData(30f, 200, "+30s", "$200")]
    [InlineData(0f, 200, "+45s", "$200")]
    [InlineData(30.5f, 0, "+30s", "$200")]
    [InlineData(31.5f, 300, "+32s", "$300")]
    public void RewardTexts_FollowTheScenesAmounts_AfterTheDayStartRepairs(float orderTimer, int cash, string timeText, string cashText)
    {
        // The amounts are set before the day starts, so its repairs see them: a timer of 0 becomes
        // 45 and cash of 0 becomes 200. Halves go to the even second, so 30.5 reads +30s and 31.5
        // reads +32s.
        using var day = new OfferDay(settings: (gc, _) => { gc.orderTimer = orderTimer; gc.cashOfferAmount = cash; });
        // Each call writes the text into the manager's definition for that kind, which is where
        // the assertions read it.
        day.Day.UpdateDynamicOfferDetails(RewardOfferType.ExtendDeliveryTime);
        day.Day.UpdateDynamicOfferDetails(RewardOfferType.CashBoost);
        day.Day.UpdateDynamicOfferDetails(RewardOfferType.SkipDay);
        day.Day.UpdateDynamicOfferDetails(RewardOfferType.SkipOrder);

        Assert.Equal(timeText, day.Manager.GetDefinition(RewardOfferType.ExtendDeliveryTime)!.rewardValue);
        Assert.Equal(cashText, day.Manager.GetDefinition(RewardOfferType.CashBoost)!.rewardValue);
        Assert.Equal("Next Day", day.Manager.GetDefinition(RewardOfferType.SkipDay)!.rewardValue);
        Assert.Equal("", day.Manager.GetDefinition(RewardOfferType.SkipOrder)!.rewardValue);
    }

    [Fact]
    public void WithoutAnOfferManager_RequestsAreRefusedWithAWarning_AndNoRotationRuns()
    {
        // This scene is built directly, without asking for offers, so it has no manager.
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        Assert.Null(scene.Day.OfferManager);
        Assert.Null(scene.Day.autoOfferRoutine);
        Assert.False(scene.Day.TryShowRewardOffer(RewardOfferType.CashBoost, null, null, "manual"));
        // Exactly one warning is expected, from the request above; starting the day without a
        // manager must not log it as well.
        Assert.Equal(1, scene.Engine.Log.Recent.Count(l => l.Text ==
            "RewardOfferManager instance not found. Add RewardOfferManager to the scene and assign the popup references."));
        Assert.Empty(scene.Events("reward_offer_shown"));
    }
    [Fact]
    public void PausingWhileAnOfferIsShowing_CoversTheOffer_WhichCanBeAnsweredAfterResuming()
    {
        using var day = OfferDay.WithoutCooldown();
        day.RunToDayStartOffer();
        Assert.True(day.Showing);
        var engine = day.Scene.Engine;

        engine.Input.TapKey(Key.Escape);
        day.Scene.Frame();
        var pause = day.Scene.Popup(GamePlayController.PausePopup)!;
        Assert.True(day.Scene.IsShowing(pause));
        // The mouse meets the pause panel, not the offer it covers.
        var hit = engine.Ui.Raycast(day.Popup.declineButton!.rectTransform.screenRect.center);
        // The ray may hit any graphic within the pause panel, so the test looks at the parent
        // chain. Hitting nothing fails too.
        Assert.True(hit is { } h && h.graphic.transform.IsChildOf(pause.transform), "the offer is still on top of the pause panel");

        engine.Input.TapKey(Key.Escape);
        day.Scene.Frame();
        // Pausing must neither close nor answer the offer, so it is still there to be declined.
        Assert.True(day.Showing);
        day.Decline();
        // The popup gets half a second to close.
        day.Scene.RunReal(0.5);
        Assert.False(day.Showing);
    }
}
