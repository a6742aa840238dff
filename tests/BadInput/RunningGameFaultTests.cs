/*
 * Disturbs the real executable while it runs or between runs, then judges it by exit code, stderr
 * and the files left behind. Tests that need a live process start a RunningGame, wait for a sign
 * that it has got far enough, and only then send a signal. The disk tests make a good save first,
 * change the scratch disk under it and run again. StoredInt looks into the save file from outside,
 * both for the waiting and for the final checks.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.BadInput;

/// <summary>
/// Faults that meet the running executable: a stop signal, a second copy on the same data
/// folder, a disk that is full or read-only under the save.
/// </summary>
public class RunningGameFaultTests
{
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The codes follow the shell convention of 128 plus the signal number: TERM is 15, so 143; INT
    /// is 2, so 130; HUP is 1, so 129.
    /// </summary>
    public static TheoryData<string, int> StopSignals => new() { { "TERM", 143 }, { "INT", 130 }, { "HUP", 129 } };

    [Theory]
    [MemberData(nameof(StopSignals))]
    public void AStopSignal_SavesWhatWasNotYetFlushed_SaysWhy_AndExitsWithTheSignalsCode(string signal, int code)
    {
        using var box = new GameSandbox();
        using var game = new RunningGame(["--headless", "--data-dir", box.DataDir, "--scene", "1"], Environment(box));
        // The menu saves the starting cash at once; its settings switches wait for the next flush.
        game.WaitUntil(() => File.Exists(box.StoreFile) && StoredInt(box.StoreFile, "Cash") is not null, "the menu saving the cash");
        // The wait ends as soon as the cash is in the file; the pause gives the menu time to set
        // its switches in memory before the signal arrives.
        Thread.Sleep(300);

        int exit = game.Signal(signal);

        Assert.True(exit == code, $"exit {exit}, expected {code}\n{game.StdErr}");
        Assert.Contains($"PedalCourier: stopped by SIG{signal}; progress was saved.", game.StdErr);
        // Read from the file after the process has ended, so a value that had stayed in memory
        // would come back as null and fail.
        Assert.Equal(2, StoredInt(box.StoreFile, "Sound"));
    }

    [Fact]
    public void SigtermDuringAutoplay_WritesTheReportWithTheUnfinishedDay()
    {
        using var box = new GameSandbox();
        var report = Path.Combine(box.Root, "report.json");
        using var game = new RunningGame(["--headless", "--autoplay", "--data-dir", box.DataDir, "--report", report], Environment(box));
        // Both texts must have appeared before the signal, so that a day is under way for the
        // report to call unfinished.
        game.WaitUntil(() => game.StdErr.Contains("Autopilot: ", StringComparison.Ordinal) && game.StdErr.Contains("order", StringComparison.Ordinal),
            "the autopilot at work on the day");

        int exit = game.Signal("TERM");

        Assert.True(exit == 143, $"exit {exit}\n{game.StdErr}");
        Assert.Contains("autoplay stopped early: stopped by SIGTERM", game.StdErr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var last = doc.RootElement.GetProperty("days").EnumerateArray().Last();
        Assert.Equal("unfinished", last.GetProperty("reason").GetString());
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolder_InTheWindowSaysSoAndExits_HeadlessPlaysInMemory_AndTheLockDiesWithTheFirst()
    {
        using var box = new GameSandbox();
        // Not a using declaration, because this game has to be gone before the last run of the
        // test, not at the end of the method.
        var first = new RunningGame(["--headless", "--data-dir", box.DataDir, "--scene", "1"], Environment(box));
        try
        {
            first.WaitUntil(() => File.Exists(box.StoreFile) && StoredInt(box.StoreFile, "Cash") is not null, "the first game saving");

            // Leaving out --headless makes this the windowed case, which must refuse to start
            // instead of playing without saving.
            var window = box.Run(["--data-dir", box.DataDir, "--scene", "1", "--seconds", "1"]);
            Assert.True(window.ExitCode == 9, $"exit {window.ExitCode}\n{window.StdErr}");
            Assert.Contains($"another copy of the game is already running on the data folder '{box.DataDir}'", window.StdErr);

            var headless = box.Headless(1);
            headless.AssertRanWithOnly("already running");
            headless.OneWarningAbout("keeps its progress in memory only");
        }
        finally
        {
            // KILL cannot be caught, so the game gets no chance to tidy up after itself. The
            // finally also ends it when an assertion above fails.
            first.Signal("KILL");
            first.Dispose();
        }

        // With no warning expected, a lock left behind by the killed game would fail this run
        // through its "already running" message.
        box.Headless(1).AssertRanWithOnly();
    }

    [ScratchDiskFact]
    public void AReadOnlySave_OpensWithItsProgress_SaysItCannotBeWritten_AndIsLeftAsItIs()
    {
        using var disk = ScratchDisk.TryMount(2048, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var data = Path.Combine(disk.Path, "data");
        using var box = new GameSandbox();
        // This run creates the save while the disk is still writable; the snapshot and the switch
        // to read-only have to follow it.
        Assert.Equal(0, box.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"]).ExitCode);
        var before = File.ReadAllBytes(Path.Combine(data, "progress.db"));
        disk.ReadOnly(true);

        var run = box.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"]);

        // The analytics file beside it cannot be written either, and says so.
        run.AssertRanWithOnly("cannot be written (not writable)", "Analytics: cannot write");
        Assert.DoesNotContain("could not be read", run.StdErr);
        // Comparing bytes, not values, also catches a rewrite that would leave the progress the
        // same.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "progress.db")));
        // A save that cannot be written is still readable, so it must not be moved aside as a
        // broken one is.
        Assert.Empty(Directory.GetFiles(data, "progress.db.broken-*"));
    }

    [ScratchDiskFact]
    public void AFullDisk_KeepsTheSave_SaysDiskFull_AndTheNextStartWithRoomHasItAll()
    {
        using var disk = ScratchDisk.TryMount(1024, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var data = Path.Combine(disk.Path, "data");
        using var box = new GameSandbox();
        Assert.Equal(0, box.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"]).ExitCode);
        // Taken before the disk fills up, as the value that must still be there after the run
        // without room.
        int? cash = StoredInt(Path.Combine(data, "progress.db"), "Cash");
        disk.Fill();

        var full = box.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"]);
        Assert.Contains("disk full", full.StdErr);
        Assert.DoesNotContain("could not be read", full.StdErr);
        Assert.Empty(Directory.GetFiles(data, "progress.db.broken-*"));

        disk.Free();
        var roomy = box.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"]);
        roomy.AssertRanWithOnly();
        Assert.Equal(cash, StoredInt(Path.Combine(data, "progress.db"), "Cash"));
    }

    /// <summary>
    /// Gives a RunningGame the same variables that GameSandbox passes to its own runs; the
    /// sandbox's method is private and these games are not started through it.
    /// </summary>
    private static Dictionary<string, string?> Environment(GameSandbox box) => new()
    {
        ["XDG_CONFIG_HOME"] = box.ConfigHome,
        ["PEDALCOURIER_SETTINGS"] = null,
        ["PEDALCOURIER_ADS"] = null,
    };

    /// <summary>A key's int as the file holds it now, read beside whatever game has it open; null when absent.</summary>
    private static int? StoredInt(string path, string key)
    {
        // Read-only mode keeps this check from creating or changing the save, and without pooling
        // the file is closed on dispose. Opening happens outside the try, so the file must exist:
        // the waiting callers test File.Exists first.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE key = $key AND type = 'int'";
        command.Parameters.AddWithValue("$key", key);
        try
        {
            // SQLite integers arrive as long. A missing row gives null, which fails the pattern
            // and so returns null too.
            return command.ExecuteScalar() is long value ? (int)value : null;
        }
        catch (SqliteException)
        {
            // A query that fails, for instance because the table does not exist yet, counts as no
            // value, so a waiting caller simply asks again.
            return null; // not made yet
        }
    }
}
