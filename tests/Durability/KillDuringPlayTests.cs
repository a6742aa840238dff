using System.Diagnostics;
using System.Text.Json;
using PedalCourier.Game.Content;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;
using Xunit.Abstractions;

namespace PedalCourier.Tests.Durability;

/// <summary>
/// Plays the real game headless with the autopilot and kills it at a random moment, again and
/// again, each run resuming the last with Continue. The store's file calls are traced below
/// SQLite, so after each kill the files can be rebuilt as a power cut would have left them (what
/// was synced, and any part of the rest), at the kill and at many earlier moments of the run. At
/// each such moment the store must open, hold every flush the game had been told was saved, hold
/// the flush under way whole or not at all, and keep the rules between the keys: an order's pay
/// counted once, with the cash, the day's earnings and the order count moving together.
/// </summary>
[Collection(nameof(KillDuringPlayTests))] // only child processes of the game: runs beside the other tests
public sealed class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly ITestOutputHelper _output = output;
    private const int Kills = 12;
    private const int CutsPerKill = 16;
    private const int LastDay = 4;
    // Only stops a broken child from hanging the run; nothing here is timed.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("pedalcourier-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void KilledAtRandomMoments_WithThePowerCutToo_EverySavedChangeSurvives_WholeFlushesOnly_AndTheRulesHold()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("PEDALCOURIER_KILL_SEED"), out int s) ? s : 20261225;
        var random = new Random(seed);
        var days = DayContentLoader.LoadBuiltIn().Days;
        var data = Path.Combine(_dir, "data");
        var probe = Path.Combine(_dir, "probe");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(probe);
        int runsWithFlushes = 0, furthestDay = 0, cutsChecked = 0, savedDay = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            string where = $"seed {seed}, kill {kill}";
            var start = Snapshot(data);
            var files = PowerCut.FilesIn(data);
            var trace = Path.Combine(_dir, $"trace-{kill}.bin");
            var journal = Path.Combine(_dir, $"journal-{kill}.jsonl");
            // Continue resumes the saved day and plays the days left; from the last day, whose end
            // has no next day to go on to, the run starts a new game instead (cash and purchases
            // carry over). A run that plays all its days before the kill ends by itself, with 0.
            bool resume = savedDay < LastDay;
            var (exitCode, output) = PlayAndKill(data, trace, journal, kill, random.Next(2000, 7000), resume ? LastDay + 1 - savedDay : LastDay + 1, resume);
            if (exitCode is { } code && code != 0) Assert.Fail($"{where}: the game stopped by itself before the kill\n{output}");

            var run = PowerCut.Read(trace, files);
            var changes = ReadJournal(journal);
            if (run.Flushes.Any(f => f.Committed)) runsWithFlushes++;
            foreach (int at in CutPoints(run, random))
            {
                run.Rebuild(at, random, probe);
                var state = Check(probe, start, run, changes, at, days, $"{where}, power cut at record {at} of {run.Length}", output);
                cutsChecked++;
                furthestDay = Math.Max(furthestDay, state.Day);
            }

            // The next run resumes from what a power cut at the kill left.
            run.Rebuild(run.Length, random, data);
            var resumed = Check(probe: data, start, run, changes, run.Length, days, $"{where}, power cut at the kill", output);
            furthestDay = Math.Max(furthestDay, resumed.Day);
            savedDay = resumed.Day;
            _output.WriteLine($"kill {kill}: {run.Flushes.Count(f => f.Committed)} flushes saved; resumes at day index {resumed.Day}, " +
                              $"order {resumed.Dealt}, cash {resumed.Cash}");
        }
        _output.WriteLine($"{cutsChecked} power cuts checked; furthest day index {furthestDay}");
        Assert.True(runsWithFlushes >= Kills / 2, $"seed {seed}: only {runsWithFlushes} of {Kills} runs got as far as saving anything");
        Assert.True(furthestDay >= 2, $"seed {seed}: Continue after the kills only reached day index {furthestDay}");
    }

    /// <summary>Moments to cut the power at: the end of the trace, just after syncs (between two commits of one change, if a store split them), and anywhere.</summary>
    private static IEnumerable<int> CutPoints(PowerCut run, Random random)
    {
        var points = new SortedSet<int> { run.Length };
        foreach (var s in run.AfterSyncs.OrderBy(_ => random.Next()).Take(CutsPerKill / 2)) points.Add(s);
        while (points.Count < Math.Min(CutsPerKill, run.Length + 1)) points.Add(random.Next(run.Length + 1));
        return points;
    }

    private readonly record struct Progress(int Cash, int Earned, int Dealt, int Day);

    private static Progress Read(ISavedProgressStore store) => new(
        store.GetInt("Cash", 800), store.GetInt("TotalcashEarnedInLevel"), store.GetInt("NoCustomerDealed"), store.GetInt("JobDay"));

    /// <summary>Opens the rebuilt files and checks them against the flushes the trace says had, or may have, reached the disk.</summary>
    private static Progress Check(string probe, Dictionary<string, SavedValueState> start, PowerCut run,
        Dictionary<int, List<SavedChange>> changes, int at, IReadOnlyList<DayContent> days, string where, string output)
    {
        // What the game had been told was saved before the cut, flush by flush, and the flush under way.
        var committed = run.Flushes.Where(f => f.At < at && f.Committed).Select(f => f.Seq).ToList();
        var begun = run.Flushes.Where(f => f.At < at && !f.Committed).Select(f => f.Seq).ToList();
        int? inFlight = begun.Count > 0 && (committed.Count == 0 || begun.Max() > committed.Max()) ? begun.Max() : null;

        var log = new List<string>();
        using var opened = SqliteSavedProgressStore.Open(probe, log.Add);
        Assert.True(opened.IsPersistent && opened.RecoveryMessage is null, $"{where}: the store did not open cleanly: {string.Join(" | ", log)}\n{output}");
        var store = opened.Store;

        var states = new List<Dictionary<string, SavedValueState>> { new(start) };
        foreach (var seq in committed) states.Add(After(states[^1], changes, seq, where));
        var keysInFlight = inFlight is { } flight ? changes.GetValueOrDefault(flight, []).Select(c => c.Key).ToList() : [];
        // A key the flush under way creates must then be absent, not merely unchecked.
        var untouched = new Dictionary<string, SavedValueState>(states[^1], StringComparer.Ordinal);
        foreach (var key in keysInFlight) untouched.TryAdd(key, new SavedValueState(null, null));
        if (!Holds(store, untouched, out var lost))
        {
            string notWhole = "";
            bool whole = inFlight is { } f && Holds(store, After(states[^1], changes, f, where), out notWhole);
            if (!whole)
            {
                string why = inFlight is null ? $"a saved change is missing: {lost}"
                    : $"the flush under way was written in part, or a saved change is missing: {lost}; {notWhole}";
                Assert.Fail($"{where}: {why} (saved flushes {string.Join(",", committed)}, under way {inFlight?.ToString() ?? "none"}: " +
                            $"{string.Join(", ", keysInFlight)})\n{output}");
            }
            states.Add(After(states[^1], changes, inFlight!.Value, where));
        }

        for (int i = 1; i < states.Count; i++)
            FlushRules.Check(KeysOf(states[i - 1]), KeysOf(states[i]), $"{where}, flush {i}", output);
        var now = Read(store);
        Assert.True(now.Cash >= 0, $"{where}: Cash {now.Cash}\n{output}");
        Assert.True(now.Day is >= 0 and <= 4, $"{where}: JobDay {now.Day}\n{output}");
        Assert.True(now.Dealt >= 0 && now.Dealt <= days[now.Day].OrderCount,
            $"{where}: NoCustomerDealed {now.Dealt} on day index {now.Day} of {days[now.Day].OrderCount} orders\n{output}");
        return now;
    }

    private static FlushRules.Keys KeysOf(Dictionary<string, SavedValueState> s) => new(
        Int(s, "Cash", 800), Int(s, "TotalcashEarnedInLevel", 0), Int(s, "NoCustomerDealed", 0), Int(s, "JobDay", 0));

    private static int Int(Dictionary<string, SavedValueState> s, string key, int missing) =>
        s.TryGetValue(key, out var v) && v.Kind == "int" ? int.Parse(v.Value!, System.Globalization.CultureInfo.InvariantCulture) : missing;

    private readonly record struct SavedValueState(string? Kind, string? Value);

    private static Dictionary<string, SavedValueState> After(Dictionary<string, SavedValueState> before, Dictionary<int, List<SavedChange>> changes,
        int seq, string where)
    {
        Assert.True(changes.TryGetValue(seq, out var list), $"{where}: flush {seq} is in the trace but not in the journal");
        var after = new Dictionary<string, SavedValueState>(before, StringComparer.Ordinal);
        foreach (var c in list!)
        {
            after[c.Key] = new SavedValueState(c.Kind, c.Value);
        }
        return after;
    }

    private static bool Holds(ISavedProgressStore store, Dictionary<string, SavedValueState> wanted, out string mismatch) =>
        FlushJournalReplay.Holds(store, wanted.Select(p => KeyValuePair.Create(p.Key, (p.Value.Kind, p.Value.Value))), out mismatch);

    /// <summary>Every key of the store in the folder, as the journal writes values.</summary>
    private static Dictionary<string, SavedValueState> Snapshot(string folder)
    {
        var state = new Dictionary<string, SavedValueState>(StringComparer.Ordinal);
        if (!File.Exists(Path.Combine(folder, SavedProgressLocation.FileName))) return state;
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(folder, SavedProgressLocation.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string type = reader.GetString(1);
            long raw = type == "string" ? 0 : reader.GetInt64(2);
            state[reader.GetString(0)] = new SavedValueState(type, type switch
            {
                "int" => raw.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => BitConverter.Int32BitsToSingle((int)raw).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                _ => reader.GetString(2),
            });
        }
        return state;
    }

    private static Dictionary<int, List<SavedChange>> ReadJournal(string path)
    {
        var bySeq = new Dictionary<int, List<SavedChange>>();
        if (!File.Exists(path)) return bySeq;
        foreach (var line in File.ReadAllLines(path))
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(line); }
            catch (JsonException) { continue; } // cut short by the kill
            using var _ = doc;
            var root = doc.RootElement;
            if (root.GetProperty("phase").GetString() != "committing") continue;
            bySeq[root.GetProperty("seq").GetInt32()] = root.GetProperty("changes").EnumerateArray()
                .Select(c => new SavedChange(c.GetProperty("key").GetString()!, c.GetProperty("kind").GetString(), c.GetProperty("value").GetString()))
                .ToList();
        }
        return bySeq;
    }

    /// <summary>Starts the game (resuming the saved game when asked), waits until it has saved something and then <paramref name="killAfterMs"/> more, and kills it.</summary>
    /// <returns>The exit code when the game ended by itself, null when it was killed; and what it printed.</returns>
    private static (int? exitCode, string output) PlayAndKill(string data, string trace, string journal, int run, int killAfterMs, int days, bool resume)
    {
        var psi = GameProcess.StartInfo(
            ["--headless", "--autoplay", .. (resume ? (string[])["--continue"] : []), "--days", days.ToString(), "--seed", run.ToString(), "--data-dir", data],
            new Dictionary<string, string?> { ["PEDALCOURIER_FLUSH_JOURNAL"] = journal, ["PEDALCOURIER_STORE_TRACE"] = trace });
        using var child = Process.Start(psi)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        // Killed a while into play: the first flush is the main menu's.
        while (!(File.Exists(journal) && new FileInfo(journal).Length > 0) && !child.HasExited && started.Elapsed < HangLimit) Thread.Sleep(20);
        bool exited = child.WaitForExit(killAfterMs);
        if (!exited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        string how = exited ? $"exited by itself with code {child.ExitCode}" : "killed";
        string output = $"{how} after {started.Elapsed.TotalSeconds:0.0} s\nstdout: {Tail(stdout.Result)}\nstderr: {Tail(stderr.Result)}";
        return (exited ? child.ExitCode : null, output);
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : "..." + text[^2000..];
}
