using System.Globalization;

namespace PedalCourier.Game.Core;

/// <summary>
/// Names of the saved-progress keys. All are integers that read 0 when missing, except "Cash"
/// (800 when missing, see <see cref="EconomyManager.StartingCash"/>) and the float "Volume" (0.0).
/// <see cref="SaveKeyCatalogue"/> lists them with their types and defaults.
/// </summary>
public static class SaveKeys
{
    /// <summary>Index of the current working day, 0 to 4.</summary>
    public const string JobDay = "JobDay";
    /// <summary>Orders of the current day already delivered or skipped.</summary>
    public const string NoCustomerDealed = "NoCustomerDealed";
    /// <summary>Cash earned in the current day.</summary>
    public const string TotalcashEarnedInLevel = "TotalcashEarnedInLevel";
    /// <summary>1 once the player owns the house.</summary>
    public const string HouseBought = "HouseBought";
    /// <summary>1 once the controls demonstration has been completed.</summary>
    public const string TutorialShown = "TutorialShown";
    /// <summary>1 once a playthrough has begun: the menu offers Continue.</summary>
    public const string ContinueBtnshow = "ContinueBtnshow";
    /// <summary>1 once the day-2 shop hint has been acted on.</summary>
    public const string Level2Instruction = "Level2Instruction";
    /// <summary>1 once the one-time welcome bonus has been granted.</summary>
    public const string WelcomeBonousGiven = "WelcomeBonousGiven";
    /// <summary>1 once the bike shop's pointing-hand hint is retired.</summary>
    public const string HandPressIndShown = "HandPressIndShown";
    /// <summary>Index of the selected bike.</summary>
    public const string BikeNo = "BikeNo";
    /// <summary>The player's cash; only the cash ledger touches it.</summary>
    public const string Cash = "Cash";
    /// <summary>Vibration setting: 0 never set, 1 off, 2 on.</summary>
    public const string Vibration = "Vibration";
    /// <summary>Sound-effects setting: 0 never set, 1 off, 2 on.</summary>
    public const string Sound = "Sound";
    /// <summary>Music setting: 0 never set, 1 off, 2 on.</summary>
    public const string Music = "Music";
    /// <summary>Music volume, a float.</summary>
    public const string Volume = "Volume";
    /// <summary>1 once the privacy notice has been acknowledged.</summary>
    public const string Policy = "Policy";
    /// <summary>1 once the store page was opened to rate the game.</summary>
    public const string Rate = "Rate";
    /// <summary>Day chosen on the day-selection screen.</summary>
    public const string LevelNo = "LevelNo";
    /// <summary>Highest unlocked day index on the day-selection screen.</summary>
    public const string LevelOpenCount = "LevelOpenCount";

    /// <summary>Prefix of the per-bike ownership keys; see <see cref="BikeBought"/>.</summary>
    public const string BikeBoughtPrefix = "BikeBought_";
    /// <summary>Prefix of the per-furniture-item ownership keys; see <see cref="ItemBought"/>.</summary>
    public const string ItemBoughtPrefix = "ItemBought_";

    /// <summary>Ownership key of bike <paramref name="index"/>: "BikeBought_0", "BikeBought_1", ...</summary>
    public static string BikeBought(int index) => Composite(BikeBoughtPrefix, index);

    /// <summary>Ownership key of furniture item <paramref name="index"/>: "ItemBought_0", ...</summary>
    public static string ItemBought(int index) => Composite(ItemBoughtPrefix, index);

    // A negative index would make a key no shop ever reads back ("BikeBought_-1"), so it is a bug
    // in the caller, not a value to store.
    private static string Composite(string prefix, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return prefix + index.ToString(CultureInfo.InvariantCulture);
    }
}
