/*
 * Plays rewards through the gameplay scene: a test sets up saved progress, raises an offer by the
 * day-start wait, a HUD button or the phone's reject button, answers the popup, then checks cash,
 * countdown, store and events. SecondDay provides the shared starting point, with the phone
 * installed and the rider on the bicycle. The dealt count, the cash and the running flag of the
 * timer are static, while saved values are read from the scene's store. Several tests grant a
 * reward too late or twice, and expect the surplus grant to change nothing.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Effects;
using PedalCourier.Tests.Day;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Offers;

// The four rewards, the two HUD buttons and the reject button's skip offer, played through the
// popup of the gameplay scene.
public class OfferRewardTests
{
    /// <summary>Day 2 (four orders) with <paramref name="dealt"/> of them done and the next one on the phone.</summary>
    private static OfferDay SecondDay(int dealt = 1, int earned = 0, Action<GamePlayController>? settings = null, bool noCooldown = false)
    {
        void Saved(PedalCourier.Platform.Storage.ISavedProgressStore s)
        {
            // JobDay counts from zero, so a stored 1 is the day that events report as "2".
            s.SetInt(SaveKeys.JobDay, 1);
            s.SetInt(SaveKeys.NoCustomerDealed, dealt);
            s.SetInt(SaveKeys.TotalcashEarnedInLevel, earned);
        }
        // The variant without cooldown lets a queued offer follow the previous answer at once.
        var day = noCooldown ? OfferDay.WithoutCooldown(Saved, settings) : new OfferDay(Saved, (gc, _) => settings?.Invoke(gc));
        day.Scene.InstallPhone();
        DayScene.RiderOnBicycle();
        return day;
    }

    private static void AcceptTheOrder(OfferDay day)
    {
        // The countdown starts with the acceptance, so tests that need it running go through here
        // first.
        day.Scene.OpenPhone();
        day.Scene.Press("AcceptBtn");
        Assert.True(DeliveryTimer.TimeisRunning);
    }

    [Fact]
    public void CashOffer_PaysNow_CountsInTheDaysEarnings_AndTheDoubleRewardPaysItAgain()
    {
        // The 400 already earned sits in the day's total and not in the wallet: the offer brings
        // the total to 400 + 200 = 600 and the wallet to the starting cash + 200.
        using var day = SecondDay(earned: 400);
        day.RunToDayStartOffer();
        day.Accept();

        Assert.Equal(EconomyManager.StartingCash + 200, EconomyManager.CurrentCash);
        Assert.Equal(600, day.Scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
        Assert.Equal((EconomyManager.StartingCash + 200).ToString(), day.Day.CashAmmount!.text);
        var report = Assert.Single(day.Scene.Events("offer_cash_rewarded"));
        Assert.Equal(("200", "2"), (report["amount"], report["day"]));

        day.Day.ShowLevelCompletePopUp();
        Assert.Equal("600", day.Day.LevelCompleteCashText!.text);
        // Doubling pays the day's total of 600 once more, offer included, so the wallet ends at
        // the starting cash + 200 + 600 = + 800. The check gives the payment 0.8 real seconds.
        day.Day.SucessAd();
        day.Scene.RunReal(0.8);
        Assert.Equal(EconomyManager.StartingCash + 800, EconomyManager.CurrentCash);
    }

    [Fact]
    public void CashOffer_OfTheScenesAmount_IsShownAndGranted_WhileTheDefaultTextsStillName200()
    {
        using var day = SecondDay(settings: gc => gc.cashOfferAmount = 300);
        day.RunToDayStartOffer();

        // The reward value and the grant follow cashOfferAmount, while the label and description
        // are default texts with the amount written in, so 300 appears in the first and 200 in the
        // others.
        Assert.Equal("$300", day.RewardText);
        Assert.Equal("Claim $200", day.Popup.acceptLabel!.text);
        Assert.Contains("$200", day.Popup.descriptionText!.text);
        day.Accept();
        Assert.Equal(EconomyManager.StartingCash + 300, EconomyManager.CurrentCash);
        Assert.Equal("300", Assert.Single(day.Scene.Events("offer_cash_rewarded"))["amount"]);
    }

    /// <summary>
    /// A timer of 0 falls back to 45 seconds. With 12.5 the label drops the fraction and shows
    /// +12s, yet the event still sends 12.5.
    /// </summary>
    [Theory]
    [InlineData(30f, "+30s", "30")]
    [InlineData(0f, "+45s", "45")]
    [InlineData(12.5f, "+12s", "12.5")]
    public void MoreTimeButton_ShowsWithTheCountdown_AndItsRewardPushesTheEndBack(float orderTimer, string shown, string sent)
    {
        using var day = SecondDay(settings: gc => gc.orderTimer = orderTimer);
        Assert.Null(day.Scene.Engine.Ui.FindButton("OfferMoreTimeBtn"));
        AcceptTheOrder(day);

        day.Scene.Press("OfferMoreTimeBtn");
        Assert.Equal("Running Late?", day.Title);
        Assert.Equal(shown, day.RewardText);
        Assert.Equal(["ExtendDeliveryTime:manual"], day.ShownReports);
        // The end time is read before the answer, because accepting moves it.
        float end = day.Scene.Countdown.targetEndTime;
        day.Accept();

        // Taken from the day rather than from the test's parameter, since the case of 0 shows and
        // sends 45.
        float added = day.Day.orderTimer;
        Assert.Equal(end + added, day.Scene.Countdown.targetEndTime, 3);
        Assert.Equal(HapticPattern.Success, day.Scene.Engine.Haptics.LastPattern);
        var report = Assert.Single(day.Scene.Events("offer_time_extended"));
        Assert.Equal((sent, "2", "2"), (report["seconds"], report["day"], report["order"]));
    }

    [Fact]
    public void MoreTime_AcceptedAfterTheCountdownStopped_ChangesNothing_AndSendsNoEvent()
    {
        using var day = SecondDay();
        AcceptTheOrder(day);
        day.Scene.Press("OfferMoreTimeBtn");
        // The countdown stops under the open popup with no frame run in between, so the offer can
        // still be accepted. The acceptance is reported, but the grant finds nothing to extend.
        day.Scene.Countdown.StopTimer(true);

        day.Accept();

        Assert.Single(day.Scene.Events("offer_accepted"));
        Assert.Empty(day.Scene.Events("offer_time_extended"));
        Assert.False(DeliveryTimer.TimeisRunning);
        Assert.Null(day.Scene.Engine.Haptics.LastPattern);
        // The button's operation asks for nothing while no countdown runs.
        day.Day.OfferExtendDeliveryTime();
        Assert.Equal(0, day.Manager.PendingCount);
        Assert.Single(day.ShownReports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reject_WithWorkingOffers_ShowsTheSkipOffer_AndSkipsOnlyWhenItIsTaken(bool take)
    {
        using var day = SecondDay();
        day.Scene.OpenPhone();
        day.Scene.Press("RejectBtn");

        Assert.Equal("Skip This Order?", day.Title);
        Assert.False(day.Popup.rewardValueRoot!.activeSelf);
        Assert.Equal(["SkipOrder:manual"], day.ShownReports);
        // Opening the offer must not skip anything: the count stays at one until the player
        // answers.
        Assert.Empty(day.Scene.Events("order_skipped"));
        Assert.Equal(1, GamePlayController.NoCustomerDealed);

        if (take) day.Accept(); else day.Decline();

        Assert.Equal(take ? 1 : 0, day.Count("order_skipped"));
        Assert.Equal(take ? 2 : 1, GamePlayController.NoCustomerDealed);
        Assert.Equal(take ? 2 : 1, day.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
    }

    [Fact]
    public void Reject_WhileAnotherOfferIsUp_SkipsAtOnce_AndItsQueuedOfferLaterSkipsNothingPastTheDay()
    {
        // Three of the four orders are done, so the skip below is the day's last and completes the
        // orders.
        using var day = SecondDay(dealt: 3);
        day.RunToDayStartOffer();
        day.Scene.OpenPhone();
        // The cash offer occupies the popup, so the skip offer goes into the queue and the order
        // is skipped without waiting for an answer.
        day.Scene.Press("RejectBtn");

        Assert.Equal("Instant Cash Boost", day.Title);
        Assert.Equal(1, day.Count("order_skipped"));
        Assert.True(GamePlayController.CompleteAllOrders);
        Assert.Equal(1, day.Manager.PendingCount);
        Assert.Equal(["CashBoost:auto"], day.ShownReports);

        day.Day.ShowLevelCompletePopUp();
        Assert.False(day.Showing); // the day end takes the open offer down
        // The queue counts real time, but the completion panel holds every offer back, and a
        // skip with no order left to skip is dropped rather than shown.
        day.Scene.RunReal(80.2);
        Assert.False(day.Showing);

        Assert.Equal(1, day.Count("order_skipped"));
        // The store already names the next day with nothing dealt; a late skip would count against
        // that day here.
        Assert.Equal(0, day.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(2, day.Scene.Store.GetInt(SaveKeys.JobDay));
    }

    [Theory]
    [InlineData(RewardOfferType.SkipOrder, "order_skipped")]
    [InlineData(RewardOfferType.SkipDay, "offer_day_skipped")]
    public void ASkipGrantedOverTheCompletionPanel_LeavesTheNextDaysProgressAlone(RewardOfferType kind, string skipEvent)
    {
        // Every order done, at home: the day is closed and its progress already names the next day.
        using var day = SecondDay(dealt: 4);
        day.Day.ShowLevelCompletePopUp();

        // The handler is called directly, without popup or queue, so the reward's own check is
        // what must refuse.
        day.Day.GetRewardHandler(kind)!();

        Assert.Equal(0, day.Count(skipEvent));
        Assert.Equal(1, day.Count("day_completed"));
        Assert.Equal(2, day.Scene.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal(0, day.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
    }

    [Fact]
    public void SkipDayButton_EndsTheDayAsCompleted_WithTheCountdownStoppedAndTheOrdersCountedDone()
    {
        using var day = SecondDay();
        AcceptTheOrder(day);
        day.Scene.Press("OfferSkipDayBtn");
        Assert.Equal("Skip The Day", day.Title);
        Assert.Equal("Next Day", day.RewardText);
        Assert.Equal(["SkipDay:manual"], day.ShownReports);

        day.Accept();

        Assert.True(day.Day.skipDayTriggered);
        Assert.False(DeliveryTimer.TimeisRunning);
        Assert.False(day.Scene.Countdown.TimerBG!.sceneObject.activeSelf);
        Assert.True(GamePlayController.CompleteAllOrders);
        // Four in memory but 0 in the store: the static count still describes the day just closed,
        // while the saved progress has moved on to the next.
        Assert.Equal(4, GamePlayController.NoCustomerDealed);
        Assert.Equal("4/4", day.Day.OrderDeliverdText!.text);
        Assert.True(day.Scene.IsShowing(day.Scene.Popup(GamePlayController.CompletePopup)));
        Assert.Equal(0f, day.Scene.Engine.Time.timeScale);
        Assert.Equal(2, day.Scene.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal(0, day.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal("2", Assert.Single(day.Scene.Events("offer_day_skipped"))["day"]);
        var completed = Assert.Single(day.Scene.Events("day_completed"));
        Assert.Equal(("2", "4"), (completed["day"], completed["orders_completed"]));
        var custom = day.Custom;
        // The skip is reported ahead of the completion it causes.
        Assert.True(custom.IndexOf("offer_day_skipped") < custom.IndexOf("day_completed"));
    }

    [Fact]
    public void SkipDay_GrantedTwice_ByTheButtonAndAQueuedOffer_EndsTheDayOnce()
    {
        using var day = SecondDay(noCooldown: true);
        day.RunToDayStartOffer();
        // Both presses queue behind the cash offer, since a request is not merged with a waiting
        // one of the same kind.
        day.Scene.Press("OfferSkipDayBtn");
        day.Scene.Press("OfferSkipDayBtn");
        Assert.Equal(2, day.Manager.PendingCount);

        // With no cooldown, declining brings up the first waiting offer within the same click.
        day.Decline();
        Assert.Equal("Skip The Day", day.Title);
        day.Accept();
        // The second request's reward would do nothing now: it is dropped, not shown for an advert.
        Assert.False(day.Showing);
        day.Scene.RunReal(3);
        Assert.False(day.Showing);

        Assert.Equal(1, day.Scene.Events("offer_accepted").Count(p => p["type"] == "SkipDay"));
        Assert.Equal(1, day.Count("offer_day_skipped"));
        Assert.Equal(1, day.Count("day_completed"));
        Assert.Equal(2, day.Scene.Store.GetInt(SaveKeys.JobDay));
    }

    [Fact]
    public void SkipDayButton_AfterAFailedDay_AsksForNothing()
    {
        using var day = SecondDay();
        // The flag is set by hand in place of a played failure. The button can still be pressed,
        // but its request is neither shown nor queued.
        GameManager.Instance.gameover = true;
        day.Scene.Press("OfferSkipDayBtn");

        Assert.False(day.Showing);
        Assert.Equal(0, day.Manager.PendingCount);
        Assert.Empty(day.ShownReports);
    }
}
