using System.Diagnostics;
using System.Text.Json;

namespace PedalCourier.Bench;

/// <summary>
/// The autopilot's five working days headless, from a fresh store: game seconds played per wall
/// second, and the peak working set of the process (the kernel's high-water mark of its resident
/// memory, sampled while it runs). Several runs with different seeds; prints each and the medians.
/// Usage: dotnet build -c Release src/Desktop && dotnet run -c Release --project bench -- autoplay [runs] [days]
/// </summary>
public static class AutoplayBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 3;
        int days = args.Length > 1 && int.TryParse(args[1], out int d) ? d : 5;
        if (BenchPaths.ReleaseGame() is not { } dll) return 2;
        var speeds = new List<double>();
        var peaks = new List<long>();
        for (int run = 1; run <= runs; run++)
        {
            var dir = Directory.CreateTempSubdirectory("pc-autoplay-");
            string report = Path.Combine(dir.FullName, "report.json");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--headless", "--autoplay", "--days", days.ToString(), "--seed", run.ToString(),
                         "--data-dir", Path.Combine(dir.FullName, "data"), "--report", report })
                psi.ArgumentList.Add(a);
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            long peak = 0;
            while (!p.WaitForExit(100)) peak = Math.Max(peak, HighWaterMark(p.Id));
            double seconds = wall.Elapsed.TotalSeconds;
            if (p.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"run {run}: exit {p.ExitCode}, no report: {stderr.Result}");
                continue;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var played = doc.RootElement.GetProperty("days").EnumerateArray().ToList();
            double gameSeconds = played.Sum(day => day.GetProperty("gameSeconds").GetDouble());
            string results = string.Join(" ", played.Select(day => day.GetProperty("result").GetString()));
            speeds.Add(gameSeconds / seconds);
            peaks.Add(peak);
            Console.WriteLine($"run {run}: {played.Count} days ({results}), {gameSeconds:F0} game s in {seconds:F1} wall s = {gameSeconds / seconds:F1}x, peak working set {peak / 1024.0 / 1024.0:F0} MB");
            dir.Delete(recursive: true);
        }
        if (speeds.Count == 0) return 1;
        speeds.Sort();
        peaks.Sort();
        Console.WriteLine($"median {speeds[speeds.Count / 2]:F1}x real time, median peak working set {peaks[peaks.Count / 2] / 1024.0 / 1024.0:F0} MB over {speeds.Count} runs");
        return 0;
    }

    /// <summary>The process's peak resident memory so far, in bytes (Linux), or its current working set elsewhere.</summary>
    private static long HighWaterMark(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        try { return Process.GetProcessById(pid).PeakWorkingSet64; }
        catch (ArgumentException) { return 0; }
    }
}
