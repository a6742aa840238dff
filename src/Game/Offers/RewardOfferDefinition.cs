using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

/// <summary>
/// How one kind of offer is presented. Authored in the scene as the manager's list; fields left
/// empty are filled with the kind's defaults. The manager, its lookup and the popup share each
/// record by reference, so a change (a new reward text) shows in every later popup of the kind.
/// </summary>
public sealed class RewardOfferDefinition
{
    public RewardOfferType type = RewardOfferType.CashBoost;
    public string? title = "";
    public string? description = "";
    public string? acceptLabel = "Yes";
    public string? declineLabel = "No";

    /// <summary>Selects the decline placement: the record's own when true, "declin offer" when false.</summary>
    public bool showInterstitialOnDecline;

    /// <summary>Passed with the rewarded ad and sent with every offer event.</summary>
    public string? rewardedPlacement = "Offer_Rewarded";

    public string? declineInterstitialPlacement = "Offer_Decline";
    public Sprite? artwork;

    /// <summary>Short text of the benefit ("$200"); rewritten at run time for some kinds.</summary>
    public string? rewardValue = "";

    public Color themeColor = new(1, 1, 1, 1);
    public bool applyThemeColor;
}
