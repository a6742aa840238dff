/*
 * Passes single integers, and one float for the music volume, straight through to the
 * saved-progress store. Each setter and its getter share one key, and nothing is cached, so a read
 * reflects the store that Prefs picks at that moment. Values go in unchecked, and setters do not
 * flush: a caller that needs the change on disk follows with Prefs.Flush. With no store at hand,
 * every call throws InvalidOperationException.
 */
namespace PedalCourier.Game.Core;

/// <summary>
/// One-line reads and writes of single keys, each read defaulting to 0. The game's other keys
/// are used directly through <see cref="Prefs"/> with the names in <see cref="SaveKeys"/>.
/// </summary>
public static class _SavedKeys
{
    public static void SetPolicy(int x) => Prefs.SetInt(SaveKeys.Policy, x);
    /// <summary>
    /// A result of 0 can mean either a missing key or a stored 0; Prefs.HasKey tells them apart.
    /// </summary>
    public static int GetPolicy() => Prefs.GetInt(SaveKeys.Policy);

    public static void SetRateUs(int x) => Prefs.SetInt(SaveKeys.Rate, x);
    public static int GetRateUs() => Prefs.GetInt(SaveKeys.Rate);

    /// <summary>
    /// Expects the SettingsEncoding values, not a 0/1 flag: passing 1 stores "off", and only 2
    /// reads as on. A value such as 3 is stored as given, then deleted by SavedProgressCheck at its
    /// next run.
    /// </summary>
    public static void SetVibration(int x) => Prefs.SetInt(SaveKeys.Vibration, x);
    public static int GetVibration() => Prefs.GetInt(SaveKeys.Vibration);

    /// <summary>
    /// Changes the saved setting only; SoundEffects consults GameManager.isSound, which the caller
    /// must update separately.
    /// </summary>
    public static void SetSound(int x) => Prefs.SetInt(SaveKeys.Sound, x);
    public static int GetSound() => Prefs.GetInt(SaveKeys.Sound);

    public static void SetMusic(int x) => Prefs.SetInt(SaveKeys.Music, x);
    public static int GetMusic() => Prefs.GetInt(SaveKeys.Music);

    public static void SetMusicVolume(float x) => Prefs.SetFloat(SaveKeys.Volume, x);
    public static float GetMusicVolume() => Prefs.GetFloat(SaveKeys.Volume);

    // Keys outside the game's catalogue: kept so the accessor stays complete, called by nothing.
    public static void SetLevelNumber(int x) => Prefs.SetInt("Level", x);
    /// <summary>
    /// Reads "Level", a different key from SaveKeys.LevelNo ("LevelNo"), so neither affects the
    /// other.
    /// </summary>
    public static int GetLevelNumber() => Prefs.GetInt("Level");

    public static void SetCurrentLevelNumber(int x) => Prefs.SetInt("levelConditions", x);
    public static int GetCurrentLevelNumber() => Prefs.GetInt("levelConditions");

    /// <summary>
    /// "Coins" is separate from the "Cash" balance: writing it neither changes
    /// EconomyManager.CurrentCash nor refreshes the cash labels.
    /// </summary>
    public static void SetCoins(int x) => Prefs.SetInt("Coins", x);
    public static int GetCoins() => Prefs.GetInt("Coins");

    public static void SetMode(int x) => Prefs.SetInt("Mode", x);
    public static int GetMode() => Prefs.GetInt("Mode");

    public static void SetWeapon(int x) => Prefs.SetInt("Weapon", x);
    public static int GetWeapon() => Prefs.GetInt("Weapon");

    public static void SetAreaNumber(int x) => Prefs.SetInt("Area", x);
    public static int GetAreaNumber() => Prefs.GetInt("Area");

    public static void SetCurrentAreaNumber(int x) => Prefs.SetInt("AreaConditions", x);
    public static int GetCurrentAreaNumber() => Prefs.GetInt("AreaConditions");

    /// <summary>
    /// Independent of SaveKeys.TutorialShown, which has its own key.
    /// </summary>
    public static void SetTutorial(int x) => Prefs.SetInt("Tutorial", x);
    public static int GetTutorial() => Prefs.GetInt("Tutorial");

    public static void SetCar1(int x) => Prefs.SetInt("Car1", x);
    public static int GetCar1() => Prefs.GetInt("Car1");

    public static void SetCar2(int x) => Prefs.SetInt("Car2", x);
    public static int GetCar2() => Prefs.GetInt("Car2");

    public static void SetCar3(int x) => Prefs.SetInt("Car3", x);
    public static int GetCar3() => Prefs.GetInt("Car3");

    public static void SetCar4(int x) => Prefs.SetInt("Car4", x);
    public static int GetCar4() => Prefs.GetInt("Car4");

    /// <summary>
    /// The stored name carries a "C" that the method name lacks; changing the string would make
    /// values saved under the old one read as 0.
    /// </summary>
    public static void SetMissile1(int x) => Prefs.SetInt("MissileC1", x);
    public static int GetMissile1() => Prefs.GetInt("MissileC1");

    public static void SetMissile2(int x) => Prefs.SetInt("MissileC2", x);
    public static int GetMissile2() => Prefs.GetInt("MissileC2");

    public static void SetMissile3(int x) => Prefs.SetInt("MissileC3", x);
    public static int GetMissile3() => Prefs.GetInt("MissileC3");

    public static void SetMissile4(int x) => Prefs.SetInt("MissileC4", x);
    public static int GetMissile4() => Prefs.GetInt("MissileC4");

    public static void SetMortal1(int x) => Prefs.SetInt("MortalC1", x);
    public static int GetMortal1() => Prefs.GetInt("MortalC1");

    public static void SetMortal2(int x) => Prefs.SetInt("MortalC2", x);
    public static int GetMortal2() => Prefs.GetInt("MortalC2");

    public static void SetMortal3(int x) => Prefs.SetInt("MortalC3", x);
    public static int GetMortal3() => Prefs.GetInt("MortalC3");

    public static void SetMortal4(int x) => Prefs.SetInt("MortalC4", x);
    public static int GetMortal4() => Prefs.GetInt("MortalC4");
}
