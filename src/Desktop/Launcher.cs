using PedalCourier.Desktop.Audio;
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

    public static int Run(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args, GameApp.Scenes.Select(s => s.BuildIndex).ToList()); }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine($"PedalCourier: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return ExitOk; }

        string dataDir = options.DataDir ?? SavedProgressLocation.DefaultDataDirectory();
        // Declared first so that it outlives the store's last flush on the way out.
        using var journal = FlushJournal.FromEnvironment();
        using var opened = SqliteSavedProgressStore.Open(dataDir, line => Console.Error.WriteLine($"[warning] {line}"));
        if (journal is not null && opened.Store is SqliteSavedProgressStore file) file.FlushWitness = journal;
        try
        {
            return options.Headless ? RunHeadless(options, opened, dataDir) : RunWindow(options, opened, dataDir);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"PedalCourier stopped because of an internal error: {e}");
            return ExitCrash;
        }
    }

    private static void Prepare(Engine engine, StoreOpenResult opened, LaunchOptions options, string dataDir, bool window)
    {
        engine.Log.Sink = line => Console.Error.WriteLine(line.Level switch
        {
            LogLevel.Error => $"[error] {line.Text}",
            LogLevel.Warning => $"[warning] {line.Text}",
            _ => line.Text,
        });
        if (opened.RecoveryMessage is { } notice) engine.Platform.startupNotice = notice;
        DesktopSettings.Load(engine, window);
        GameApp.Install(engine, DaysFileOption.Load(options.DaysFile, engine));
        OfferServices.Install(engine, OfferServicesSetup.ForDesktop(dataDir, engine.Log.Warning));
        engine.Scenes.LoadImmediately(options.Scene ?? 0);
    }

    private static int RunHeadless(LaunchOptions options, StoreOpenResult opened, string dataDir)
    {
        using var host = new HeadlessHost(opened.Store);
        Prepare(host.Engine, opened, options, dataDir, window: false);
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

    private static int RunWindow(LaunchOptions options, StoreOpenResult opened, string dataDir)
    {
        using var engine = new Engine(new SystemClock(), opened.Store);
        Prepare(engine, opened, options, dataDir, window: true);
        var audio = RaylibAudioBackend.Create(engine.Log);
        engine.Audio.Backend = audio;
        try
        {
            var layers = new List<IScreenLayer> { new UiPainter(), new HapticsCue(), new ScreenshotKey(dataDir), new LiveWindowSettings() };
            if (options.Seconds is { } seconds) layers.Add(new QuitAfterGameSeconds(seconds));
            if (StartupTrace.Enabled) layers.Add(new StartupTrace());
            if (Diagnostics.FrameStats.FromEnvironment() is { } frameStats) layers.Add(frameStats);
            var windowOptions = DesktopSettings.Apply(new WindowOptions
            {
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.ScreenshotPath is null ? 0 : options.Frames ?? WindowOptions.DefaultScreenshotFrame,
            }, engine.Settings.Current);
            return WindowHost.Run(engine, windowOptions, layers);
        }
        finally
        {
            engine.Audio.Backend = null!; // back to the silent backend before the device closes
            (audio as IDisposable)?.Dispose();
        }
    }
}
