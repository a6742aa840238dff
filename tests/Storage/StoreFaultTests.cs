/*
 * Drives the SQLite progress store through damaged rows, a full disk, a read-only mount and a
 * foreign write lock, and checks that the save file is never renamed to a "broken" copy or loses
 * progress. The write-fault tests share one path: store a value, cause the fault, flush, check
 * that the change is still pending and readable or reported, lift the fault, then call RetryIfDue.
 * A final reopen reads the file afresh, which proves the value reached the disk and not just
 * memory.
 */
using Microsoft.Data.Sqlite;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Storage;

/// <summary>
/// Faults that leave a perfectly good save unwritable for a while: the save stays where it is,
/// the game plays on with it in memory, says why it cannot save, and writes it once it can.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly StoreTestDirectory _directory = new();
    /// <summary>
    /// Time moves only when a test advances it, so retry delays and the delay before a lock is
    /// reported pass without sleeping.
    /// </summary>
    private readonly ManualTimeProvider _clock = new();

    public void Dispose() => _directory.Dispose();

    public static TheoryData<string> OddRows => new(BadStoreFiles.OddRows);

    [Theory]
    [MemberData(nameof(OddRows))]
    public void AnOddRow_ReadsAsItsDefaultWithOneWarning_AndTheRestOfTheSaveIsKept(string kind)
    {
        BadStoreFiles.Write(kind, _directory.DatabasePath);

        var result = _directory.Open();

        Assert.Null(result.RecoveryMessage);
        Assert.True(result.IsPersistent);
        Assert.Empty(Directory.GetFiles(_directory.Path, "progress.db.broken-*"));
        Assert.Equal(3, result.Store.GetInt("JobDay"));
        // The caller's own default has to come back here, so a store that answered a fixed 0 for
        // the odd row would fail.
        Assert.Equal(800, result.Store.GetInt("Cash", 800));
        var warning = Assert.Single(result.Warnings);
        Assert.Contains("'Cash'", warning);
        Assert.Equal([warning], _directory.Log);
    }

    [ScratchDiskFact]
    public void AFullDisk_KeepsTheSave_PlaysOnInMemory_NamesTheCause_AndWritesOnceThereIsRoom()
    {
        // The attribute has already skipped the test where mounting is impossible, so this throw
        // covers only a mount that fails after that probe succeeded.
        using var disk = ScratchDisk.TryMount(512, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var opened = Open(disk.Path);
        var store = Assert.IsType<SqliteSavedProgressStore>(opened.Store);
        store.SetInt("Cash", 1200);
        store.Flush();
        Assert.Null(store.WriteProblem);

        disk.Fill();
        // Forty values of 2000 characters come to about 80,000, so the commit has to grow the
        // database file and cannot fit into space it already holds.
        for (int i = 0; i < 40; i++) store.SetString($"note{i}", new string('n', 2000));
        store.Flush();

        Assert.Equal(StoreFault.DiskFull, store.WriteFault);
        Assert.Contains("disk full", store.WriteProblem);
        Assert.True(store.HasUnflushedWrites);
        Assert.Equal(new string('n', 2000), store.GetString("note39"));
        // The disk is still full, so this call must leave the changes pending and not drop them.
        store.RetryIfDue();
        Assert.True(store.HasUnflushedWrites);

        disk.Free();
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        store.RetryIfDue();

        Assert.False(store.HasUnflushedWrites);
        Assert.Null(store.WriteProblem);
        // The first store is closed before reopening, so note39 below can only come from the file.
        opened.Dispose();
        Assert.Empty(Directory.GetFiles(disk.Path, "progress.db.broken-*"));
        using var reopened = Open(disk.Path);
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(new string('n', 2000), reopened.Store.GetString("note39"));
    }

    [ScratchDiskFact]
    public void ASaveOnAFullDisk_OpensWithItsProgress_AndIsNotMovedAside()
    {
        using var disk = ScratchDisk.TryMount(512, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        // There is no Flush here: disposing the result is what writes 4321, and the later read
        // depends on it.
        using (var first = Open(disk.Path)) first.Store.SetInt("Cash", 4321);
        disk.Fill();

        using var opened = Open(disk.Path);

        Assert.Equal(4321, opened.Store.GetInt("Cash"));
        Assert.Contains("disk full", opened.RecoveryMessage);
        Assert.DoesNotContain("could not be read", opened.RecoveryMessage);
        Assert.Empty(Directory.GetFiles(disk.Path, "progress.db.broken-*"));
        Assert.Contains("disk full", ((ISaveHealth)opened.Store).WriteProblem);
    }

    [ScratchDiskFact]
    public void AReadOnlyFolder_KeepsTheSave_OpensWithItsProgress_AndWritesWhenItIsWritableAgain()
    {
        using var disk = ScratchDisk.TryMount(1024, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        // Disposing saves the value and also closes the database; Linux refuses a read-only
        // remount while a file on it is open for writing.
        using (var first = Open(disk.Path)) first.Store.SetInt("Cash", 4321);
        disk.ReadOnly(true);

        var opened = Open(disk.Path);
        var store = Assert.IsType<SqliteSavedProgressStore>(opened.Store);

        Assert.Equal(4321, store.GetInt("Cash"));
        Assert.Contains("not writable", opened.RecoveryMessage);
        Assert.Contains("not writable", store.WriteProblem);
        store.SetInt("Cash", 5000);
        store.Flush();
        Assert.True(store.HasUnflushedWrites);

        disk.ReadOnly(false);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        store.RetryIfDue();

        Assert.False(store.HasUnflushedWrites);
        Assert.Null(store.WriteProblem);
        opened.Dispose();
        using var reopened = Open(disk.Path);
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(5000, reopened.Store.GetInt("Cash"));
    }

    [Fact]
    public void AnotherProgramsWriteLock_DoesNotHoldUpAFlush_AndTheChangeIsWrittenWhenItLetsGo()
    {
        var opened = SqliteSavedProgressStore.Open(_directory.Path, _directory.Log.Add, _clock, busyTimeoutSeconds: 1);
        var store = Assert.IsType<SqliteSavedProgressStore>(opened.Store);
        store.SetInt("Cash", 100);
        store.Flush();

        using (StoreLocks.HoldWriteLock(_directory.DatabasePath))
        {
            store.SetInt("Cash", 250);
            // This is real time, unlike _clock, because a blocked SQLite call would wait in real
            // time. With a one-second busy timeout, even one full wait breaks the limit below.
            var started = System.Diagnostics.Stopwatch.StartNew();
            store.Flush();
            // Waiting on the lock would take the old five-second busy timeout; a frame is 16 ms.
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(1), $"the flush waited {started.Elapsed.TotalMilliseconds:0} ms for the lock");
            Assert.Equal(StoreFault.InUse, store.WriteFault);
            Assert.Null(store.WriteProblem); // a moment's lock is no news yet
            // Only the clock moves between the two WriteProblem reads, with no flush or retry, so
            // the message depends on how long the fault has lasted: nothing at 0 s, "in use" at 4
            // s.
            _clock.Advance(TimeSpan.FromSeconds(4));
            Assert.Contains("in use", store.WriteProblem);
        }

        // The lock was rolled back at the end of the using block, and the four seconds already
        // advanced make the retry due.
        store.RetryIfDue();
        Assert.False(store.HasUnflushedWrites);
        opened.Dispose();
        using var reader = _directory.OpenClean();
        Assert.Equal(250, reader.GetInt("Cash"));
    }

    /// <summary>
    /// Results opened here are not tracked by _directory, so each test disposes its own, before a
    /// scratch disk is unmounted.
    /// </summary>
    private StoreOpenResult Open(string dataDirectory) =>
        SqliteSavedProgressStore.Open(dataDirectory, _directory.Log.Add, _clock, busyTimeoutSeconds: 1);
}
