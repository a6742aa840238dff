namespace PedalCourier.Game.Offers;

/// <summary>The texts each kind of offer gets where its record leaves a field empty.</summary>
public static class RewardOfferDefaults
{
    /// <summary>Writes the kind's default texts into the empty fields only; a value outside the four kinds changes nothing.</summary>
    public static void Apply(RewardOfferDefinition? definition)
    {
        if (definition is null) return;
        switch (definition.type)
        {
            case RewardOfferType.CashBoost:
                Fill(definition, "Instant Cash Boost", "Watch a short ad to collect $200 delivery cash right now.", "Claim $200", "Not Now");
                definition.rewardValue = OrDefault(definition.rewardValue, "$200");
                break;
            case RewardOfferType.SkipOrder:
                Fill(definition, "Skip This Order?", "Need a breather? Watch an ad to skip the current order with no penalty.", "Skip Order", "Keep Working");
                definition.declineInterstitialPlacement = OrDefault(definition.declineInterstitialPlacement, "Offer_SkipOrder_Decline");
                definition.showInterstitialOnDecline = true;
                break;
            case RewardOfferType.ExtendDeliveryTime:
                Fill(definition, "Running Late?", "Watch an ad to add extra delivery time and avoid a late penalty.", "Add Time", "I'll Risk It");
                definition.rewardValue = OrDefault(definition.rewardValue, "+Time");
                break;
            case RewardOfferType.SkipDay:
                Fill(definition, "Skip The Day", "Watch an ad to end the day instantly and jump to tomorrow's shift.", "Skip Day", "Keep Playing");
                definition.rewardValue = OrDefault(definition.rewardValue, "Next Day");
                break;
        }
    }

    private static void Fill(RewardOfferDefinition d, string title, string description, string accept, string decline)
    {
        d.title = OrDefault(d.title, title);
        d.description = OrDefault(d.description, description);
        d.acceptLabel = OrDefault(d.acceptLabel, accept);
        d.declineLabel = OrDefault(d.declineLabel, decline);
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
