using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;

namespace PedalCourier.Game.Offers;

// One helper per custom event of the catalogue, so senders cannot misspell a name or a key.
// Each does nothing when no reporter is live. "day" is the saved day index + 1 and "order" the
// current order index + 1, both read when the event is sent. Events that the catalogue sends
// only when the ads service also exists ("Play_Pressed", "Continue_Pressed") leave that test to
// the caller, which is already testing for the ads service at that moment.
public sealed partial class AnalyticsReporter
{
    public const string LateDeliveryReason = "late_delivery";
    public const string FailReason = "fail";

    /// <summary>The 1-based day number as sent in payloads.</summary>
    public static string DayText => Number(Prefs.GetInt(SaveKeys.JobDay) + 1);

    /// <summary>The 1-based number of the current order as sent in payloads.</summary>
    public static string OrderText => Number(GamePlayController.NoCustomerDealed + 1);

    /// <summary>Sends a custom event through the live reporter, with or without payload; the day controller's TrackEvent.</summary>
    public static void Track(string eventName, IReadOnlyDictionary<string, string>? payload = null) =>
        instance?.ExtraCustomEvent(eventName, payload);

    public static void LogMainMenuShown() => Track("main_menu_shown");
    public static void LogWelcomeBonusCollected(int amount = EconomyManager.WelcomeBonusGain) => Track("welcome_bonus_collected", P(("amount", Number(amount))));
    public static void LogPlayPressed() => Track("Play_Pressed");
    public static void LogContinuePressed() => Track("Continue_Pressed");
    public static void LogMainMenuBikeSelection() => Track("main_menu_bike_selection");
    public static void LogMainMenuShop() => Track("main_menu_shop");

    public static void LogBikeSelectionShown() => Track("bike_selection_shown");
    public static void LogBikePurchased(int bikeIndex, int price) => Track("bike_purchased", P(("bike_index", Number(bikeIndex)), ("price", Number(price))));
    public static void LogBikeSelected(int bikeIndex) => Track("bike_selected", P(("bike_index", Number(bikeIndex))));

    public static void LogDayStarted(int vehicleIndex) => Track("day_started", P(("day", DayText), ("vehicle", Number(vehicleIndex))));
    public static void LogOrderOfferPresented() => Track("order_offer_presented", DayAndOrder());
    public static void LogOrderAccepted() => Track("order_accepted", DayAndOrder());
    public static void LogOrderSkipped() => Track("order_skipped", DayAndOrder());
    public static void LogEnteredVehicle(int vehicleIndex) => Track("entered_vehicle", P(("day", DayText), ("vehicle", Number(vehicleIndex))));

    /// <param name="reward">The pay actually credited.</param>
    /// <param name="distance">The order's distance, sent with one decimal digit.</param>
    public static void LogOrderDelivered(int reward, float distance) => Track("order_delivered", P(
        ("day", DayText), ("order", OrderText), ("reward", Number(reward)),
        ("distance_km", distance.ToString("0.0", CultureInfo.InvariantCulture))));

    public static void LogOrderLate(int penalty) => Track("order_late", P(("day", DayText), ("order", OrderText), ("penalty", Number(penalty))));

    /// <param name="completedDay">The completed day's 1-based number, read before the saved day advances.</param>
    public static void LogDayCompleted(int completedDay, int cashEarned, int ordersCompleted) => Track("day_completed", P(
        ("day", Number(completedDay)), ("cash_earned", Number(cashEarned)), ("orders_completed", Number(ordersCompleted))));

    /// <param name="reason"><see cref="LateDeliveryReason"/> or <see cref="FailReason"/>.</param>
    public static void LogDayFailed(string reason, int penalty) => Track("day_failed", P(("day", DayText), ("reason", reason), ("penalty", Number(penalty))));

    /// <summary>"reward_offer_shown": a request put the popup on screen at once; an empty context is left out.</summary>
    public static void LogRewardOfferShown(RewardOfferType type, string? context)
    {
        var payload = P(("type", type.ToString()));
        if (!string.IsNullOrEmpty(context)) payload["context"] = context;
        Track("reward_offer_shown", payload);
    }

    public static void LogOfferCashRewarded(int amount) => Track("offer_cash_rewarded", P(("amount", Number(amount)), ("day", DayText)));

    /// <param name="seconds">Sent in its default decimal form: 30 as "30", 45.5 as "45.5".</param>
    public static void LogOfferTimeExtended(float seconds) => Track("offer_time_extended", P(
        ("seconds", seconds.ToString(CultureInfo.InvariantCulture)), ("day", DayText), ("order", OrderText)));

    public static void LogOfferDaySkipped() => Track("offer_day_skipped", P(("day", DayText)));

    public static void LogRewardedCashClaimed(int amount = EconomyManager.AdCashReward) => Track("rewarded_cash_claimed", P(("amount", Number(amount))));

    /// <summary>"offer_" + phase for the offer manager: shown, accepted, rewarded, reward_failed, declined.</summary>
    internal static void LogOfferPhase(string phase, RewardOfferDefinition definition) => Track("offer_" + phase, P(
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
