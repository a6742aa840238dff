using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Replay;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Bench;

/// <summary>
/// What recording costs and how fast a replay plays. First the working day headless, riding with
/// the pedal held and steering now and then, the same frames once without and once with the frame
/// recorder: bytes the main thread allocates per frame (median, mean, frames that allocate). Then
/// the Release game replays the autopilot's recorded first day headless, several times: real
/// seconds of the run per wall second, as the game prints it, and the median.
/// Usage: dotnet build -c Release src/Desktop && dotnet run -c Release --project bench -- replay [runs]
/// </summary>
public static partial class ReplayBench
{
    private const int Frames = 3000;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 3;
        foreach (var (recording, deterministic, what) in new[] { (false, false, "not recorded"), (false, true, "not recorded, physics in its repeatable mode"), (true, true, "recorded") })
        {
            var (median, mean, allocating) = RideAllocations(recording, deterministic);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"riding {Frames} frames {what}: allocated per frame median {median} B, mean {mean:F1} B, {allocating} frames allocated"));
        }

        if (BenchPaths.ReleaseGame() is not { } dll) return 2;
        string file = Path.Combine(BenchPaths.RepoRoot(), "tests", "Replays", "Golden", "autopilot-day1-seed2.replay");
        var speeds = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--replay", file, "--headless" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var speed = Speed().Match(output);
            if (p.ExitCode != 0 || !speed.Success) { Console.Error.WriteLine($"run {run}: exit {p.ExitCode}: {output}"); continue; }
            speeds.Add(double.Parse(speed.Groups[1].Value, CultureInfo.InvariantCulture));
            Console.WriteLine($"replay run {run}: {output.Split('\n')[0]}");
        }
        if (speeds.Count > 0) Console.WriteLine($"replay median {speeds.Order().ElementAt(speeds.Count / 2)}x real time over {speeds.Count} runs");
        return 0;
    }

    [GeneratedRegex(@"s, (\d+)x real time")]
    private static partial Regex Speed();

    private static (long median, double mean, int allocating) RideAllocations(bool recording, bool deterministic)
    {
        var store = new InMemorySavedProgressStore();
        store.SetInt(SaveKeys.JobDay, 1);
        store.SetInt(SaveKeys.TutorialShown, 1);
        using var host = new HeadlessHost(store, 1.0 / 60.0);
        if (recording) FrameRecorder.Attach(host.Engine);
        host.Engine.Physics.deterministic = deterministic;
        GameApp.Start(host.Engine, Game.Core.SceneNames.GameplayIndex);
        host.RunRealSeconds(3);
        GamePlayController.instance!.EnterVehicle();
        host.Engine.Input.SetKey(Key.W, true);
        host.RunRealSeconds(3);
        var bytes = new long[Frames];
        for (int f = 0; f < Frames; f++)
        {
            // A touch of steering every few seconds, so the axes and keys change as a rider's do.
            host.Engine.Input.SetKey(Key.D, f % 300 < 20);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var sorted = bytes.Order().ToArray();
        return (sorted[Frames / 2], bytes.Average(), bytes.Count(b => b > 0));
    }
}
