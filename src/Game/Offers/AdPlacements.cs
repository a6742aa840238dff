namespace PedalCourier.Game.Offers;

/// <summary>Placement labels the game passes with its ad requests.</summary>
public static class AdPlacements
{
    public const string LevelComplete = "Level Complete";
    public const string LevelFail = "Level Fail";
    /// <summary>Interstitial after a declined offer whose record names no placement of its own.</summary>
    public const string DeclineOffer = "declin offer";
    public const string DoubleReward = "2XReward RewardedAd";
    public const string CashBar = "CashBarRewarded";
}
