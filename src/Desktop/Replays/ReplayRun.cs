/*
 * Replays a recorded run and turns the outcome into an exit code. Run loads and checks the file,
 * writes the recorded texts into a scratch folder, and hands over to RunHeadless or RunWindow.
 * Both call Begin to set up their engine and attach the frame player before the first frame runs.
 * The scratch folder has to outlive the whole run, so it is deleted only after either of them has
 * returned or thrown.
 */
using System.Diagnostics;
using PedalCourier.Desktop.Settings;
using PedalCourier.Desktop.Ui;
using PedalCourier.Desktop.Window;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Replay;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop.Replays;

/// <summary>
/// --replay FILE: a fresh game started from the recording's saved progress, days and remote
/// configuration, fed the recorded frames from its first. Headless it runs them as fast as it can,
/// prints the end state reached beside the recorded one and exits 0 only when they match;
/// in the window it shows them at their own pace, with pause and 2x/4x.
/// The player's own saved progress and files are never touched.
/// </summary>
internal static class ReplayRun
{
    public static int Run(LaunchOptions options)
    {
        string path = Path.GetFullPath(options.ReplayPath!);
        ReplayFile file;
        byte[] frames;
        RideRecord? last;
        try
        {
            // Unpacking and converting happen here too, so a damaged file is refused before a
            // scratch folder or an engine exists.
            file = ReplayFile.Load(path);
            frames = file.UnpackFrames();
            last = file.Start.LastDelivery?.ToRecord();
        }
        catch (Exception e) when (e is ReplayFileException or InvalidDataException)
        {
            Console.Error.WriteLine($"PedalCourier: cannot replay: {e.Message}.");
            return Launcher.ExitReplayUnusable;
        }
        // A mismatch is a reason to stop unless the end state is to be accepted anew, since then a
        // different outcome is expected.
        if (file.Mismatch() is { } why && !options.Accept)
        {
            Console.Error.WriteLine($"PedalCourier: cannot replay '{path}' as recorded: {why}.");
            Console.Error.WriteLine("It would play another ride than the one recorded. If the change is meant, re-record its end state with:");
            Console.Error.WriteLine($"  dotnet run --project src/Desktop -- --replay '{path}' --headless --accept");
            return Launcher.ExitReplayUnusable;
        }

        // The process id and a new GUID keep replays running side by side out of each other's
        // folders.
        string scratch = Path.Combine(Path.GetTempPath(), $"pedalcourier-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(scratch);
        try
        {
            var start = file.Start;
            var saved = new Launcher.Saved(SavedProgressSnapshot.Restore(start.Saved.Select(k => k.ToEntry())), null, scratch, KeepsFiles: false);
            // A recorded ad mode that is missing or does not parse falls back to Fill.
            var sources = new Launcher.Sources(
                Scratch(scratch, "remote-config.json", start.RemoteConfig),
                new AdNetworkSettings { Mode = Enum.TryParse<AdFillMode>(start.AdFill, out var fill) ? fill : AdFillMode.Fill });
            var days = DaysFileOption.Read(Scratch(scratch, "days.json", start.DaysFile));
            // The settings it was played with, read from a copy; the player's own file is left alone.
            Environment.SetEnvironmentVariable(DesktopSettings.PathVariable, Scratch(scratch, "settings.json", start.Settings ?? "{}"));
            // The recording decides the scene, and its days were already read above, so neither
            // comes from the command line.
            var runOptions = options with { Scene = start.Scene, DaysFile = null };
            return options.Headless
                ? RunHeadless(runOptions, path, file, frames, last, saved, days, sources)
                : RunWindow(runOptions, file, frames, last, saved, days, sources);
        }
        finally
        {
            // A folder that cannot be deleted is left behind; the failure must not replace the
            // result of the replay.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Null text gives a null path and no file, which keeps "not recorded" apart from an empty
    /// file.
    /// </summary>
    private static string? Scratch(string folder, string name, string? text)
    {
        if (text is null) return null;
        string p = Path.Combine(folder, name);
        File.WriteAllText(p, text);
        return p;
    }

    /// <summary>
    /// Sets up the engine in a fixed order: time steps, the launcher's preparation, the recorded
    /// values that go on top of it, and last the player. The caller then runs the frames.
    /// </summary>
    private static FramePlayer Begin(Engine engine, ReplayFile file, byte[] frames, RideRecord? last, Launcher.Saved saved, LaunchOptions options, DaysFileOption days, Launcher.Sources sources, bool window)
    {
        // A recorded step of zero or less counts as absent and leaves the engine's own value; the
        // maximum below follows the same rule.
        engine.Time.fixedDeltaTime = file.Start.FixedDeltaTime > 0 ? file.Start.FixedDeltaTime : engine.Time.fixedDeltaTime;
        if (file.Start.MaximumDeltaTime > 0) engine.Time.maximumDeltaTime = file.Start.MaximumDeltaTime;
        Launcher.Prepare(engine, saved, options, days, window, sources);
        RideLog.For(engine).StartWithLastDelivery(last);
        // Assigned after Prepare and not appended, so the recorded notice, even a null one,
        // replaces any set during preparation.
        engine.Platform.startupNotice = file.Start.StartupNotice;
        return FramePlayer.Attach(engine, frames, file.Frames.Count, file.Frames.AxisNames);
    }

    private static int RunHeadless(LaunchOptions options, string path, ReplayFile file, byte[] frames, RideRecord? last, Launcher.Saved saved, DaysFileOption days, Launcher.Sources sources)
    {
        using var host = new HeadlessHost(saved.Store);
        var player = Begin(host.Engine, file, frames, last, saved, options, days, sources, window: false);
        // The game's own chatter (a line a frame while sprinting) would cost more than the replay; warnings still show.
        var sink = host.Engine.Log.Sink;
        // The lambda calls the sink saved beforehand; reading the property inside it would make it
        // call itself without end.
        host.Engine.Log.Sink = line => { if (line.Level != LogLevel.Info) sink?.Invoke(line); };
        var wall = Stopwatch.StartNew();
        while (!player.Finished && !host.Engine.QuitRequested) host.Step();
        double seconds = wall.Elapsed.TotalSeconds;
        // The loop also ends when the engine asks to quit, so this state may come from before the
        // last recorded frame; it is compared all the same.
        var reached = ReplayEndState.Capture(host.Engine);
        // The floor on the seconds avoids a division by zero; 600 s of play replayed in 4 s prints
        // 150x.
        Console.WriteLine($"Replayed {player.FramesPlayed} frames ({player.SecondsPlayed:F1} s of the run) in {seconds:F1} s, {player.SecondsPlayed / Math.Max(seconds, 1e-6):F0}x real time.");
        Console.WriteLine($"Recorded: {file.End?.Describe() ?? "no end state"}");
        Console.WriteLine($"Reached:  {reached.Describe()}");
        // Accepting replaces the end state, tuning and game version in the loaded file and saves
        // it over the old one. It returns before any comparison, so a differing end state still
        // exits with ExitOk.
        if (options.Accept)
        {
            file.End = reached;
            file.Tuning = ReplayTuning.Current();
            file.GameVersionRecorded = ReplayFile.GameVersion;
            file.Save(path);
            Console.WriteLine($"End state re-recorded in '{path}'.");
            return Launcher.ExitOk;
        }
        // A missing end state counts as one difference, so such a file cannot pass as matching.
        var drift = file.End is null ? ["the file has no recorded end state"] : reached.DriftFrom(file.End);
        if (drift.Count == 0)
        {
            Console.WriteLine("The replay reached the recorded end state.");
            return Launcher.ExitOk;
        }
        Console.WriteLine("The replay did not reach the recorded end state: " + string.Join("; ", drift) + ".");
        return Launcher.ExitReplayDiffers;
    }

    private static int RunWindow(LaunchOptions options, ReplayFile file, byte[] frames, RideRecord? last, Launcher.Saved saved, DaysFileOption days, Launcher.Sources sources)
    {
        using var engine = new Engine(new SystemClock(), saved.Store);
        var player = Begin(engine, file, frames, last, saved, options, days, sources, window: true);
        // The same instance must serve as a layer and as the source of FramesToRun below, because
        // the keys it reads while drawing set the pace.
        var controls = new ReplayControls(player, file.End);
        var layers = new List<IScreenLayer> { new UiPainter(), controls, new ScreenshotKey(saved.DataDir) };
        // FramesToRun is passed as a method and not as a number, so the pace can change during the
        // run. Without a screenshot path the frame limit is 0, whatever the options say.
        var windowOptions = DesktopSettings.Apply(new WindowOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.ScreenshotPath is null ? 0 : options.Frames ?? WindowOptions.DefaultScreenshotFrame,
            ReadDevices = false,
            EngineFramesPerDraw = controls.FramesToRun,
        }, engine.Settings.Current);
        int code = WindowHost.Run(engine, windowOptions, layers);
        // A failure of the window itself takes precedence over the comparison.
        if (code != WindowHost.ExitOk) return code;
        // Matched is still null when the window closes before the replay ends; that exits with
        // ExitOk, and only a finished replay that drifted reports a difference.
        return controls.Matched is false ? Launcher.ExitReplayDiffers : Launcher.ExitOk;
    }
}
