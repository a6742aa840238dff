/*
 * Checks which saved key each _SavedKeys accessor uses. IntMembers pairs the integer setters and
 * getters under a member name, and the theory rows add the literal key expected for that name.
 * MusicVolume is a float and has a test of its own. A last test uses reflection to compare the
 * table with the class, so an accessor added without an entry is noticed. GameStateFixture puts a
 * new store behind Prefs for each test, so keys start out missing.
 */
using System.Reflection;
using PedalCourier.Game.Core;

namespace PedalCourier.Tests.Core;

public class SavedKeysAccessorTests : GameStateFixture
{
    /// <summary>
    /// A new integer pair needs an entry here to satisfy EveryAccessorMember_IsCoveredAbove, and an
    /// InlineData row below to have its key checked.
    /// </summary>
    private static readonly Dictionary<string, (Action<int> Set, Func<int> Get)> IntMembers = new()
    {
        ["Policy"] = (_SavedKeys.SetPolicy, _SavedKeys.GetPolicy),
        ["RateUs"] = (_SavedKeys.SetRateUs, _SavedKeys.GetRateUs),
        ["Vibration"] = (_SavedKeys.SetVibration, _SavedKeys.GetVibration),
        ["Sound"] = (_SavedKeys.SetSound, _SavedKeys.GetSound),
        ["Music"] = (_SavedKeys.SetMusic, _SavedKeys.GetMusic),
        ["LevelNumber"] = (_SavedKeys.SetLevelNumber, _SavedKeys.GetLevelNumber),
        ["CurrentLevelNumber"] = (_SavedKeys.SetCurrentLevelNumber, _SavedKeys.GetCurrentLevelNumber),
        ["Coins"] = (_SavedKeys.SetCoins, _SavedKeys.GetCoins),
        ["Mode"] = (_SavedKeys.SetMode, _SavedKeys.GetMode),
        ["Weapon"] = (_SavedKeys.SetWeapon, _SavedKeys.GetWeapon),
        ["AreaNumber"] = (_SavedKeys.SetAreaNumber, _SavedKeys.GetAreaNumber),
        ["CurrentAreaNumber"] = (_SavedKeys.SetCurrentAreaNumber, _SavedKeys.GetCurrentAreaNumber),
        ["Tutorial"] = (_SavedKeys.SetTutorial, _SavedKeys.GetTutorial),
        ["Car1"] = (_SavedKeys.SetCar1, _SavedKeys.GetCar1),
        ["Car2"] = (_SavedKeys.SetCar2, _SavedKeys.GetCar2),
        ["Car3"] = (_SavedKeys.SetCar3, _SavedKeys.GetCar3),
        ["Car4"] = (_SavedKeys.SetCar4, _SavedKeys.GetCar4),
        ["Missile1"] = (_SavedKeys.SetMissile1, _SavedKeys.GetMissile1),
        ["Missile2"] = (_SavedKeys.SetMissile2, _SavedKeys.GetMissile2),
        ["Missile3"] = (_SavedKeys.SetMissile3, _SavedKeys.GetMissile3),
        ["Missile4"] = (_SavedKeys.SetMissile4, _SavedKeys.GetMissile4),
        ["Mortal1"] = (_SavedKeys.SetMortal1, _SavedKeys.GetMortal1),
        ["Mortal2"] = (_SavedKeys.SetMortal2, _SavedKeys.GetMortal2),
        ["Mortal3"] = (_SavedKeys.SetMortal3, _SavedKeys.GetMortal3),
        ["Mortal4"] = (_SavedKeys.SetMortal4, _SavedKeys.GetMortal4),
    };

    /// <summary>
    /// The key often differs from the member name: RateUs is kept under "Rate", LevelNumber under
    /// "Level" and Missile1 under "MissileC1". Changing a key would cut the accessor off from
    /// values already saved under it.
    /// </summary>
    [Theory]
    [InlineData("Policy", "Policy")]
    [InlineData("RateUs", "Rate")]
    [InlineData("Vibration", "Vibration")]
    [InlineData("Sound", "Sound")]
    [InlineData("Music", "Music")]
    [InlineData("LevelNumber", "Level")]
    [InlineData("CurrentLevelNumber", "levelConditions")]
    [InlineData("Coins", "Coins")]
    [InlineData("Mode", "Mode")]
    [InlineData("Weapon", "Weapon")]
    [InlineData("AreaNumber", "Area")]
    [InlineData("CurrentAreaNumber", "AreaConditions")]
    [InlineData("Tutorial", "Tutorial")]
    [InlineData("Car1", "Car1")]
    [InlineData("Car2", "Car2")]
    [InlineData("Car3", "Car3")]
    [InlineData("Car4", "Car4")]
    [InlineData("Missile1", "MissileC1")]
    [InlineData("Missile2", "MissileC2")]
    [InlineData("Missile3", "MissileC3")]
    [InlineData("Missile4", "MissileC4")]
    [InlineData("Mortal1", "MortalC1")]
    [InlineData("Mortal2", "MortalC2")]
    [InlineData("Mortal3", "MortalC3")]
    [InlineData("Mortal4", "MortalC4")]
    public void IntMemberPair_ReadsAndWritesItsKey(string member, string key)
    {
        var (set, get) = IntMembers[member];
        // Holds only because the store is new for each row; a missing integer reads as 0.
        Assert.Equal(0, get());
        set(37);
        // Setter and getter are each checked against Prefs, because a pair sharing the same wrong
        // key would still pass a plain round trip.
        Assert.Equal(37, Prefs.GetInt(key));
        // A second, different value proves the getter reads the store again and that negative
        // numbers come back unchanged.
        Prefs.SetInt(key, -91);
        Assert.Equal(-91, get());
    }

    [Fact]
    public void MusicVolume_ReadsAndWritesTheFloatVolumeKey()
    {
        // 0.625 and 0.25 are exact in binary, so the floats can be compared without a tolerance.
        _SavedKeys.SetMusicVolume(0.625f);
        Assert.Equal(0.625f, Prefs.GetFloat("Volume"));
        Prefs.SetFloat("Volume", 0.25f);
        Assert.Equal(0.25f, _SavedKeys.GetMusicVolume());
    }

    [Fact]
    public void EveryAccessorMember_IsCoveredAbove()
    {
        // Cutting three letters removes "Get" or "Set", so SetCar1 and GetCar1 both become Car1
        // and Distinct keeps one. Both sides are sorted because reflection gives no fixed order.
        var members = typeof(_SavedKeys).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Select(m => m.Name[3..]).Distinct().Order();
        Assert.Equal(IntMembers.Keys.Append("MusicVolume").Order(), members);
    }
}
