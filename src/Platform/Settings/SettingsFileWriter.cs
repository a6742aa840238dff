using System.Text;
using System.Text.Json;
using static PedalCourier.Platform.Settings.SettingsFileNames;

namespace PedalCourier.Platform.Settings;

/// <summary>Writes the settings file: every entry, so a player opening it sees what can be set.</summary>
internal static class SettingsFileWriter
{
    public static string ToJson(GameSettings s, IReadOnlyList<KeyAction> actions)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(FileVersion, CurrentVersion);
            w.WriteString(DisplayMode, ModeWord(s.DisplayMode));
            w.WriteBoolean(VSync, s.VSync);
            w.WriteString(AntiAliasing, AntiAliasWord(s.AntiAliasing));
            w.WriteNumber(MasterVolume, Math.Round((double)s.MasterVolume, 3));
            w.WriteBoolean(PauseOnFocusLoss, s.PauseOnFocusLoss);
            w.WriteStartObject(KeyBindings);
            foreach (var a in actions) w.WriteString(a.Id, KeyBindingRules.KeyFor(a, s.KeyBindings).ToString());
            w.WriteEndObject();
            WriteHost(w, PrivacyPolicyHost, s.PrivacyPolicyHost);
            WriteHost(w, StoreHost, s.StoreHost);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteHost(Utf8JsonWriter w, string name, string? host)
    {
        if (host is null) w.WriteNull(name); else w.WriteString(name, host);
    }

    /// <summary>
    /// Replaces the file in one step: the text goes to a temporary file beside it, which is then
    /// renamed over the old one, so a crash mid-write leaves the old settings, never half a file.
    /// </summary>
    public static void Write(string path, string json)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
