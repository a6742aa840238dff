using System.Diagnostics;
using System.Text.Json;
using PedalCourier.Game.Core;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Bench;

/// <summary>
/// Frame time and per-frame allocations of the working day in the window while riding through the
/// most traffic: each run prepares a data folder whose saved progress is on the first day with
/// the most cars (tutorial done), starts the Release game in scene 3 at 1280x720 under a virtual X
/// server of its own, and plays it with real input (<see cref="RidingScript"/>). The game's frame
/// statistics (PEDALCOURIER_FRAME_STATS) give each run's figures; the bench prints them and the
/// medians over the runs. Vsync is off, so the frame time is what a frame costs. Anti-aliasing is the
/// player's default ("auto": off on a software renderer) unless --aa on or --aa off is given.
/// With --bare, each run is followed by the bare comparison (<see cref="BareFrame"/>): frames the
/// game drew every few seconds of the measured ride, drawn in turn by a minimal program with the
/// same shaders; the bench prints game/bare.
/// Usage: dotnet build -c Release src/Desktop && dotnet run -c Release --project bench -- riding [runs] [--aa auto|on|off] [--size WxH] [--game DLL] [--bare] [--keep]
/// (--size rides on a screen of that size, the window covering it; --game rides another build, such as an earlier one.)
/// (--keep leaves each run's folder: the script's journal, and the screen every 10 s of the ride as
/// X window dumps in ride/, to check that the ride went along the street.)
/// </summary>
public static class RidingBench
{
    /// <summary>Game seconds each run lasts; the ride begins about 8 s in.</summary>
    public const double GameSeconds = 45;
    /// <summary>Seconds of the scene left out of the figures: loading, the offer, getting on and up to speed.</summary>
    public const double WarmUpSeconds = 12;

    public static int Run(string[] args)
    {
        if (RidingOptions.Parse(args, out string error) is not { } options)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if ((options.Game ?? BenchPaths.ReleaseGame()) is not { } dll) return 2;
        if (VirtualDisplay.MissingTool() is { } tool)
        {
            Console.Error.WriteLine($"The riding bench needs {tool} (Debian: apt-get install xvfb xdotool).");
            return 2;
        }
        Console.WriteLine($"{dll}, {options.Width}x{options.Height}");
        Console.WriteLine($"day index {BusiestDay()} ({TrafficDensity.VehiclesForDay(BusiestDay())} cars), {GameSeconds} game s a run, " +
                          $"first {WarmUpSeconds} s left out; load average {LoadAverage()}");
        var results = new List<JsonElement>();
        var bares = new List<(double median, double p95, double p99, double ratio)>();
        for (int run = 1; run <= options.Runs; run++)
        {
            var dir = Directory.CreateTempSubdirectory("pc-riding-");
            try
            {
                var summary = RunOnce(dll, dir.FullName, options);
                results.Add(summary);
                Console.WriteLine($"run {run}: {Describe(summary)}");
                if (options.Bare)
                {
                    // Right after the run, on the same size of screen: the two see the same load.
                    var bare = RunBare(Path.Combine(dir.FullName, "frame.bin"), options);
                    double ratio = Number(summary, "medianMs") / bare.median;
                    bares.Add((bare.median, bare.p95, bare.p99, ratio));
                    Console.WriteLine($"  bare: {bare.frames} frames of the ride, {bare.instances} instances in up to {bare.draws} draws on average, frame median {bare.median:F1} ms, p95 {bare.p95:F1} ms, " +
                                      $"p99 {bare.p99:F1} ms; game/bare {ratio:F2}x; load average {LoadAverage()}");
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException or JsonException)
            {
                Console.Error.WriteLine($"run {run}: {e.Message}");
            }
            finally
            {
                if (options.Keep) Console.WriteLine($"  kept {dir.FullName}");
                else dir.Delete(recursive: true);
            }
        }
        if (results.Count == 0) return 1;
        Console.WriteLine($"median over {results.Count} runs: frame {Median(results, "medianMs"):F1} ms, p95 {Median(results, "p95Ms"):F1} ms, " +
                          $"p99 {Median(results, "p99Ms"):F1} ms; allocated per frame: median {Median(results, "bytesPerFrameMedian"):F0} B, " +
                          $"mean {Median(results, "bytesPerFrameMean"):F1} B; frames that allocated {Median(results, "framesWithAllocation"):F0} " +
                          $"of {Median(results, "frames"):F0}; gen0 collections {Median(results, "gen0Collections"):F0}");
        if (bares.Count > 0)
            Console.WriteLine($"bare, median over {bares.Count} runs: frame {Median(bares.Select(b => b.median)):F1} ms, p95 {Median(bares.Select(b => b.p95)):F1} ms, " +
                              $"p99 {Median(bares.Select(b => b.p99)):F1} ms; game/bare {Median(bares.Select(b => b.ratio)):F2}x (target 1.1x or less)");
        return 0;
    }

    /// <summary>
    /// Game seconds into the run of the first frame the bare program draws, and between the ones
    /// after it: frames from along the part of the ride that is measured.
    /// </summary>
    public const double BareFrameAtSeconds = WarmUpSeconds + 1, BareFrameEverySeconds = 4;
    /// <summary>Seconds the bare program draws its frame.</summary>
    public const double BareSeconds = 20;

    /// <summary>Draws the run's dumped frame with the bare program on a display of the run's size.</summary>
    private static (double median, double p95, double p99, int instances, int draws, int frames) RunBare(string dump, RidingOptions options)
    {
        if (!File.Exists(dump)) throw new InvalidOperationException("the game wrote no draw list for the bare comparison");
        using var display = new VirtualDisplay(options.Width, options.Height, Path.Combine(Path.GetDirectoryName(dump)!, "bare-screen"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(BareFrame).Assembly.Location, "bare", dump, BareSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (options.Keep) psi.ArgumentList.Add(Path.Combine(Path.GetDirectoryName(dump)!, "bare.png"));
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(BareSeconds + 60))) { p.Kill(entireProcessTree: true); throw new TimeoutException("the bare program did not finish"); }
        var line = stdout.Result.Split('\n').FirstOrDefault(l => l.StartsWith("bare ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line is null) throw new InvalidOperationException($"the bare program failed (exit {p.ExitCode}): {stderr.Result}");
        var f = line.Split(' ');
        double D(int i) => double.Parse(f[i], System.Globalization.CultureInfo.InvariantCulture);
        return (D(2), D(3), D(4), int.Parse(f[5]), int.Parse(f[6]), f.Length > 7 ? int.Parse(f[7]) : 1);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>The first working day with the most traffic.</summary>
    public static int BusiestDay()
    {
        int best = 0;
        for (int day = 1; day < 5; day++)
            if (TrafficDensity.VehiclesForDay(day) > TrafficDensity.VehiclesForDay(best)) best = day;
        return best;
    }

    private static JsonElement RunOnce(string dll, string dir, RidingOptions options)
    {
        string data = Path.Combine(dir, "data"), config = Path.Combine(dir, "config"), stats = Path.Combine(dir, "frames.json");
        Directory.CreateDirectory(Path.Combine(config, "pedalcourier"));
        File.WriteAllText(Path.Combine(config, "pedalcourier", "settings.json"),
            $"{{ \"version\": 1, \"vsync\": false, \"antiAliasing\": \"{options.AntiAliasing}\", \"pauseOnFocusLoss\": false, " +
            // The window opens at 1280x720; any other size is the whole (virtual) screen.
            $"\"displayMode\": \"{(options.Width == 1280 && options.Height == 720 ? "windowed" : "borderless")}\" }}\n");
        var environment = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["PEDALCOURIER_ADS"] = "fill" };
        PrepareSavedProgress(dll, data, environment);

        environment["PEDALCOURIER_FRAME_STATS"] = stats;
        if (options.Bare)
        {
            environment["PEDALCOURIER_FRAME_DUMP"] = Path.Combine(dir, "frame.bin");
            environment["PEDALCOURIER_FRAME_DUMP_AT"] = BareFrameAtSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            environment["PEDALCOURIER_FRAME_DUMP_EVERY"] = BareFrameEverySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        environment["PEDALCOURIER_FRAME_STATS_WARMUP"] = WarmUpSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string? snapshots = options.Keep ? Directory.CreateDirectory(Path.Combine(dir, "ride")).FullName : null;
        using var script = new RidingScript(Path.Combine(dir, "screen"), options.Width, options.Height);
        int exit = script.Play(dll, ["--data-dir", data, "--scene", "3", "--seconds", GameSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            environment, GameSeconds + 90, snapshots);
        if (options.Keep) File.WriteAllLines(Path.Combine(dir, "journal.txt"), script.Journal);
        if (exit != 0 || !File.Exists(stats)) throw new InvalidOperationException($"the game ended with exit code {exit} and no frame statistics:\n{script.ErrorOutput}");
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// A first headless start writes the store as a new player's game does; then the working day
    /// with the most traffic, past the controls demonstration, goes into it.
    /// </summary>
    private static void PrepareSavedProgress(string dll, string data, IReadOnlyDictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--headless", "--data-dir", data, "--scene", "1", "--seconds", "1" }) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using (var p = Process.Start(psi)!)
        {
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the headless first start did not finish in 60 s"); }
            if (p.ExitCode != 0) throw new InvalidOperationException($"the headless first start failed (exit {p.ExitCode}): {stderr.Result}");
        }
        using var opened = SqliteSavedProgressStore.Open(data, line => Console.Error.WriteLine($"[store] {line}"));
        if (!opened.IsPersistent) throw new InvalidOperationException($"the saved progress in {data} could not be opened");
        opened.Store.SetInt(SaveKeys.JobDay, BusiestDay());
        opened.Store.SetInt(SaveKeys.TutorialShown, 1);
        opened.Store.SetInt(SaveKeys.ContinueBtnshow, 1);
        opened.Store.Flush();
    }

    private static string Describe(JsonElement s) =>
        $"{s.GetProperty("frames").GetInt32()} frames in {s.GetProperty("scene").GetString()} ({s.GetProperty("renderer").GetString()}, " +
        $"{s.GetProperty("samples").GetInt32()} samples per pixel), frame median {Number(s, "medianMs"):F1} ms, " +
        $"p95 {Number(s, "p95Ms"):F1} ms, p99 {Number(s, "p99Ms"):F1} ms, max {Number(s, "maxMs"):F1} ms; " +
        $"bytes per frame median {Number(s, "bytesPerFrameMedian"):F0}, mean {Number(s, "bytesPerFrameMean"):F1}, max {Number(s, "bytesPerFrameMax"):F0}; " +
        $"{s.GetProperty("framesWithAllocation").GetInt32()} frames allocated; gen0 collections {s.GetProperty("gen0Collections").GetInt32()}";

    private static double Number(JsonElement s, string name) =>
        s.GetProperty(name) is { ValueKind: JsonValueKind.Number } v ? v.GetDouble() : double.NaN;

    private static double Median(List<JsonElement> runs, string name)
    {
        var values = runs.Select(r => Number(r, name)).Order().ToList();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
