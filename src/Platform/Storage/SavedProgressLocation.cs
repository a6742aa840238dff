namespace PedalCourier.Platform.Storage;

/// <summary>Where the desktop build keeps its saved progress.</summary>
public static class SavedProgressLocation
{
    public const string FileName = "progress.db";

    private const string AppFolder = "pedalcourier";

    /// <summary>
    /// <c>$XDG_DATA_HOME/pedalcourier</c>, else <c>~/.local/share/pedalcourier</c>.
    /// </summary>
    public static string DefaultDataDirectory() =>
        DefaultDataDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The database file inside <paramref name="dataDirectory"/>.</summary>
    public static string DatabasePath(string dataDirectory) =>
        Path.Combine(Path.GetFullPath(dataDirectory), FileName);

    internal static string DefaultDataDirectory(string? xdgDataHome, string? home)
    {
        // The base-directory convention says a relative XDG_DATA_HOME is invalid and to be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }

        // With no home at all, the working folder is still a place the player can find.
        var baseDirectory = string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
        return Path.Combine(baseDirectory, ".local", "share", AppFolder);
    }
}
