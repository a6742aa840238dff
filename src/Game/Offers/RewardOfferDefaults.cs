namespace PedalCourier.Game.Offers;

/// <summary>The texts each kind of offer gets where its record leaves a field empty.</summary>
public static class RewardOfferDefaults
{
    /// <summary>Writes the kind's default texts into the empty fields only; a value outside the kinds changes nothing.</summary>
    public static void Apply(RewardOfferDefinition? definition)
    {
        if (definition is null || RewardOfferKinds.Of(definition.type) is not { } kind) return;
        definition.title = OrDefault(definition.title, kind.Title);
        definition.description = OrDefault(definition.description, kind.Description);
        definition.acceptLabel = OrDefault(definition.acceptLabel, kind.AcceptLabel);
        definition.declineLabel = OrDefault(definition.declineLabel, kind.DeclineLabel);
        if (kind.RewardValue is { } reward) definition.rewardValue = OrDefault(definition.rewardValue, reward);
        if (kind.DeclineInterstitialPlacement is { } placement)
        {
            definition.declineInterstitialPlacement = OrDefault(definition.declineInterstitialPlacement, placement);
            definition.showInterstitialOnDecline = true;
        }
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
