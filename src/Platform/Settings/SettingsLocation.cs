using PedalCourier.Platform.RemoteConfig;

namespace PedalCourier.Platform.Settings;

/// <summary>Where the desktop build keeps its settings file: beside the remote configuration, in the user's config folder.</summary>
public static class SettingsLocation
{
    public const string FileName = "settings.json";

    /// <summary><c>$XDG_CONFIG_HOME/pedalcourier/settings.json</c>, else <c>~/.config/pedalcourier/settings.json</c>.</summary>
    public static string DefaultPath() => Path.Combine(RemoteConfigLocation.DefaultDirectory(), FileName);
}
