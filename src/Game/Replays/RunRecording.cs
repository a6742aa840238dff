using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Replay;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Replays;

/// <summary>
/// A run being recorded from its first frame: what it started from (the saved progress taken
/// before any game code touches it, the settings, the days, the remote configuration), the
/// engine's frames, and at the end the rides and the end state, written as a replay file.
/// </summary>
public sealed class RunRecording
{
    private readonly ReplayStart _start;
    private FrameRecorder? _recorder;
    private Engine? _engine;

    private RunRecording(ReplayStart start) => _start = start;

    /// <summary>
    /// Takes the saved progress into <paramref name="start"/> (which names the scene, seed, days,
    /// remote configuration and advert fill); call before the game is put into the engine.
    /// </summary>
    public static RunRecording Begin(ISavedProgressStore store, ReplayStart start)
    {
        var saved = SavedProgressSnapshot.Take(store);
        int Saved(string key) => saved.FirstOrDefault(e => e.Key == key && e.Kind == SavedEntryKind.Int).Int;
        start.Day = Saved(SaveKeys.JobDay);
        start.Order = Saved(SaveKeys.NoCustomerDealed);
        start.Bike = Saved(SaveKeys.BikeNo);
        start.Saved = saved.Select(SavedKeyJson.From).ToList();
        return new RunRecording(start);
    }

    /// <summary>Starts writing frames; the engine must not have run one yet, and its settings must be loaded.</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        _start.FixedDeltaTime = engine.Time.fixedDeltaTime;
        _start.MaximumDeltaTime = engine.Time.maximumDeltaTime;
        _start.StartupNotice = engine.Platform.startupNotice;
        // Settings steer play too (which on-screen controls show, which key does what).
        _start.Settings = SettingsFile.ToText(engine.Settings.Current, engine.Settings.Actions);
        _start.LastDelivery = RideLog.For(engine).LastDelivery is { } last ? RideJson.From(last) : null;
        _recorder = FrameRecorder.Attach(engine);
    }

    public int FrameCount => _recorder?.FrameCount ?? 0;

    private ReplayEndState? _end;

    /// <summary>Takes the end state now, while the game is still whole; a later file ends here.</summary>
    public void Finish()
    {
        if (_engine is not null) _end ??= ReplayEndState.Capture(_engine);
    }

    public ReplayFile ToFile()
    {
        var engine = _engine ?? throw new InvalidOperationException("the recording was never attached");
        return new ReplayFile
        {
            Tuning = ReplayTuning.Current(),
            Start = _start,
            Rides = RideLog.For(engine).Rides.Select(RideJson.From).ToList(),
            Frames = new ReplayFrames
            {
                Count = _recorder!.FrameCount,
                AxisNames = _recorder.AxisNames.Names.ToList(),
                Data = ReplayFile.Pack(_recorder.Frames.ToArray()),
            },
            End = _end ?? ReplayEndState.Capture(engine),
        };
    }

    /// <summary>Writes the replay file; the reason when it cannot be written, else null.</summary>
    public string? Write(string path)
    {
        try
        {
            ToFile().Save(Path.GetFullPath(path));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the replay to '{path}': {e.Message}";
        }
    }

    /// <summary>A file's text, or null when there is none or it cannot be read (the run then reads none either).</summary>
    public static string? ReadOrNull(string? path)
    {
        if (path is null) return null;
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }
}
