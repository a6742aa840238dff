using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Autopilot;

/// <summary>What a panel on screen asks of the rider this frame.</summary>
public enum PanelDemand
{
    /// <summary>Nothing on screen needs an answer.</summary>
    None,
    /// <summary>A popup wants a click; riding can go on meanwhile, walking waits.</summary>
    Click,
    /// <summary>A full-screen advert or a modal panel covers the view: the rider stops.</summary>
    Covered,
}

/// <summary>
/// Answers what comes up over the working day, as a player would: an advert is watched until it
/// can be closed (a rewarded one until its reward is earned) and then closed; a reward offer is
/// taken or declined by the dice, with the chance set for its kind; the opening instructions, the
/// pause panel, the house panels and the help panels are closed the way their buttons offer.
/// The end-of-day panels are the day player's, which knows where the run goes next.
/// </summary>
public sealed class DayPanels(BotContext bot)
{
    private AnalyticsRecord? _answeredOffer;
    private (AnalyticsRecord? record, bool take) _decision;

    public PanelDemand Tick(GamePlayController day)
    {
        if (Advert() is { } advert) return advert;
        if (Offer()) return PanelDemand.Click;
        return Modal(day) ? PanelDemand.Covered : PanelDemand.None;
    }

    private PanelDemand? Advert()
    {
        var network = AdsManager.instance?.network;
        if (network?.ShowingFormat is not { } format) return null;
        if (format == AdFormat.Rewarded && network.RewardSecondsLeft > 0)
        {
            bot.Note("watching a rewarded advert");
            return PanelDemand.Covered;
        }
        bot.Note("closing an advert");
        bot.Clicker.Click("AdCloseButton");
        return PanelDemand.Covered;
    }

    private bool Offer()
    {
        var manager = RewardOfferManager.Instance;
        var view = manager?.popupView;
        if (manager is null || !manager.isShowing || view is null || !BotContext.Showing(view.root)) return false;
        var shown = LastOfferShown();
        if (shown is null || ReferenceEquals(shown, _answeredOffer)) return true;
        if (!ReferenceEquals(_decision.record, shown))
        {
            // The dice are cast once per popup, not again on every frame it shows.
            var type = Enum.TryParse<RewardOfferType>(shown.Payload.GetValueOrDefault("type"), out var t) ? t : RewardOfferType.CashBoost;
            // More time when the clock is against the rider is taken; anything else is up to the dice.
            bool needed = type == RewardOfferType.ExtendDeliveryTime && bot.WantsMoreTime;
            _decision = (shown, needed || bot.Chance(bot.Options.ChanceOfAccepting(type)));
            bot.Note((_decision.take ? "taking" : "declining") + " the " + type + " offer");
        }
        var (record, take) = _decision;
        var button = take ? view.acceptButton : view.declineButton;
        // Under one of the day's panels the popup waits: the panel on top is what gets answered.
        if (button is null || bot.Engine.Ui.PressPointOf(button) is null) return false;
        bot.Clicker.Click(button, () => _answeredOffer = record);
        return true;
    }

    /// <summary>The "offer_shown" event of the popup on screen: the latest one the game sent.</summary>
    private static AnalyticsRecord? LastOfferShown()
    {
        var events = (AnalyticsReporter.instance?.sdk as LocalAnalytics)?.Events;
        if (events is null) return null;
        for (int i = events.Count - 1; i >= 0; i--)
            if (events[i].Kind == AnalyticsRecord.Custom && events[i].Name == "offer_shown") return events[i];
        return null;
    }

    private bool Modal(GamePlayController day)
    {
        var clicker = bot.Clicker;
        if (BotContext.Showing(day.Tutorial_InstructionPOPUP))
        {
            bot.Note("reading the instructions");
            clicker.Click("OK");
            return true;
        }
        if (BotContext.Showing(Live.At(day.popups, GamePlayController.PausePopup)))
        {
            clicker.Click("ResumeBtn");
            return true;
        }
        if (HousePanels(day) is { } house
            && (BotContext.Showing(house.TaskCompletePanel) || BotContext.Showing(house.HouseBuyingPanel)))
        {
            // The rented-house panel's button shows once its text has been typed out.
            bot.Note("answering the house panel");
            if (!clicker.Click("HouseRentedOk")) clicker.Click("HouseBuyYes");
            return true;
        }
        foreach (int help in (int[])[0, 6])
        {
            if (!BotContext.Showing(Live.At(day.popups, help))) continue;
            clicker.Click("CloseBtn");
            return true;
        }
        return false;
    }

    private static Menus.Level_ManagerScript? HousePanels(GamePlayController day) =>
        day.LevelsMain.Length > 0 && Live.Is(day.LevelsMain[0]) ? day.LevelsMain[0]!.GetComponent<Menus.Level_ManagerScript>() : null;
}
