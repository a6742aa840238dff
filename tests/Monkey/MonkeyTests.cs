using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace PedalCourier.Tests.Monkey;

/// <summary>
/// Random play of the whole game, headless: every scene gets segments of its own (each with a
/// sub-seed of the run's seed), and from there the monkey goes wherever its clicks and keys lead.
/// PEDALCOURIER_MONKEY_SEED picks the seed, PEDALCOURIER_MONKEY_SEGMENT repeats one segment only,
/// PEDALCOURIER_MONKEY_MINUTES sets the game time of the whole run (20 unless told).
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    public const int DefaultSeed = 20261223;
    private const int Rounds = 2;
    private static readonly int[] SceneOrder = [0, 1, 2, 3];

    [Fact]
    public void RandomPlayOfEveryScene_ThrowsNothing_LogsNoError_KeepsSavedProgressValid_AndChangesNothingUnderAHoldingPanel()
    {
        int seed = EnvInt("PEDALCOURIER_MONKEY_SEED") ?? DefaultSeed;
        int? only = EnvInt("PEDALCOURIER_MONKEY_SEGMENT");
        double minutes = EnvInt("PEDALCOURIER_MONKEY_MINUTES") ?? 20;
        var plans = Plans(seed, minutes * 60).Where(p => only is null || p.Segment == only).ToList();
        Assert.True(plans.Count > 0, $"There is no segment {only}; segments are 0 to {Rounds * SceneOrder.Length - 1}.");

        var total = new MonkeyTally();
        var wall = Stopwatch.StartNew();
        foreach (var plan in plans)
        {
            var started = wall.Elapsed;
            var tally = new MonkeyRun(plan).Run();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"segment {plan.Segment} (scene {plan.StartScene}, sub-seed {plan.SubSeed}): {tally.TotalGameSeconds:0} s game, " +
                $"{tally.TotalRealSeconds:0} s real, {tally.Launches} launches, {(wall.Elapsed - started).TotalSeconds:0.0} s wall"));
            total.Add(tally);
        }

        output.WriteLine($"seed {seed}: {total.Frames} frames, {total.KeyPresses} key presses, {total.Clicks} clicks " +
                         $"({total.ButtonAimedClicks} aimed at buttons), {total.InvariantChecks} checks of the saved progress, " +
                         $"{total.PanelHoldFrames} frames checked under a panel that holds the day");
        foreach (var scene in total.RealSeconds.Keys.Order())
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  scene {scene}: {total.GameSeconds.GetValueOrDefault(scene):0} s game time, {total.RealSeconds[scene]:0} s real time"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total {total.TotalGameSeconds / 60:0.0} min game time, {total.TotalRealSeconds / 60:0.0} min real time, {wall.Elapsed.TotalSeconds:0} s wall"));
        output.WriteLine("events: " + string.Join(", ", total.Events.Select(e => $"{e.Key} {e.Value}")));
        output.WriteLine("held under: " + string.Join(", ", total.PanelsHeld));
        foreach (var warning in total.Warnings) output.WriteLine($"  warning seen: {warning}");

        if (only is null)
        {
            Assert.True(total.TotalGameSeconds >= minutes * 60 - 1,
                $"Only {total.TotalGameSeconds:0} s of game time were played (seed {seed}); the game stood still too long.");
            // Each scene must have been played for a fair share, not only passed through.
            foreach (int scene in SceneOrder)
                Assert.True(total.RealSeconds.GetValueOrDefault(scene) >= minutes * 60 / SceneOrder.Length / 4,
                    $"Scene {scene} was shown for only {total.RealSeconds.GetValueOrDefault(scene):0} s (seed {seed}).");
        }
    }

    /// <summary>Each scene is started in turn, <see cref="Rounds"/> times, each with its own sub-seed.</summary>
    internal static IEnumerable<MonkeyRun.Plan> Plans(int seed, double totalGameSeconds)
    {
        int segments = Rounds * SceneOrder.Length;
        for (int i = 0; i < segments; i++)
            yield return new MonkeyRun.Plan(seed, i, SubSeed(seed, i), SceneOrder[i % SceneOrder.Length], totalGameSeconds / segments);
    }

    // A fixed mix of seed and segment, so a segment's sub-seed never depends on the runtime's hashing.
    private static int SubSeed(int seed, int segment)
    {
        ulong z = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)segment * 0xBF58476D1CE4E5B9UL + 1);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    private static int? EnvInt(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
}
