using PedalCourier.Desktop.Replays;
using PedalCourier.Game.Replays;
using PedalCourier.Desktop.Window;
using PedalCourier.Game.Autopilot;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop;

/// <summary>
/// The --autoplay run: the autopilot put into the started game, its report file kept up to date
/// (after every day it writes down, and once more when the run ends), and the exit code and the
/// line on stderr that say how it ended.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>One physics step per frame: the autopilot reads and steers at the rate the bicycle moves.</summary>
    public const double HeadlessFrameSeconds = 0.02;

    private readonly string? _reportPath;
    private readonly Autopilot _bot;
    private readonly RunRecording? _recording;
    private readonly string _failureReplayPath;

    private Autoplay(Autopilot bot, string? reportPath, RunRecording? recording, string failureReplayPath)
    {
        _bot = bot;
        _reportPath = reportPath;
        _recording = recording;
        _failureReplayPath = failureReplayPath;
        bot.DayRecorded += _ => WriteReport();
    }

    public Autopilot Bot => _bot;

    /// <summary>Installs the autopilot; false (with the reason on stderr) when the report file cannot be written.</summary>
    /// <param name="recording">The run's recording from its first frame; a run that stops early is written out from it.</param>
    public static Autoplay? Start(Engine engine, LaunchOptions options, RunRecording? recording)
    {
        var bot = Autopilot.Install(engine, new AutopilotOptions
        {
            Days = options.Days,
            Seed = options.Seed ?? AutopilotOptions.DefaultSeed,
            Continue = options.Continue,
            Trace = true,
        });
        string report = options.ReportPath is null ? null! : Path.GetFullPath(options.ReportPath);
        // Beside the report when there is one, else in the current folder; --record names its own file.
        string failure = options.RecordPath is { } record ? Path.GetFullPath(record)
            : Path.Combine(report is null ? Directory.GetCurrentDirectory() : Path.GetDirectoryName(report)!, $"autoplay-failed-seed{options.Seed ?? AutopilotOptions.DefaultSeed}.replay");
        var run = new Autoplay(bot, report, recording, failure);
        // An empty report straight away: a path that cannot be written fails now, not after the days.
        return run.WriteReport() ? run : null;
    }

    /// <summary>Steps a headless game as fast as the machine allows until the run ends.</summary>
    public int RunHeadless(HeadlessHost host, StopSignals? signals)
    {
        while (!_bot.Finished && !host.Engine.QuitRequested) host.Step();
        return Finish(signals?.Received is { } signal ? $"stopped by {signal}" : host.Engine.QuitRequested ? "the game quit" : null);
    }

    /// <summary>Ends the run (if the autopilot has not), writes the report and says how it went.</summary>
    public int Finish(string? stoppedBecause)
    {
        if (!_bot.Finished) _bot.Stop(stoppedBecause ?? "stopped");
        bool written = WriteReport();
        int days = _bot.Days.Count(d => d.result == DayReport.Complete);
        if (_bot.Succeeded)
        {
            Console.WriteLine($"Autoplay: {days} day{(days == 1 ? "" : "s")} played{(_reportPath is null ? "" : $"; report in '{_reportPath}'")}.");
            return written ? Launcher.ExitOk : Launcher.ExitCrash;
        }
        Console.Error.WriteLine($"PedalCourier: autoplay stopped early: {_bot.StopReason} ({days} of {_bot.options.Days} days completed).");
        if (_recording is not null && _recording.WriteTo(_failureReplayPath))
            Console.Error.WriteLine($"PedalCourier: the run is in '{_failureReplayPath}'; watch it with --replay '{_failureReplayPath}'.");
        return Launcher.ExitAutoplayStopped;
    }

    private bool WriteReport()
    {
        if (_reportPath is null) return true;
        try
        {
            AtomicFile.WriteAllText(_reportPath, DayReport.ToJson(_bot.Days), tempSuffix: ".part");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"PedalCourier: cannot write the report to '{_reportPath}': {e.Message}");
            return false;
        }
    }
}

/// <summary>In the window: closes it once the autopilot's run is over.</summary>
internal sealed class AutoplayEnd(Autopilot bot) : IScreenLayer
{
    public void Load() { }
    public void Draw(Engine engine) { if (bot.Finished) engine.Quit(); }
    public void Dispose() { }
}
