using PedalCourier.Game.Replays;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Replays;

/// <summary>
/// Recorded runs kept with the tests: each, replayed headless by the real game, must reach the end
/// state it recorded. A change to the bicycle's physics, input or timing that alters a ride fails
/// here, naming the run and how far it drifted.
/// </summary>
public class GoldenRunTests
{
    public static TheoryData<string> Runs() => new(Directory.GetFiles(Folder, "*.replay").Select(Path.GetFileName).Order()!);

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Replays", "Golden");

    [Theory]
    [MemberData(nameof(Runs))]
    public void GoldenRun_ReachesItsRecordedEndState(string name)
    {
        var recorded = ReplayFile.Load(Path.Combine(Folder, name));
        var r = GameProcess.Run(["--replay", Path.Combine(Folder, name), "--headless"], TimeSpan.FromMinutes(3));
        Assert.True(r.ExitCode == 0,
            $"The golden run '{name}' (recorded end: {recorded.End?.Describe()}) did not replay to its end state (exit {r.ExitCode}):\n"
            + $"{r.StdOut}{string.Join('\n', r.StdErr.Split('\n').Where(l => l.StartsWith("PedalCourier", StringComparison.Ordinal) || l.StartsWith("  ", StringComparison.Ordinal)))}\n"
            + "If the change to the ride is meant, re-record the run's end state and commit the file:\n"
            + $"  dotnet run --project src/Desktop -- --replay tests/Replays/Golden/{name} --headless --accept\n"
            + "(a run recorded from the menus whose clicks now miss is recorded again instead: see tests/Replays/Golden/README.md)");
        Assert.Contains("The replay reached the recorded end state.", r.StdOut);
    }

    [Fact]
    public void TheGoldenRuns_RideTheBicycle_ByKeysAndByTheOnScreenButtons()
    {
        // A golden run that never moves the bicycle would pass whatever the physics did.
        var hand = ReplayFile.Load(Path.Combine(Folder, "hand-ride-day2.replay"));
        var touch = ReplayFile.Load(Path.Combine(Folder, "touch-buttons-ride-day2.replay"));
        var day = ReplayFile.Load(Path.Combine(Folder, "autopilot-day1-seed2.replay"));
        Assert.All(new[] { hand, touch }, f => Assert.NotNull(f.End!.Position));
        Assert.NotEqual(hand.End!.Position, touch.End!.Position);
        Assert.True(day.End!.Day == 1 && day.Rides.Count >= 3, "the autopilot's day delivers its orders");
        Assert.Contains(day.Rides, r => r.OnTime && r.Times.Length > 100);
    }
}
