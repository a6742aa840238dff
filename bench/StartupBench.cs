using System.Diagnostics;

namespace PedalCourier.Bench;

/// <summary>
/// Time from process start to the first drawn frame of the window: starts the built game under a
/// virtual X server several times, reads the time it reports for its first frame, prints the median.
/// Usage: dotnet run -c Release --project bench -- startup [runs]
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 7;
        if (BenchPaths.ReleaseGame() is not { } dll) return 2;
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("pc-startup-");
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll, "--scene", "0", "--data-dir", dir.FullName,
                         "--screenshot", Path.Combine(dir.FullName, "s.png"), "--frames", "2" })
                psi.ArgumentList.Add(a);
            psi.Environment["PEDALCOURIER_TRACE_STARTUP"] = "1";
            using var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame-ms: ", StringComparison.Ordinal));
            if (line is null) { Console.Error.WriteLine($"run {i + 1}: no first-frame line (exit {p.ExitCode})"); continue; }
            double ms = double.Parse(line["first-frame-ms: ".Length..]);
            times.Add(ms);
            Console.WriteLine($"run {i + 1}: {ms:F0} ms");
            dir.Delete(recursive: true);
        }
        if (times.Count == 0) return 1;
        times.Sort();
        Console.WriteLine($"median time to first frame: {times[times.Count / 2]:F0} ms over {times.Count} runs");
        return 0;
    }
}
