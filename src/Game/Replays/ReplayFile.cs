using System.IO.Compression;
using System.Reflection;
using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Replays;

/// <summary>
/// A recorded run, as kept in a replay file (JSON, UTF-8). Its parts:
/// <list type="bullet">
/// <item><c>format</c> "pedalcourier-replay", <c>version</c> (of this layout), <c>gameVersion</c>;</item>
/// <item><c>tuning</c>: every bicycle's ride values and their fingerprint;</item>
/// <item><c>start</c>: what the run started from: the scene, the day and order and bike saved,
/// the autopilot's seed if it rode, the fixed step, the days file's text, the remote
/// configuration's text, the advert fill, the start-up notice, the settings, and every
/// saved-progress key;</item>
/// <item><c>rides</c>: each delivery ridden, with the bicycle's samples (see <see cref="RideJson"/>);</item>
/// <item><c>frames</c>: every engine frame from the first: <c>count</c>, the input <c>axisNames</c>,
/// and <c>data</c>, the frames as laid out by the engine's frame recorder, gzip-compressed, in base64;</item>
/// <item><c>end</c>: the state the run ended in (see <see cref="ReplayEndState"/>).</item>
/// </list>
/// </summary>
public sealed class ReplayFile
{
    public const string FormatName = "pedalcourier-replay";
    public const int CurrentVersion = 1;

    public static string GameVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(ReplayFile).Assembly.GetName().Version?.ToString() ?? "0";

    public string Format { get; set; } = FormatName;
    public int Version { get; set; } = CurrentVersion;
    [System.Text.Json.Serialization.JsonPropertyName("gameVersion")]
    public string GameVersionRecorded { get; set; } = GameVersion;
    public ReplayTuning Tuning { get; set; } = new();
    public ReplayStart Start { get; set; } = new();
    public List<RideJson> Rides { get; set; } = new();
    public ReplayFrames Frames { get; set; } = new();
    public ReplayEndState? End { get; set; }

    public void Save(string path) => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, ReplayJson.Options), tempSuffix: ".part");

    /// <summary>Reads a replay file; anything that is not one of ours, or not whole, throws <see cref="ReplayFileException"/> saying why.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"the replay file '{path}' cannot be read: {e.Message}");
        }
        ReplayFile? file;
        try { file = JsonSerializer.Deserialize<ReplayFile>(text, ReplayJson.Options); }
        catch (JsonException e)
        {
            throw new ReplayFileException($"'{path}' is not a replay file (line {(e.LineNumber ?? 0) + 1}: {e.Message})");
        }
        if (file is null || file.Format != FormatName)
            throw new ReplayFileException($"'{path}' is not a replay file (it does not say \"format\": \"{FormatName}\")");
        if (file.Version != CurrentVersion)
            throw new ReplayFileException($"'{path}' is a replay of layout version {file.Version}; this game reads version {CurrentVersion} only");
        if (file.Frames.Count < 0 || file.Frames.Data is null)
            throw new ReplayFileException($"'{path}' has no recorded frames");
        return file;
    }

    public static string Pack(byte[] frames)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal)) gzip.Write(frames);
        return Convert.ToBase64String(packed.ToArray());
    }

    public byte[] UnpackFrames()
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(Frames.Data)), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            gzip.CopyTo(raw);
            return raw.ToArray();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            throw new ReplayFileException($"the recorded frames are damaged ({e.Message})");
        }
    }

    /// <summary>Why this file would not play the same game here: another game version or bicycle tuning; null when it would.</summary>
    public string? Mismatch()
    {
        var lines = new List<string>();
        if (GameVersionRecorded != GameVersion)
            lines.Add($"it was recorded with game version {GameVersionRecorded}, this is {GameVersion}");
        var now = BicycleTuningPrint.Current();
        if (Tuning.Fingerprint != BicycleTuningPrint.Fingerprint(now))
        {
            var changed = BicycleTuningPrint.Differences(Tuning.Values, now);
            lines.Add($"it was recorded with other bicycle tuning ({Tuning.Fingerprint}, now {BicycleTuningPrint.Fingerprint(now)}): "
                + string.Join("; ", changed.Take(6)) + (changed.Count > 6 ? $"; and {changed.Count - 6} more" : ""));
        }
        return lines.Count == 0 ? null : string.Join("; ", lines);
    }
}

public sealed class ReplayTuning
{
    public string Fingerprint { get; set; } = "";
    public SortedDictionary<string, float> Values { get; set; } = new(StringComparer.Ordinal);

    public static ReplayTuning Current()
    {
        var values = BicycleTuningPrint.Current();
        return new ReplayTuning { Values = values, Fingerprint = BicycleTuningPrint.Fingerprint(values) };
    }
}

/// <summary>What a run started from; a replay starts a fresh game from exactly this.</summary>
public sealed class ReplayStart
{
    public int Scene { get; set; }
    /// <summary>Saved day index, order index and bike index at the start (for reading; the saved keys are what is restored).</summary>
    public int Day { get; set; }
    public int Order { get; set; }
    public int Bike { get; set; }
    /// <summary>The autopilot's seed when the autopilot rode, else null.</summary>
    public int? Seed { get; set; }
    public float FixedDeltaTime { get; set; }
    public float MaximumDeltaTime { get; set; }
    public string? DaysFile { get; set; }
    public string? RemoteConfig { get; set; }
    public string AdFill { get; set; } = "fill";
    public string? StartupNotice { get; set; }
    /// <summary>The last delivery kept from an earlier run when this one started, if any.</summary>
    public RideJson? LastDelivery { get; set; }
    /// <summary>The settings file's text as the run had it; null plays with the defaults.</summary>
    public string? Settings { get; set; }
    public List<SavedKeyJson> Saved { get; set; } = new();
}

/// <summary>One saved-progress key: exactly one of int, float and text is given.</summary>
public sealed class SavedKeyJson
{
    public string Key { get; set; } = "";
    public int? Int { get; set; }
    public float? Float { get; set; }
    public string? Text { get; set; }

    public static SavedKeyJson From(SavedEntry e) => e.Kind switch
    {
        SavedEntryKind.Int => new SavedKeyJson { Key = e.Key, Int = e.Int },
        SavedEntryKind.Float => new SavedKeyJson { Key = e.Key, Float = e.Float },
        _ => new SavedKeyJson { Key = e.Key, Text = e.Text },
    };

    public SavedEntry ToEntry() =>
        Int is { } i ? new SavedEntry(Key, SavedEntryKind.Int, Int: i)
        : Float is { } f ? new SavedEntry(Key, SavedEntryKind.Float, Float: f)
        : new SavedEntry(Key, SavedEntryKind.String, Text: Text ?? "");
}

public sealed class ReplayFrames
{
    public int Count { get; set; }
    public List<string> AxisNames { get; set; } = new();
    public string Data { get; set; } = "";
}

public sealed class ReplayFileException(string message) : Exception(message);
