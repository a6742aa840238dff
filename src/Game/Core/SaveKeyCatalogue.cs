namespace PedalCourier.Game.Core;

/// <summary>
/// Every fixed key the game keeps, with its type and the value a read yields when the key is
/// missing. Useful for inspecting or clearing a player's progress in one place.
/// </summary>
public static class SaveKeyCatalogue
{
    /// <summary>The integer keys and their values when missing.</summary>
    public static readonly IReadOnlyList<(string Key, int WhenMissing)> IntKeys =
    [
        (SaveKeys.JobDay, 0),
        (SaveKeys.NoCustomerDealed, 0),
        (SaveKeys.TotalcashEarnedInLevel, 0),
        (SaveKeys.HouseBought, 0),
        (SaveKeys.TutorialShown, 0),
        (SaveKeys.ContinueBtnshow, 0),
        (SaveKeys.Level2Instruction, 0),
        (SaveKeys.WelcomeBonousGiven, 0),
        (SaveKeys.HandPressIndShown, 0),
        (SaveKeys.BikeNo, 0),
        (SaveKeys.Cash, EconomyManager.StartingCash),
        (SaveKeys.Vibration, SettingsEncoding.NeverSet),
        (SaveKeys.Sound, SettingsEncoding.NeverSet),
        (SaveKeys.Music, SettingsEncoding.NeverSet),
        (SaveKeys.Policy, 0),
        (SaveKeys.Rate, 0),
        (SaveKeys.LevelNo, 0),
        (SaveKeys.LevelOpenCount, 0),
    ];

    /// <summary>The float keys and their values when missing.</summary>
    public static readonly IReadOnlyList<(string Key, float WhenMissing)> FloatKeys =
    [
        (SaveKeys.Volume, 0f),
    ];

    /// <summary>Prefixes of the integer key families formed with an item index (0 when missing).</summary>
    public static readonly IReadOnlyList<string> IndexedIntPrefixes =
    [
        SaveKeys.BikeBoughtPrefix,
        SaveKeys.ItemBoughtPrefix,
    ];
}
