using PedalCourier.Game;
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
        try { options = CommandLine.Parse(args, GameApp.Scenes.Count); }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine($"PedalCourier: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return ExitOk; }

        string dataDir = options.DataDir ?? SavedProgressLocation.DefaultDataDirectory();
        using var opened = SqliteSavedProgressStore.Open(dataDir, line => Console.Error.WriteLine($"[warning] {line}"));
        try
        {
            return options.Headless ? RunHeadless(options, opened) : RunWindow(options, opened);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"PedalCourier stopped because of an internal error: {e}");
            return ExitCrash;
        }
    }

    private static void Prepare(Engine engine, StoreOpenResult opened, LaunchOptions options)
    {
        engine.Log.Sink = line => Console.Error.WriteLine(line.Level switch
        {
            LogLevel.Error => $"[error] {line.Text}",
            LogLevel.Warning => $"[warning] {line.Text}",
            _ => line.Text,
        });
        if (opened.RecoveryMessage is { } notice) engine.Platform.startupNotice = notice;
        GameApp.Start(engine, options.Scene ?? 0);
    }

    private static int RunHeadless(LaunchOptions options, StoreOpenResult opened)
    {
        using var host = new HeadlessHost(opened.Store);
        Prepare(host.Engine, opened, options);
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

    private static int RunWindow(LaunchOptions options, StoreOpenResult opened)
    {
        Console.Error.WriteLine("PedalCourier: the window is not wired in yet; use --headless.");
        return ExitUsage;
    }
}
