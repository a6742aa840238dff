/*
 * Checks that an offer's promise and its effect stay together: a skipped day completes once the
 * video is closed, an offer whose reward has lost its subject leaves the screen, and one covered
 * by a house panel takes no answer. SecondDay sets up a day with an accepted order and a running
 * countdown, on which two of the tests act; the third starts its own day and waits for the
 * day-start offer.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;
using PedalCourier.Tests.Day;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Offers;

/// <summary>What an offer promises is what the player gets: the video plays, and no offer is up whose reward could not act.</summary>
public class RewardCanActTests
{
    private static OfferDay SecondDay(AdNetworkSettings? ads = null)
    {
        // Zero cooldowns let the button's offer show at once even if another offer was answered
        // before it.
        var day = new OfferDay(s => { s.SetInt(SaveKeys.JobDay, 1); s.SetInt(SaveKeys.NoCustomerDealed, 1); },
            (_, manager) => manager.cooldownSeconds = manager.acceptCooldownBonusSeconds = manager.declineCooldownBonusSeconds = 0f, ads);
        day.Scene.InstallPhone();
        DayScene.RiderOnBicycle();
        day.Scene.OpenPhone();
        day.Scene.Press("AcceptBtn");
        return day;
    }

    [Fact]
    public void SkipTheDay_WithAdverts_PlaysTheRewardedVideo_ThenCompletesTheDay()
    {
        using var day = SecondDay(OfferDay.QuickAds);
        day.Scene.RunReal(0.3); // the adverts load
        day.Scene.Press("OfferSkipDayBtn");
        day.Accept();
        day.Scene.Frame();

        var network = (SimulatedAdNetwork)AdsManager.instance!.network!;
        Assert.Equal(AdFormat.Rewarded, network.ShowingFormat);
        Assert.False(day.Scene.IsShowing(day.Scene.Popup(GamePlayController.CompletePopup)), "the day closed under the video");

        // Playing the video to its end is not enough: the completion popup waits for
        // CloseFullScreen.
        day.Scene.RunReal(OfferDay.QuickAds.RewardedSeconds + 0.5);
        Assert.False(day.Scene.IsShowing(day.Scene.Popup(GamePlayController.CompletePopup)), "the day closed before the player closed the video");
        network.CloseFullScreen();
        day.Scene.Frame();
        Assert.True(day.Scene.IsShowing(day.Scene.Popup(GamePlayController.CompletePopup)));
        Assert.Equal(2, day.Scene.Store.GetInt(SaveKeys.JobDay));
        Assert.Single(day.Scene.Events("offer_rewarded"));
        Assert.Empty(day.Scene.Events("offer_reward_failed"));
        Assert.Single(day.Scene.Events("day_completed"));
    }

    [Fact]
    public void AtZero_TheMoreTimeButtonGoes_AndAnOpenMoreTimeOfferIsTakenDown()
    {
        using var day = SecondDay();
        // Fetched while the countdown runs, so its object can still be examined when the button is
        // hidden.
        var button = day.Scene.Engine.Ui.FindButton("OfferMoreTimeBtn");
        Assert.NotNull(button);
        day.Scene.Press("OfferMoreTimeBtn");
        Assert.Equal("Running Late?", day.Title);

        // Steps of 0.05 s carry the scene through the full delivery time plus half a second, past
        // zero.
        day.Scene.Host.FrameSeconds = 0.05;
        day.Scene.RunGame(day.Day.CurrentOrder!.DeliveryTime + 0.5);
        Assert.False(DeliveryTimer.TimeisRunning);
        // A different offer may be up by now, so the title is checked along with Showing.
        Assert.False(day.Showing && day.Title == "Running Late?", "the more-time offer stayed up with no countdown to extend");
        Assert.False(button!.sceneObject.activeSelf, "the more-time button stayed at 00:00");
        Assert.False(day.Day.RewardCanAct(RewardOfferType.ExtendDeliveryTime));
        Assert.DoesNotContain(day.Scene.Events("offer_accepted"), e => e["type"] == "ExtendDeliveryTime");
    }

    [Fact]
    public void AnOfferUpWhenAHousePanelOpens_TakesNoAnswerUntilThePanelIsLeft()
    {
        using var day = new OfferDay(s => s.SetInt(SaveKeys.JobDay, 1));
        day.RunToDayStartOffer();
        Assert.True(day.Showing);
        // Cash is noted before the panel opens; the blocked click must leave it unchanged, and the
        // later acceptance adds cashOfferAmount to it.
        int cash = EconomyManager.CurrentCash;
        day.Day.HousePanels!.ShowHouseBuyingPanel();
        day.Scene.Frame();

        Assert.False(day.Scene.Engine.Ui.Click(day.Popup.acceptButton!), "the offer over the house panel took an answer");
        Assert.Equal(cash, EconomyManager.CurrentCash);

        // Leaving the panel gives the same offer its buttons back; it was held, not cancelled.
        day.Scene.Press("HouseBuyNotNow");
        day.Scene.Frame();
        day.Accept();
        Assert.Equal(cash + day.Day.cashOfferAmount, EconomyManager.CurrentCash);
    }
}
