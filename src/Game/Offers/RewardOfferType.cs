namespace PedalCourier.Game.Offers;

/// <summary>The kinds of reward offer. The value names are also their text in analytics and log lines.</summary>
public enum RewardOfferType
{
    CashBoost = 0,
    SkipOrder = 1,
    ExtendDeliveryTime = 2,
    SkipDay = 3,
}
