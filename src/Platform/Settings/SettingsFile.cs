using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Platform.Settings;

/// <summary>What reading the settings file gave.</summary>
/// <param name="Settings">The settings to run with: the file's, with defaults where it was missing or wrong.</param>
/// <param name="Problems">One sentence per thing the player should know about the file.</param>
/// <param name="Existed">The file was there (readable or not).</param>
/// <param name="KeepFile">
/// False when the file could neither be read nor moved aside: writing over it would destroy the
/// player's settings, so changes are then kept for this run only.
/// </param>
public sealed record SettingsLoadResult(GameSettings Settings, IReadOnlyList<string> Problems, bool Existed, bool KeepFile = true);

/// <summary>Reads and writes the game's settings file.</summary>
public static class SettingsFile
{
    /// <summary>Far above any settings file the game writes (about 2 KB), far below a flood.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <param name="moveAsideBroken">False leaves a broken file where it is (a read-only run); it is then not kept either.</param>
    public static SettingsLoadResult Load(string path, IReadOnlyList<KeyAction> actions, TimeProvider? clock = null, bool moveAsideBroken = true)
    {
        var defaults = GameSettings.Defaults with { KeyBindings = KeyBindingRules.Defaults(actions) };
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                string movedFolder = "it was left alone";
                if (moveAsideBroken && Aside(path, clock, out movedFolder))
                    return new SettingsLoadResult(defaults, [$"A folder stood where the settings file belongs; it was moved to {movedFolder} and default settings are used."], Existed: true);
                return new SettingsLoadResult(defaults, [$"A folder stands where the settings file {path} belongs ({movedFolder}); default settings are used for this run only."],
                    Existed: true, KeepFile: false);
            }
            if (!File.Exists(path)) return new SettingsLoadResult(defaults, [], Existed: false);
            text = FileNode.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsLoadResult(defaults,
                [$"The settings file {path} could not be read ({e.Message}); default settings are used, and changes are kept for this run only."],
                Existed: true, KeepFile: false);
        }

        var problems = new List<string>();
        try
        {
            return new SettingsLoadResult(SettingsFileReader.Read(text, actions, problems, path), problems, Existed: true);
        }
        catch (JsonException e)
        {
            string why = Why(e);
            if (!moveAsideBroken)
                return new SettingsLoadResult(defaults, [$"The settings file {path} could not be understood ({why}); default settings are used."],
                    Existed: true, KeepFile: false);
            if (Aside(path, clock, out var moved))
                return new SettingsLoadResult(defaults,
                    [$"The settings file could not be understood ({why}). It was moved to {moved} and default settings are used."], Existed: true);
            return new SettingsLoadResult(defaults,
                [$"The settings file {path} could not be understood ({why}) and could not be moved aside ({moved}); default settings are used for this run only."],
                Existed: true, KeepFile: false);
        }
    }

    // The parser ends its message with its own 0-based position; the player gets a 1-based one
    // up front instead, as an editor shows it.
    private static string Why(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        message = message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return e.LineNumber is { } line
            ? $"not valid JSON at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {message}"
            : message;
    }

    /// <summary>The file's text for these settings, as <see cref="Save"/> writes it.</summary>
    public static string ToText(GameSettings settings, IReadOnlyList<KeyAction> actions) => SettingsFileWriter.ToJson(settings, actions);

    public static void Save(string path, GameSettings settings, IReadOnlyList<KeyAction> actions) =>
        SettingsFileWriter.Write(path, SettingsFileWriter.ToJson(settings, actions));

    private static bool Aside(string path, TimeProvider? clock, out string movedOrWhy)
    {
        try
        {
            movedOrWhy = BrokenStoreQuarantine.MoveAside(path, clock ?? TimeProvider.System);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            movedOrWhy = e.Message;
            return false;
        }
    }
}
