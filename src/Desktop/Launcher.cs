using PedalCourier.Desktop.Audio;
using PedalCourier.Desktop.Replays;
using PedalCourier.Game.Replays;
using PedalCourier.Desktop.Diagnostics;
using PedalCourier.Desktop.Settings;
using PedalCourier.Desktop.Ui;
using PedalCourier.Desktop.Window;
using PedalCourier.Game;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop;

/// <summary>Start-up: read the command line, open the saved progress, run the game headless or in the window.</summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitCrash = 1, ExitUsage = 2;

    /// <summary>--autoplay stopped before its days were played (the reason is on stderr).</summary>
    public const int ExitAutoplayStopped = 6;

    /// <summary>--replay reached another end state than the recorded one.</summary>
    public const int ExitReplayDiffers = 7;

    /// <summary>--replay could not play the file: unreadable, not a replay, or made with another game version or bicycle tuning.</summary>
    public const int ExitReplayUnusable = 8;

    /// <summary>Another game is running on the same data folder; this one did not start.</summary>
    public const int ExitAlreadyRunning = 9;

    public static int Run(string[] args)
    {
        LaunchOptions options;
        DaysFileOption? days = null;
        try { options = CommandLine.Parse(args, GameApp.Scenes.Select(s => s.BuildIndex).ToList(), file => (days = DaysFileOption.Read(file)).DayCount); }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine($"PedalCourier: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return ExitOk; }
        if (options.ReplayPath is not null) return ReplayRun.Run(options);
        days ??= DaysFileOption.Read(options.DaysFile);

        string dataDir = options.DataDir ?? SavedProgressLocation.DefaultDataDirectory();
        using var signals = new StopSignals();
        // Declared first so that it outlives the store's last flush on the way out.
        using var journal = FlushJournal.FromEnvironment();
        // Before the store opens: the store must run over the tracing file layer from its first byte.
        using var trace = StoreWriteTrace.FromEnvironment(journal);
        // The autopilot plays a new game: it never touches the player's own progress unless told where to keep its own.
        bool inMemory = options.Autoplay && options.DataDir is null;
        var notices = new List<string>();
        bool heldElsewhere = false;
        using var folderLock = inMemory ? null : DataFolderLock.TryTake(dataDir, out heldElsewhere);
        if (heldElsewhere)
        {
            if (!SecondCopy(options, dataDir, notices)) return ExitAlreadyRunning;
            inMemory = true;
        }
        using var opened = inMemory ? null : SqliteSavedProgressStore.Open(dataDir, line => Console.Error.WriteLine($"[warning] {line}"));
        if (opened?.Store is SqliteSavedProgressStore file) file.FlushWitness = (IFlushWitness?)trace ?? journal;
        if (opened?.RecoveryMessage is { } recovery) notices.Add(recovery);
        if (opened is not null) notices.AddRange(opened.Warnings);
        var saved = new Saved(opened?.Store ?? new InMemorySavedProgressStore(), notices, dataDir, KeepsFiles: !inMemory, signals);
        // The autopilot always records, so that a run it cannot finish can be watched again.
        var recording = options.RecordPath is not null || options.Autoplay ? RunRecordings.Begin(options, saved.Store) : null;
        int code;
        try
        {
            code = options.Headless ? RunHeadless(options, days, saved, recording) : RunWindow(options, days, saved, recording);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"PedalCourier stopped because of an internal error: {e}");
            return ExitCrash;
        }
        if (signals.Received is null) return code;
        opened?.Dispose();
        signals.SayWhy(saved: opened?.Store is not SqliteSavedProgressStore { HasUnflushedWrites: true });
        return signals.ExitCode;
    }

    // A second game on a data folder another game is using: the window says so and stops, for
    // two games writing one save each from their own memory would lose one's progress; a
    // headless run plays on in memory, leaving the folder to the game that has it.
    /// <summary>True when this run goes on (headless, in memory); false when it must stop.</summary>
    private static bool SecondCopy(LaunchOptions options, string dataDir, List<string> notices)
    {
        string folder = Path.GetFullPath(dataDir);
        if (!options.Headless)
        {
            Console.Error.WriteLine($"PedalCourier: another copy of the game is already running on the data folder '{folder}'. " +
                                    "Switch to that window, or close it and start again.");
            return false;
        }
        string message = $"Another copy of the game is already running on the data folder '{folder}'; this run keeps its progress in memory only.";
        Console.Error.WriteLine($"[warning] {message}");
        notices.Add(message);
        return true;
    }

    /// <summary>
    /// Where the run keeps what it saves: the store, what the player must read about it and the
    /// files at start-up, whether files go in the data folder, and the stop signals that end it.
    /// </summary>
    internal sealed record Saved(ISavedProgressStore Store, IReadOnlyList<string>? Notices, string DataDir, bool KeepsFiles, StopSignals? Signals = null);

    /// <summary>Where a recorded or replayed run reads its remote configuration and advert fill from.</summary>
    internal sealed record Sources(string? RemoteConfigPath, Platform.Ads.AdNetworkSettings? Ads);

    internal static void Prepare(Engine engine, Saved saved, LaunchOptions options, DaysFileOption days, bool window, Sources? sources = null)
    {
        engine.Log.Sink = line => Console.Error.WriteLine(line.Level switch
        {
            LogLevel.Error => $"[error] {line.Text}",
            LogLevel.Warning => $"[warning] {line.Text}",
            _ => line.Text,
        });
        foreach (var notice in saved.Notices ?? []) StartupNotices.Add(engine, notice);
        if (saved.Signals is not null) saved.Signals.Engine = engine;
        DesktopSettings.Load(engine, window);
        GameApp.Install(engine, days.ReportTo(engine));
        Game.Core.SavedProgressCheck.Run(saved.Store, problem =>
        {
            engine.Log.Warning(problem);
            StartupNotices.Add(engine, problem);
        });
        var services = OfferServicesSetup.ForDesktop(saved.DataDir, engine.Log.Warning);
        // A recorded run and its replay read the remote configuration on the main loop, so both see it at the same frame.
        if (sources is not null) services = services with { RemoteConfigPath = sources.RemoteConfigPath, Ads = sources.Ads ?? services.Ads, RemoteConfigReadAtOnce = true };
        OfferServices.Install(engine, saved.KeepsFiles ? services : services with { AnalyticsFolder = null });
        RideLog.For(engine).BestRidesFolder = saved.KeepsFiles ? saved.DataDir : null;
        engine.Scenes.LoadImmediately(options.Scene ?? 0);
    }

    private static int RunHeadless(LaunchOptions options, DaysFileOption days, Saved saved, RunRecording? recording)
    {
        using var host = new HeadlessHost(saved.Store, options.Autoplay ? Autoplay.HeadlessFrameSeconds : HeadlessHost.DefaultFrameSeconds);
        Prepare(host.Engine, saved, options, days, window: false, RecordedSources(recording));
        recording?.Attach(host.Engine);
        try { return RunHeadlessFrames(options, host, recording, saved.Signals); }
        finally { if (options.RecordPath is { } path) recording!.WriteTo(path); }
    }

    private static Sources? RecordedSources(RunRecording? recording) =>
        recording is null ? null : new Sources(Platform.RemoteConfig.RemoteConfigLocation.DefaultPath(), null);

    private static int RunHeadlessFrames(LaunchOptions options, HeadlessHost host, RunRecording? recording, StopSignals? signals)
    {
        if (options.Autoplay) return Autoplay.Start(host.Engine, options, recording) is { } run ? run.RunHeadless(host, signals) : ExitCrash;
        if (options.Seconds is { } seconds)
        {
            host.RunGameSeconds(seconds, maxRealSeconds: Math.Max(60, seconds * 100));
            return ExitOk;
        }
        // With no end given, keep real-time pace like the window would.
        var wall = new SystemClock();
        while (!host.Engine.QuitRequested)
        {
            double before = wall.Seconds;
            host.Step();
            double spare = host.FrameSeconds - (wall.Seconds - before);
            if (spare > 0) Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
        return ExitOk;
    }

    private static int RunWindow(LaunchOptions options, DaysFileOption days, Saved saved, RunRecording? recording)
    {
        using var engine = new Engine(new SystemClock(), saved.Store);
        Prepare(engine, saved, options, days, window: true, RecordedSources(recording));
        recording?.Attach(engine);
        try { return RunWindowFrames(options, saved, engine, recording); }
        finally { if (options.RecordPath is { } path) recording!.WriteTo(path); }
    }

    private static int RunWindowFrames(LaunchOptions options, Saved saved, Engine engine, RunRecording? recording)
    {
        var autoplay = options.Autoplay ? Autoplay.Start(engine, options, recording) : null;
        if (options.Autoplay && autoplay is null) return ExitCrash;
        var audio = RaylibAudioBackend.Create(engine.Log);
        engine.Audio.Backend = audio;
        try
        {
            var layers = new List<IScreenLayer> { new UiPainter(), new HapticsCue(), new ScreenshotKey(saved.DataDir), new LiveWindowSettings() };
            if (options.Seconds is { } seconds) layers.Add(new QuitAfterGameSeconds(seconds));
            if (autoplay is not null) layers.Add(new AutoplayEnd(autoplay.Bot));
            if (StartupTrace.Enabled) layers.Add(new StartupTrace());
            if (Diagnostics.FrameStats.FromEnvironment() is { } frameStats) layers.Add(frameStats);
            var windowOptions = DesktopSettings.Apply(new WindowOptions
            {
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.ScreenshotPath is null ? 0 : options.Frames ?? WindowOptions.DefaultScreenshotFrame,
                // The autopilot's hands are the only input: the keyboard and mouse would let go of its keys.
                ReadDevices = autoplay is null,
            }, engine.Settings.Current);
            int code = WindowHost.Run(engine, windowOptions, layers);
            return autoplay is null ? code : code != WindowHost.ExitOk ? code
                : autoplay.Finish(saved.Signals?.Received is { } signal ? $"stopped by {signal}" : "the window was closed");
        }
        finally
        {
            engine.Audio.Backend = null!; // back to the silent backend before the device closes
            (audio as IDisposable)?.Dispose();
        }
    }
}
