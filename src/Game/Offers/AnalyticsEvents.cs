using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;

namespace PedalCourier.Game.Offers;

/// <summary>A custom analytics event as the catalogue builds it: its name and its payload (null: none).</summary>
public readonly record struct AnalyticsEvent(string Name, Dictionary<string, string>? Payload);

/// <summary>
/// The catalogue of the game's custom analytics events: one builder per event, so no sender can
/// misspell a name or a key. The day controller sends them through its TrackEvent, everything
/// else through <see cref="AnalyticsReporter.Track(AnalyticsEvent)"/>. "day" is the saved day
/// index + 1 and "order" the current order index + 1, both read when the event is built.
/// </summary>
public static class AnalyticsEvents
{
    public const string LateDeliveryReason = "late_delivery";
    public const string FailReason = "fail";

    /// <summary>The 1-based day number as sent in payloads.</summary>
    public static string DayText => Number(Prefs.GetInt(SaveKeys.JobDay) + 1);

    /// <summary>The 1-based number of the current order as sent in payloads.</summary>
    public static string OrderText => Number(GamePlayController.NoCustomerDealed + 1);

    public static AnalyticsEvent MainMenuShown() => new("main_menu_shown", null);
    public static AnalyticsEvent WelcomeBonusCollected(int amount = EconomyManager.WelcomeBonusGain) => new("welcome_bonus_collected", P(("amount", Number(amount))));

    /// <summary>Sent only when the ads service also exists; the caller tests for it.</summary>
    public static AnalyticsEvent PlayPressed() => new("Play_Pressed", null);

    /// <summary>Sent only when the ads service also exists; the caller tests for it.</summary>
    public static AnalyticsEvent ContinuePressed() => new("Continue_Pressed", null);

    public static AnalyticsEvent MainMenuBikeSelection() => new("main_menu_bike_selection", null);
    public static AnalyticsEvent MainMenuShop() => new("main_menu_shop", null);

    public static AnalyticsEvent BikeSelectionShown() => new("bike_selection_shown", null);
    public static AnalyticsEvent BikePurchased(int bikeIndex, int price) => new("bike_purchased", P(("bike_index", Number(bikeIndex)), ("price", Number(price))));
    public static AnalyticsEvent BikeSelected(int bikeIndex) => new("bike_selected", P(("bike_index", Number(bikeIndex))));

    public static AnalyticsEvent DayStarted(int vehicleIndex) => new("day_started", P(("day", DayText), ("vehicle", Number(vehicleIndex))));
    public static AnalyticsEvent OrderOfferPresented() => new("order_offer_presented", DayAndOrder());
    public static AnalyticsEvent OrderAccepted() => new("order_accepted", DayAndOrder());
    public static AnalyticsEvent OrderSkipped() => new("order_skipped", DayAndOrder());
    public static AnalyticsEvent EnteredVehicle(int vehicleIndex) => new("entered_vehicle", P(("day", DayText), ("vehicle", Number(vehicleIndex))));

    /// <param name="reward">The pay actually credited.</param>
    /// <param name="distance">The order's distance, sent with one decimal digit.</param>
    public static AnalyticsEvent OrderDelivered(int reward, float distance) => new("order_delivered", P(
        ("day", DayText), ("order", OrderText), ("reward", Number(reward)),
        ("distance_km", distance.ToString("0.0", CultureInfo.InvariantCulture))));

    public static AnalyticsEvent OrderLate(int penalty) => new("order_late", P(("day", DayText), ("order", OrderText), ("penalty", Number(penalty))));

    /// <param name="completedDay">The completed day's 1-based number, read before the saved day advances.</param>
    public static AnalyticsEvent DayCompleted(int completedDay, int cashEarned, int ordersCompleted) => new("day_completed", P(
        ("day", Number(completedDay)), ("cash_earned", Number(cashEarned)), ("orders_completed", Number(ordersCompleted))));

    /// <param name="reason"><see cref="LateDeliveryReason"/> or <see cref="FailReason"/>.</param>
    public static AnalyticsEvent DayFailed(string reason, int penalty) => new("day_failed", P(("day", DayText), ("reason", reason), ("penalty", Number(penalty))));

    /// <summary>"reward_offer_shown": a request put the popup on screen at once; an empty context is left out.</summary>
    public static AnalyticsEvent RewardOfferShown(RewardOfferType type, string? context)
    {
        var payload = P(("type", type.ToString()));
        if (!string.IsNullOrEmpty(context)) payload["context"] = context;
        return new("reward_offer_shown", payload);
    }

    public static AnalyticsEvent OfferCashRewarded(int amount) => new("offer_cash_rewarded", P(("amount", Number(amount)), ("day", DayText)));

    /// <param name="seconds">Sent in its default decimal form: 30 as "30", 45.5 as "45.5".</param>
    public static AnalyticsEvent OfferTimeExtended(float seconds) => new("offer_time_extended", P(
        ("seconds", seconds.ToString(CultureInfo.InvariantCulture)), ("day", DayText), ("order", OrderText)));

    public static AnalyticsEvent OfferDaySkipped() => new("offer_day_skipped", P(("day", DayText)));

    public static AnalyticsEvent RewardedCashClaimed(int amount = EconomyManager.AdCashReward) => new("rewarded_cash_claimed", P(("amount", Number(amount))));

    /// <summary>"offer_" + phase for the offer manager: shown, accepted, rewarded, reward_failed, declined.</summary>
    internal static AnalyticsEvent OfferPhase(string phase, RewardOfferDefinition definition) => new("offer_" + phase, P(
        ("type", definition.type.ToString()), ("placement", definition.rewardedPlacement ?? "")));

    private static Dictionary<string, string> DayAndOrder() => P(("day", DayText), ("order", OrderText));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, string> P(params (string key, string value)[] entries)
    {
        var map = new Dictionary<string, string>(entries.Length + 1);
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }
}
