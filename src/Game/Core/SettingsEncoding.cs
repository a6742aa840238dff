namespace PedalCourier.Game.Core;

/// <summary>
/// How the "Vibration", "Sound" and "Music" settings are stored. Only 2 means on, so a value
/// from a damaged or foreign store can never switch a setting on by accident.
/// </summary>
public static class SettingsEncoding
{
    public const int NeverSet = 0;
    public const int Off = 1;
    public const int On = 2;

    public static bool IsOn(int stored) => stored == On;

    public static int Encode(bool on) => on ? On : Off;

    /// <summary>Reads a settings key: true only when it holds 2.</summary>
    public static bool Read(string key) => IsOn(Prefs.GetInt(key));
}
