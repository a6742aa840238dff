/*
 * Holds the vocabulary that the settings reader and writer share, so that a word written by one is
 * understood by the other. Each mode has a pair of methods: one turns the enum value into its
 * word, the other turns a word back. Parsing trims and ignores case but gives null for a word it
 * does not know, and the reader then reports the entry.
 */
namespace PedalCourier.Platform.Settings;

/// <summary>The names of the settings file's entries and the words of its display and anti-aliasing modes.</summary>
internal static class SettingsFileNames
{
    public const string FileVersion = "version";
    public const string DisplayMode = "displayMode";
    public const string VSync = "vsync";
    public const string AntiAliasing = "antiAliasing";
    public const string TouchControls = "touchControls";
    public const string MasterVolume = "masterVolume";
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";
    public const string GhostRides = "ghostRides";
    public const string KeyBindings = "keyBindings";
    public const string PrivacyPolicyHost = "privacyPolicyHost";
    public const string StoreHost = "storeHost";

    /// <summary>
    /// Written into the file, but the reader accepts the entry without looking at its value, so
    /// raising this number alone changes nothing on loading.
    /// </summary>
    public const int CurrentVersion = 1;

    public static string ModeWord(ScreenMode mode) => mode switch
    {
        ScreenMode.Borderless => "borderless",
        ScreenMode.Fullscreen => "fullscreen",
        _ => "windowed",
    };

    /// <summary>
    /// A null word skips the trimming and reaches the last arm, giving null like an unknown word; "
    /// FullScreen " becomes "fullscreen" and is accepted.
    /// </summary>
    public static ScreenMode? ParseMode(string? word) => word?.Trim().ToLowerInvariant() switch
    {
        "windowed" => ScreenMode.Windowed,
        "borderless" => ScreenMode.Borderless,
        "fullscreen" => ScreenMode.Fullscreen,
        _ => null,
    };

    public static string AntiAliasWord(AntiAliasMode mode) => mode switch
    {
        AntiAliasMode.On => "on",
        AntiAliasMode.Off => "off",
        _ => "auto",
    };

    public static string TouchWord(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "always",
        TouchControlsMode.Never => "never",
        _ => "auto",
    };

    public static TouchControlsMode? ParseTouch(string? word) => word?.Trim().ToLowerInvariant() switch
    {
        "auto" => TouchControlsMode.Auto,
        "always" => TouchControlsMode.Always,
        "never" => TouchControlsMode.Never,
        _ => null,
    };

    public static AntiAliasMode? ParseAntiAlias(string? word) => word?.Trim().ToLowerInvariant() switch
    {
        "auto" => AntiAliasMode.Auto,
        "on" => AntiAliasMode.On,
        "off" => AntiAliasMode.Off,
        _ => null,
    };
}
