namespace PedalCourier.Platform.RemoteConfig;

/// <summary>Where the desktop build looks for its remote configuration.</summary>
public static class RemoteConfigLocation
{
    public const string FileName = "remote-config.json";

    private const string AppFolder = "pedalcourier";

    /// <summary><c>$XDG_CONFIG_HOME/pedalcourier</c>, else <c>~/.config/pedalcourier</c>.</summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The configuration file in the default folder.</summary>
    public static string DefaultPath() => Path.Combine(DefaultDirectory(), FileName);

    internal static string DefaultDirectory(string? xdgConfigHome, string? home)
    {
        // The base-directory convention says a relative XDG_CONFIG_HOME is invalid and to be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, AppFolder);
        var baseDirectory = string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
        return Path.Combine(baseDirectory, ".config", AppFolder);
    }
}
