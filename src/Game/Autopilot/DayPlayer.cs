using PedalCourier.Game.Day;
using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>What the day player wants of the run once a day's end panel is up.</summary>
public enum DayOutcome { Playing, Finished, GaveUp }

/// <summary>
/// Plays one load of the working-day scene: first whatever is on screen (adverts, offers, panels),
/// then the day itself from the saddle or on foot. At the end panel it takes or refuses the
/// double pay by the dice and goes on to the next day, or tries a failed day again, until the run
/// has its days or a day has failed too often.
/// </summary>
public sealed class DayPlayer(BotContext bot, ReportCollector report)
{
    /// <summary>Real seconds to wait for the doubled pay after its advert was chosen (the advert itself runs 5).</summary>
    public const double DoubledPayWaitSeconds = 12;

    private readonly DayPanels _panels = new(bot);
    private readonly DayRider _rider = new(bot);
    private readonly DayWalker _walker = new(bot);
    private readonly Dictionary<int, int> _failures = new();
    private GamePlayController? _day;
    private bool _doubleDecided, _doubleWatched, _leaving;
    private double _decidedAt;

    /// <summary>Why the run gave up, when it did.</summary>
    public string? GaveUpBecause { get; private set; }

    public DayOutcome Tick()
    {
        var day = GamePlayController.instance;
        if (day is null || !Live.Is(day) || !ReferenceEquals(day.engine, bot.Engine)) return DayOutcome.Playing;
        if (!ReferenceEquals(day, _day))
        {
            _day = day;
            _doubleDecided = _doubleWatched = _leaving = false;
            _walker.Reset();
            _rider.Remounting = false;
        }
        if (_leaving) return DayOutcome.Playing; // the loading screen is up; the next scene is on its way

        var demand = _panels.Tick(day);
        var end = EndPanels(day);
        if (end != DayOutcome.Playing || demand == PanelDemand.Covered || EndPanelShowing(day))
        {
            if (GamePlayController.PlayerOnBicycle && RideView.Of(day.RiddenBicycle) is { } bike) _rider.Follower.Hold(bot.Hands, bike);
            return end;
        }
        if (GamePlayController.PlayerOnBicycle) _rider.Tick(day, pointerFree: demand == PanelDemand.None && !bot.Clicker.Busy);
        else if (demand == PanelDemand.None) _walker.Tick(day, _rider);
        return DayOutcome.Playing;
    }

    private static bool EndPanelShowing(GamePlayController day) =>
        BotContext.Showing(Live.At(day.popups, GamePlayController.CompletePopup))
        || BotContext.Showing(Live.At(day.popups, GamePlayController.DoubleRewardPopup))
        || BotContext.Showing(Live.At(day.popups, GamePlayController.TrafficFail))
        || BotContext.Showing(Live.At(day.popups, GamePlayController.LateDeliveryFail));

    private DayOutcome EndPanels(GamePlayController day)
    {
        var clicker = bot.Clicker;
        if (clicker.Busy || AdvertShowing()) return DayOutcome.Playing;
        bool daysDone = report.CompletedDays >= bot.Options.Days;
        if (BotContext.Showing(Live.At(day.popups, GamePlayController.CompletePopup)))
        {
            if (!_doubleDecided && clicker.Find("DoubleRewardBtn") is { } doubleButton)
            {
                bool watch = bot.Chance(bot.Options.DoubleRewardChance);
                bot.Note(watch ? "watching the advert for double pay" : "refusing the double pay");
                clicker.Click(watch ? doubleButton : clicker.Find("NoThanksBtn") ?? doubleButton, () =>
                {
                    _doubleDecided = true;
                    _doubleWatched = watch;
                    _decidedAt = bot.Now;
                });
                return DayOutcome.Playing;
            }
            // The doubled pay arrives a moment after the advert, with its own panel; a failed
            // advert says so for a moment and leaves this panel up.
            if (_doubleWatched && bot.Now - _decidedAt < DoubledPayWaitSeconds) return DayOutcome.Playing;
            if (daysDone) return DayOutcome.Finished;
            bot.Note("on to the next day");
            clicker.Click("LevelCompleteNextBtn", () => _leaving = true);
            return DayOutcome.Playing;
        }
        if (BotContext.Showing(Live.At(day.popups, GamePlayController.DoubleRewardPopup)))
        {
            if (daysDone) return DayOutcome.Finished;
            bot.Note("on to the next day");
            clicker.Click("ContinueBtn", () => _leaving = true);
            return DayOutcome.Playing;
        }
        foreach (int fail in (int[])[GamePlayController.TrafficFail, GamePlayController.LateDeliveryFail])
        {
            if (!BotContext.Showing(Live.At(day.popups, fail))) continue;
            int dayNumber = GamePlayController.LevelNo + 1;
            int failures = _failures.GetValueOrDefault(dayNumber) + 1;
            if (failures >= bot.Options.MaxAttemptsPerDay)
            {
                GaveUpBecause = $"day {dayNumber} failed {failures} times";
                return DayOutcome.GaveUp;
            }
            bot.Note("trying the day again");
            clicker.Click("RetryBtn", () => { _failures[dayNumber] = failures; _leaving = true; });
            return DayOutcome.Playing;
        }
        return DayOutcome.Playing;
    }

    /// <summary>Where things stand, in a line, for the log when the run stops: the rider, the bicycle and what the hand points at.</summary>
    public string Situation()
    {
        var day = _day;
        if (day is null || !Live.Is(day)) return "no working day";
        var bike = day.RiddenBicycle;
        string Place(System.Numerics.Vector3 v) => $"({v.X:0.0}, {v.Z:0.0})";
        var text = $"day {GamePlayController.LevelNo + 1}, order {GamePlayController.NoCustomerDealed + 1}, "
            + (GamePlayController.PlayerOnBicycle ? "riding" : "on foot")
            + (Live.Is(bike) ? $", bicycle at {Place(bike!.transform.position)}" : "");
        if (FootView.Of(day.Player) is { } me)
            text += $", rider at {Place(me.Feet)} facing {me.Yaw:0} down {me.Pitch:0}, hand on {me.Hand.focus?.sceneObject.name ?? "nothing"}"
                + (me.Hand.held is { } held ? $" holding {held.sceneObject.name}" : "");
        if (day.CurrentOrder?.Seller is { } seller && Live.Is(seller)) text += $", seller {seller.name} at {Place(seller.transform.position)}";
        return text;
    }

    private static bool AdvertShowing() => Offers.AdsManager.instance?.network?.ShowingFormat is not null;
}
