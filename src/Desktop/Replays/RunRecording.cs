using PedalCourier.Game.Core;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.RemoteConfig;
using PedalCourier.Platform.Replay;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop.Replays;

/// <summary>
/// A run being recorded from its first frame: what it started from (taken before any game code
/// touches the saved progress), the engine's frames, and at the end the rides and the end state,
/// written as a replay file.
/// </summary>
internal sealed class RunRecording
{
    private readonly ReplayStart _start;
    private FrameRecorder? _recorder;
    private Engine? _engine;

    private RunRecording(ReplayStart start) => _start = start;

    /// <summary>Takes the starting conditions; call before the game is put into the engine.</summary>
    public static RunRecording Begin(LaunchOptions options, ISavedProgressStore store)
    {
        var saved = SavedProgressSnapshot.Take(store);
        int Saved(string key) => saved.FirstOrDefault(e => e.Key == key && e.Kind == SavedEntryKind.Int).Int;
        return new RunRecording(new ReplayStart
        {
            Scene = options.Scene ?? 0,
            Day = Saved(SaveKeys.JobDay),
            Order = Saved(SaveKeys.NoCustomerDealed),
            Bike = Saved(SaveKeys.BikeNo),
            Seed = options.Autoplay ? options.Seed ?? Game.Autopilot.AutopilotOptions.DefaultSeed : null,
            DaysFile = ReadOrNull(options.DaysFile),
            RemoteConfig = ReadOrNull(RemoteConfigLocation.DefaultPath()),
            AdFill = AdNetworkSettings.FromEnvironment().Mode.ToString(),
            Saved = saved.Select(SavedKeyJson.From).ToList(),
        });
    }

    /// <summary>Starts writing frames; the engine must not have run one yet.</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        _start.FixedDeltaTime = engine.Time.fixedDeltaTime;
        _start.MaximumDeltaTime = engine.Time.maximumDeltaTime;
        _start.StartupNotice = engine.Platform.startupNotice;
        _recorder = FrameRecorder.Attach(engine);
    }

    public int FrameCount => _recorder?.FrameCount ?? 0;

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
            End = ReplayEndState.Capture(engine),
        };
    }

    /// <summary>Writes the replay file; false, with the reason on stderr, when it cannot be written.</summary>
    public bool Write(string path)
    {
        try
        {
            ToFile().Save(Path.GetFullPath(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"PedalCourier: cannot write the replay to '{path}': {e.Message}");
            return false;
        }
    }

    private static string? ReadOrNull(string? path)
    {
        if (path is null) return null;
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return null; }
    }
}
