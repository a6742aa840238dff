/*
 * Pins the key names, defaults and encodings of saved progress, together with the rules that read
 * them. Tests write raw values through Prefs into the new store that GameStateFixture supplies,
 * then ask the game's own helpers what those values mean. Key names are mostly spelled out as
 * literals, since a renamed key would lose what players have already saved.
 */
using PedalCourier.Game.Core;

namespace PedalCourier.Tests.Core;

public class SavedProgressKeysTests : GameStateFixture
{
    // Written out here rather than taken from SaveKeys, so a misspelt constant fails.
    private static readonly string[] CatalogueIntKeys =
    [
        "JobDay", "NoCustomerDealed", "TotalcashEarnedInLevel", "HouseBought", "TutorialShown",
        "ContinueBtnshow", "Level2Instruction", "WelcomeBonousGiven", "HandPressIndShown", "BikeNo",
        "Cash", "Vibration", "Sound", "Music", "Policy", "Rate", "LevelNo", "LevelOpenCount",
    ];

    [Fact]
    public void Catalogue_NamesEveryKeyVerbatim()
    {
        // Both sides are sorted, so the order of the catalogue is free, but a missing, extra or
        // repeated key fails.
        Assert.Equal(CatalogueIntKeys.Order(), SaveKeyCatalogue.IntKeys.Select(k => k.Key).Order());
        Assert.Equal(["Volume"], SaveKeyCatalogue.FloatKeys.Select(k => k.Key));
        Assert.Equal(["BikeBought_", "ItemBought_"], SaveKeyCatalogue.IndexedIntPrefixes);
    }

    [Fact]
    public void FreshStore_CashReads800_OtherKeysRead0_VolumeReads0()
    {
        Assert.Equal(800, EconomyManager.CurrentCash);
        // Cash is left out because its default is 800. For the rest, the default stated in the
        // catalogue and the value Prefs returns must both be 0.
        foreach (var (key, whenMissing) in SaveKeyCatalogue.IntKeys.Where(k => k.Key != "Cash"))
        {
            Assert.Equal(0, whenMissing);
            Assert.Equal(0, Prefs.GetInt(key));
        }
        Assert.Equal(0f, _SavedKeys.GetMusicVolume());
        Assert.Equal(0, Prefs.GetInt(SaveKeys.BikeBought(0)));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.ItemBought(3)));
        Assert.Equal(0, Store.Writes); // reading a default creates nothing
    }

    [Theory]
    [InlineData(0, "BikeBought_0", "ItemBought_0")]
    [InlineData(7, "BikeBought_7", "ItemBought_7")]
    [InlineData(12, "BikeBought_12", "ItemBought_12")]
    public void CompositeKeys_AppendThePlainDecimalIndex(int index, string bikeKey, string itemKey)
    {
        Assert.Equal(bikeKey, SaveKeys.BikeBought(index));
        Assert.Equal(itemKey, SaveKeys.ItemBought(index));
    }

    [Fact]
    public void CompositeKeys_RefuseNegativeIndex()
    {
        // A negative index is refused rather than turned into a key such as "BikeBought_-1".
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.BikeBought(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.ItemBought(-1));
    }

    /// <summary>
    /// A setting that was never saved reads 0 and so counts as off. The rows for 3 and -2 rule out
    /// a looser test such as "2 or more" or one that ignores the sign.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-2, false)]
    public void Settings_OnlyTwoReadsAsOn(int stored, bool on)
    {
        Prefs.SetInt(SaveKeys.Music, stored);
        Assert.Equal(on, SettingsEncoding.Read(SaveKeys.Music));
        Assert.Equal(on, SettingsEncoding.IsOn(stored));
    }

    [Fact]
    public void Settings_EncodeOnAsTwoAndOffAsOne()
    {
        // Off is stored as 1, not 0, which keeps a saved "off" distinct from a key that is
        // missing.
        Assert.Equal(2, SettingsEncoding.Encode(true));
        Assert.Equal(1, SettingsEncoding.Encode(false));
    }

    /// <summary>
    /// Either condition is enough: day 1 without the house counts, and so does day 0 with it.
    /// HouseBought must be exactly 1, so 2 does not count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 0, true)]
    [InlineData(4, 1, true)]
    public void HasProgressed_PastDayZeroOrOwningTheHouse(int jobDay, int houseBought, bool progressed)
    {
        Prefs.SetInt("JobDay", jobDay);
        Prefs.SetInt("HouseBought", houseBought);
        Assert.Equal(progressed, ProgressRules.HasProgressed());
    }

    /// <summary>
    /// JobDay starts at 0, so the first day has 1 vehicle and the second 5; the rows for days 2 and
    /// 4 both give 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 10)]
    public void TrafficDensity_GrowsWithTheDay(int jobDay, int vehicles)
    {
        Prefs.SetInt("JobDay", jobDay);
        Assert.Equal(vehicles, TrafficDensity.VehiclesForSavedDay());
    }
}
