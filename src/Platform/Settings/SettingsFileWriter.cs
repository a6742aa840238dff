/*
 * Builds the settings file's text from a GameSettings value and puts it on disk. ToJson and Write
 * are separate steps: the first works in memory, and its result is handed to the second as the
 * finished text. Names and words come from SettingsFileNames, which the reader uses too, so an
 * entry added here needs a case there or it is reported as unknown.
 */
using System.Text;
using System.Text.Json;
using PedalCourier.Platform.Storage;
using static PedalCourier.Platform.Settings.SettingsFileNames;

namespace PedalCourier.Platform.Settings;

/// <summary>Writes the settings file: every entry, so a player opening it sees what can be set.</summary>
internal static class SettingsFileWriter
{
    public static string ToJson(GameSettings s, IReadOnlyList<KeyAction> actions)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is read, because disposing the writer flushes its
        // last bytes into the stream; reading earlier could give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(FileVersion, CurrentVersion);
            w.WriteString(DisplayMode, ModeWord(s.DisplayMode));
            w.WriteBoolean(VSync, s.VSync);
            w.WriteString(AntiAliasing, AntiAliasWord(s.AntiAliasing));
            w.WriteString(TouchControls, TouchWord(s.TouchControls));
            // Widening a float shows its inexact digits: 0.7f becomes about 0.699999988, which
            // rounding to three places writes as 0.7.
            w.WriteNumber(MasterVolume, Math.Round((double)s.MasterVolume, 3));
            w.WriteBoolean(PauseOnFocusLoss, s.PauseOnFocusLoss);
            w.WriteBoolean(GhostRides, s.GhostRides);
            w.WriteStartObject(KeyBindings);
            // Goes through the actions, not the stored bindings, so each control is listed with
            // its key in effect. The enum name written is what the reader parses back.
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

    /// <summary>Replaces the file in one step (see <see cref="AtomicFile"/>), making its folder when there is none.</summary>
    public static void Write(string path, string json)
    {
        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory rejects. The folder must exist before AtomicFile makes its temporary
        // file there.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllText(path, json);
    }
}
