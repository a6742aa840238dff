using System.Diagnostics;
using System.Globalization;
using PedalCourier.Desktop.Window;
using PedalCourier.Platform;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// Records every frame's wall time and the bytes the main thread allocated over it, when
/// PEDALCOURIER_FRAME_STATS names a file, and writes a JSON summary there when the window closes.
/// A scene's first seconds (loading, first-use caches, the JIT) are left out so the figures
/// describe the steady state; PEDALCOURIER_FRAME_STATS_WARMUP sets how many (default 5).
/// PEDALCOURIER_FRAME_STATS_TYPES=1 adds the runtime's allocation samples by type (all threads).
/// The summary covers the last scene that got past its warm-up. The buffers are sized up front,
/// since a recorder that allocated as it went would count its own garbage.
/// </summary>
internal sealed class FrameStats : IScreenLayer
{
    public const string Variable = "PEDALCOURIER_FRAME_STATS";
    public const string WarmUpVariable = "PEDALCOURIER_FRAME_STATS_WARMUP";
    public const string TypesVariable = "PEDALCOURIER_FRAME_STATS_TYPES";
    public const double DefaultWarmUpSeconds = 5;
    /// <summary>Frames kept: over 18 minutes at 60 frames a second; later frames are counted, not kept.</summary>
    public const int Capacity = 1 << 16;

    private readonly string _path;
    private readonly long _warmUpTicks;
    private readonly double[] _frameMs = new double[Capacity];
    private readonly long[] _bytes = new long[Capacity];
    private int _count, _overflow;
    private long _lastTimestamp, _lastBytes;
    private int _lastFrame = -1;
    // The scene being watched, the time it became active, and whether its frames are being kept.
    private Scene? _scene;
    private long _sceneSince;
    private bool _recording, _keepingThisScene;
    private string _sceneName = "";
    private int _sceneIndex = -1;
    private long _recordingSince;
    private int _gen0, _gen1, _gen2;
    private Engine? _engine;
    private readonly AllocationSampler? _sampler;

    public FrameStats(string path, double warmUpSeconds, bool sampleTypes = false)
    {
        if (sampleTypes) _sampler = new AllocationSampler();
        _path = Path.GetFullPath(path);
        WarmUpSeconds = Math.Max(0, warmUpSeconds);
        _warmUpTicks = (long)(WarmUpSeconds * Stopwatch.Frequency);
    }

    public double WarmUpSeconds { get; }

    /// <summary>The recorder the environment asks for, or null when PEDALCOURIER_FRAME_STATS is not set.</summary>
    public static FrameStats? FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(Variable) is not { Length: > 0 } path) return null;
        double warmUp = SecondsVariable.Read(environment, WarmUpVariable, DefaultWarmUpSeconds, $"the warm-up is {DefaultWarmUpSeconds} s");
        return new FrameStats(path, warmUp, sampleTypes: environment(TypesVariable) is "1");
    }

    public void Load() { }

    public void Draw(Engine engine)
    {
        _engine = engine;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int frame = engine.Time.frameCount;
        var scene = engine.Scenes.activeScene;
        if (!ReferenceEquals(scene, _scene))
        {
            // The old scene's frames stay until the new one has warmed up, so quitting to the menu
            // at the end of a run still reports the run.
            _scene = scene;
            _sceneSince = now;
            _keepingThisScene = false;
        }
        else if (!_keepingThisScene)
        {
            if (scene is not null && now - _sceneSince >= _warmUpTicks) Begin(scene, now);
        }
        // A frame that was not drawn (a minimised window) leaves a gap that is no frame's time.
        else if (frame == _lastFrame + 1) Add(Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds, bytes - _lastBytes);
        _lastTimestamp = now;
        _lastFrame = frame;
        // Read last so that the recorder's own work falls outside the next frame's count.
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Begin(Scene scene, long now)
    {
        _recording = _keepingThisScene = true;
        _sceneName = scene.name;
        _sceneIndex = scene.buildIndex;
        _count = _overflow = 0;
        _recordingSince = now;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _sampler?.Start();
    }

    private void Add(double ms, long bytes)
    {
        if (_count == Capacity) { _overflow++; return; }
        _frameMs[_count] = ms;
        _bytes[_count] = bytes;
        _count++;
    }

    /// <summary>What has been recorded so far.</summary>
    public FrameStatsSummary Summarise() => FrameStatsSummary.From(
        _sceneName, _sceneIndex, WarmUpSeconds,
        _recording ? Stopwatch.GetElapsedTime(_recordingSince).TotalSeconds : 0,
        _frameMs.AsSpan(0, _count), _bytes.AsSpan(0, _count), _overflow,
        _recording ? GC.CollectionCount(0) - _gen0 : 0,
        _recording ? GC.CollectionCount(1) - _gen1 : 0,
        _recording ? GC.CollectionCount(2) - _gen2 : 0,
        _engine?.Screen.width ?? 0, _engine?.Screen.height ?? 0, _engine?.Settings.Current.VSync ?? false,
        _sampler?.Samples()) with
    {
        Renderer = GraphicsInfo.Current?.Renderer ?? "",
        Samples = GraphicsInfo.Current?.Samples ?? 0,
    };

    public void Dispose()
    {
        _sampler?.Stop();
        try
        {
            if (Path.GetDirectoryName(_path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllText(_path, Summarise().ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The frame statistics could not be written to '{_path}': {e.Message}");
        }
        _sampler?.Dispose();
    }
}
