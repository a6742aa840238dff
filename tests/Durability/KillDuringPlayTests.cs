using System.Diagnostics;
using PedalCourier.Game.Content;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;
using Xunit.Abstractions;

namespace PedalCourier.Tests.Durability;

/// <summary>
/// Plays the real game headless with the autopilot, kills it at random moments and starts it
/// again on the same saved progress, again and again: the store must open every time, hold every
/// change the game had flushed, and keep the game's rules on cash, day and order.
/// </summary>
[Collection(nameof(KillDuringPlayTests))] // only child processes of the game: runs beside the other tests
public sealed class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly ITestOutputHelper _output = output;
    private const int Kills = 32;
    // Only stops a broken child from hanging the run; nothing here is timed.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("pedalcourier-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void KilledAtRandomMomentsWhilePlaying_TheSavedProgressOpensWithEveryFlushedChange_AndTheRulesHold()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("PEDALCOURIER_KILL_SEED"), out int s) ? s : 20261223;
        var random = new Random(seed);
        var days = DayContentLoader.LoadBuiltIn().Days;
        var data = Path.Combine(_dir, "data");
        var replay = new FlushJournalReplay();
        int killsWithFlushes = 0;
        string progress = "";

        for (int kill = 1; kill <= Kills; kill++)
        {
            string where = $"seed {seed}, kill {kill}";
            var journal = Path.Combine(_dir, $"journal-{kill}.jsonl");
            var (exited, output) = PlayAndKill(data, journal, kill, random.Next(1000, 10000));

            replay.Read(journal);
            if (replay.Flushes > 0) killsWithFlushes++;
            var log = new List<string>();
            using (var opened = SqliteSavedProgressStore.Open(data, log.Add))
            {
                Assert.True(opened.IsPersistent && opened.RecoveryMessage is null, $"{where}: the store did not open cleanly: {string.Join(" | ", log)}\n{output}");
                var store = opened.Store;
                if (!FlushJournalReplay.Holds(store, replay.Committed, out var lost))
                    Assert.Fail($"{where}: a flushed change is missing: {lost}\n{output}");
                if (replay.InFlight.Count > 0)
                {
                    // The flush the kill interrupted is all there or not at all.
                    var inFlight = replay.InFlight.Select(c => KeyValuePair.Create(c.Key, (c.Kind, c.Value))).ToList();
                    bool applied = FlushJournalReplay.Holds(store, inFlight, out _);
                    bool untouched = FlushJournalReplay.Holds(store, inFlight.Select(c => KeyValuePair.Create(c.Key, replay.Committed.GetValueOrDefault(c.Key))), out var torn);
                    Assert.True(applied || untouched, $"{where}: the interrupted flush was written in part: {torn}\n{output}");
                    if (applied) replay.AcceptInFlight();
                }
                AssertRules(store, days, where, output);
                progress = $"day index {store.GetInt("JobDay")}, order {store.GetInt("NoCustomerDealed")}, cash {store.GetInt("Cash", 800)}";
            }
            _output.WriteLine($"kill {kill} after {replay.Flushes} flushes in all: {progress}");
            if (exited) Assert.Fail($"{where}: the game stopped by itself before the kill\n{output}");
        }
        Assert.True(killsWithFlushes >= Kills / 2, $"seed {seed}: only {killsWithFlushes} of {Kills} runs got as far as saving anything");
    }

    private static void AssertRules(ISavedProgressStore store, IReadOnlyList<DayContent> days, string where, string output)
    {
        int cash = store.GetInt("Cash", 800), day = store.GetInt("JobDay"), dealt = store.GetInt("NoCustomerDealed");
        Assert.True(cash >= 0, $"{where}: Cash {cash}\n{output}");
        Assert.True(day is >= 0 and <= 4, $"{where}: JobDay {day}\n{output}");
        Assert.True(dealt >= 0 && dealt <= days[day].OrderCount, $"{where}: NoCustomerDealed {dealt} on day index {day} of {days[day].OrderCount} orders\n{output}");
    }

    /// <summary>Starts the game playing, waits until it has saved something and then <paramref name="killAfterMs"/> more, and kills it.</summary>
    private static (bool exited, string output) PlayAndKill(string data, string journal, int run, int killAfterMs)
    {
        var psi = new ProcessStartInfo(GameProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--autoplay", "--days", "5", "--seed", run.ToString(), "--data-dir", data })
            psi.ArgumentList.Add(a);
        psi.Environment["PEDALCOURIER_FLUSH_JOURNAL"] = journal;
        using var child = Process.Start(psi)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        while (!File.Exists(journal) && !child.HasExited && started.Elapsed < HangLimit) Thread.Sleep(20);
        bool exited = child.WaitForExit(killAfterMs);
        if (!exited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        string how = exited ? $"exited by itself with code {child.ExitCode}" : "killed";
        string output = $"{how} after {started.Elapsed.TotalSeconds:0.0} s\nstdout: {Tail(stdout.Result)}\nstderr: {Tail(stderr.Result)}";
        return (exited, output);
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : "..." + text[^2000..];
}
