using PedalCourier.Desktop.Window;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Desktop.Settings;

/// <summary>
/// Start-up of the game's settings on the desktop: reads the settings file from the user's config
/// folder, tells the player about any problem with it, and turns the settings into the window's
/// options. A window run keeps the file up to date; a headless run only reads it.
/// </summary>
internal static class DesktopSettings
{
    public const string PathVariable = "PEDALCOURIER_SETTINGS";

    /// <summary>The settings file: PEDALCOURIER_SETTINGS when set, else the config folder's.</summary>
    public static string FilePath() =>
        Environment.GetEnvironmentVariable(PathVariable) is { Length: > 0 } custom ? Path.GetFullPath(custom) : SettingsLocation.DefaultPath();

    public static void Load(Engine engine, bool window)
    {
        var result = engine.Settings.Load(FilePath(), KeyActions.All, writable: window);
        if (result.Problems.Count > 0) StartupNotices.Add(engine, string.Join("\n", result.Problems));
        if (window) engine.Web.Browser = XdgOpen.Open;
    }

    /// <summary>The window's options with the display mode, vsync, anti-aliasing and focus pause of the settings.</summary>
    public static WindowOptions Apply(WindowOptions options, GameSettings s) => options with
    {
        DisplayMode = DisplayModes.From(s.DisplayMode),
        VSync = s.VSync,
        AntiAliasing = s.AntiAliasing,
        PauseOnFocusLoss = s.PauseOnFocusLoss,
    };
}
