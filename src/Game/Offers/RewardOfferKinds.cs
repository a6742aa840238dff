using PedalCourier.Game.Art;
using System.Globalization;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

/// <summary>What the offers of a kind need to know of the day they are offered in.</summary>
public interface IRewardOfferDay
{
    /// <summary>An order has come in, been accepted or has its bag in the box.</summary>
    bool OrderUnderWay { get; }

    bool CountdownRunning { get; }

    /// <summary>The day has orders left and has not been skipped yet.</summary>
    bool DayMayBeSkipped { get; }

    int CashOfferAmount { get; }

    /// <summary>Seconds the delivery-time offer adds.</summary>
    float DeliveryTimeOfferSeconds { get; }

    void GrantCashOfferReward();
    void GrantOrderSkipReward();
    void GrantDeliveryTimeExtension();
    void GrantSkipDayReward();
}

/// <summary>
/// Everything about one kind of reward offer: the texts and picture its popup has where the
/// scene's record leaves them empty, when the day may propose it, what it grants, and the reward
/// text that follows the day's settings.
/// </summary>
/// <param name="RewardValue">The record's default benefit text; null leaves the record's own.</param>
/// <param name="DeclineInterstitialPlacement">
/// When set, declining shows an interstitial, at this placement unless the record names one.
/// </param>
/// <param name="LiveRewardValue">The benefit text from the day's settings, written before each popup; null keeps the record's.</param>
public sealed record RewardOfferKind(
    RewardOfferType Type,
    string Title,
    string Description,
    string AcceptLabel,
    string DeclineLabel,
    string? RewardValue,
    string? DeclineInterstitialPlacement,
    Sprite Artwork,
    Func<IRewardOfferDay, bool> IsEligible,
    Func<IRewardOfferDay, Action> Reward,
    Func<IRewardOfferDay, string>? LiveRewardValue);

/// <summary>The one table of offer kinds; every operation about a kind looks it up here.</summary>
public static class RewardOfferKinds
{
    public static readonly IReadOnlyList<RewardOfferKind> All =
    [
        new(RewardOfferType.CashBoost,
            "Instant Cash Boost", "Watch a short ad to collect $200 delivery cash right now.", "Claim $200", "Not Now",
            RewardValue: "$200", DeclineInterstitialPlacement: null, GameIcons.Coin,
            IsEligible: _ => true,
            Reward: day => day.GrantCashOfferReward,
            LiveRewardValue: day => "$" + day.CashOfferAmount.ToString(CultureInfo.InvariantCulture)),
        new(RewardOfferType.SkipOrder,
            "Skip This Order?", "Need a breather? Watch an ad to skip the current order with no penalty.", "Skip Order", "Keep Working",
            RewardValue: null, DeclineInterstitialPlacement: "Offer_SkipOrder_Decline", GameIcons.Cross,
            IsEligible: day => day.OrderUnderWay,
            Reward: day => day.GrantOrderSkipReward,
            LiveRewardValue: null),
        new(RewardOfferType.ExtendDeliveryTime,
            "Running Late?", "Watch an ad to add extra delivery time and avoid a late penalty.", "Add Time", "I'll Risk It",
            RewardValue: "+Time", DeclineInterstitialPlacement: null, Sprites.Ring,
            // Only while the countdown runs: once it has run out the delivery is already late and
            // the extension would do nothing, so the player would watch an advert for no reward.
            IsEligible: day => day.CountdownRunning,
            Reward: day => day.GrantDeliveryTimeExtension,
            LiveRewardValue: day => "+" + MathF.Round(day.DeliveryTimeOfferSeconds, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "s"),
        new(RewardOfferType.SkipDay,
            "Skip The Day", "Watch an ad to end the day instantly and jump to tomorrow's shift.", "Skip Day", "Keep Playing",
            RewardValue: "Next Day", DeclineInterstitialPlacement: null, GameIcons.Star,
            IsEligible: day => day.DayMayBeSkipped,
            Reward: day => day.GrantSkipDayReward,
            LiveRewardValue: null),
    ];

    /// <summary>The kind's descriptor; null for a value outside the kinds.</summary>
    public static RewardOfferKind? Of(RewardOfferType type)
    {
        foreach (var kind in All)
            if (kind.Type == type) return kind;
        return null;
    }
}
