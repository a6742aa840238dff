/*
 * Checks what opening a store does when the database file cannot be used. A broken file, or a
 * folder in its place, is moved aside under a ".broken-" name with a time suffix, and a fresh
 * persistent store takes over. When the data folder cannot be created or the file is locked,
 * nothing is moved and a memory store is used instead. In these cases RecoveryMessage tells what
 * happened. Tests put the obstacle in place first, then open through the shared per-test directory
 * helper and inspect the disk.
 */
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

public sealed class BrokenStoreRecoveryTests : IDisposable
{
    private readonly StoreTestDirectory _directory = new();

    public static TheoryData<string> BadFiles => new(BadStoreFiles.Kinds);

    public void Dispose() => _directory.Dispose();

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFile_IsMovedAsideIntactAndFreshStoreWorks(string kind)
    {
        BadStoreFiles.Write(kind, _directory.DatabasePath);
        // Taken before opening, so the comparison below proves that recovery moved the file
        // without changing a byte.
        var original = File.ReadAllBytes(_directory.DatabasePath);

        var result = _directory.Open();

        // The wildcard also matches journal files moved along with the database, so the filter
        // leaves just the database itself to be counted.
        var aside = Assert.Single(Directory.GetFiles(_directory.Path, "progress.db.broken-*"), IsMainFile);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.NotNull(result.RecoveryMessage);
        Assert.Contains($"'{_directory.DatabasePath}' could not be read", result.RecoveryMessage);
        Assert.Contains($"moved to '{aside}'", result.RecoveryMessage);
        // The log holds exactly one line, the same text the caller gets.
        Assert.Equal([result.RecoveryMessage], _directory.Log);
        Assert.True(result.IsPersistent);

        result.Store.SetInt("Cash", 800);
        // Closed before reopening, so the value has to come from the file and not from the first
        // store's memory.
        result.Dispose();
        using var reopened = _directory.OpenClean();
        Assert.Equal(800, reopened.GetInt("Cash"));
    }

    [Fact]
    public void UnreadableFile_TakesItsJournalFilesAlong()
    {
        BadStoreFiles.Write("garbage", _directory.DatabasePath);
        File.WriteAllText(_directory.DatabasePath + "-wal", "old log");
        File.WriteAllText(_directory.DatabasePath + "-shm", "old index");

        // A fixed clock makes the time suffix predictable, so the aside name can be written out
        // below.
        using var result = _directory.Open(new FixedClock(new DateTime(2026, 3, 14, 9, 15, 30)));

        var aside = _directory.DatabasePath + ".broken-20260314-091530";
        Assert.True(File.Exists(aside));
        Assert.Equal("old log", File.ReadAllText(aside + "-wal"));
        // The shared-memory index is rebuilt from the log by SQLite, so only its presence matters.
        Assert.True(File.Exists(aside + "-shm"));
        Assert.Contains($"'{aside}'", result.RecoveryMessage);
    }

    [Fact]
    public void FolderInPlaceOfTheFile_IsMovedAsideToo()
    {
        Directory.CreateDirectory(_directory.DatabasePath);
        // The note inside shows that the folder is moved with its contents, not deleted or
        // emptied.
        File.WriteAllText(Path.Combine(_directory.DatabasePath, "note.txt"), "kept");

        using var result = _directory.Open(new FixedClock(new DateTime(2026, 3, 14, 9, 15, 30)));

        var aside = _directory.DatabasePath + ".broken-20260314-091530";
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "note.txt")));
        Assert.True(result.IsPersistent);
        Assert.Contains($"moved to '{aside}'", result.RecoveryMessage);
    }

    [Fact]
    public void SecondBreakageInTheSameSecond_GetsItsOwnName()
    {
        var clock = new FixedClock(new DateTime(2026, 3, 14, 9, 15, 30));
        var firstAside = _directory.DatabasePath + ".broken-20260314-091530";

        BadStoreFiles.Write("garbage", _directory.DatabasePath);
        // This first open moves the garbage away and leaves a new database at the path, which is
        // closed so it can be overwritten.
        _directory.Open(clock).Dispose();
        File.WriteAllText(_directory.DatabasePath, "second bad file " + new string('#', 200));
        // Journal files the first store may have left do not belong to the new bad text.
        // File.Delete does nothing when they are absent.
        File.Delete(_directory.DatabasePath + "-wal");
        File.Delete(_directory.DatabasePath + "-shm");
        using var second = _directory.Open(clock);

        Assert.True(File.Exists(firstAside));
        // The same clock yields the same suffix, so the second file gets "-2" appended and the
        // first one is not overwritten.
        Assert.StartsWith("second bad file", File.ReadAllText(firstAside + "-2"));
        Assert.Contains($"'{firstAside}-2'", second.RecoveryMessage);
    }

    [Fact]
    public void FolderThatCannotBeCreated_FallsBackToMemoryAndSaysSo()
    {
        var blocker = Path.Combine(_directory.Path, "not-a-folder");
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // whatever the user's permissions are.
        File.WriteAllText(blocker, "");
        var dataDirectory = Path.Combine(blocker, "pedalcourier");

        using var result = _directory.Open(dataDirectory: dataDirectory);

        Assert.False(result.IsPersistent);
        Assert.NotNull(result.RecoveryMessage);
        Assert.Contains(dataDirectory, result.RecoveryMessage);
        Assert.Contains("keeps trying to save", result.RecoveryMessage);
        Assert.Equal([result.RecoveryMessage], _directory.Log);
        // The fallback still has to work as a store for the session, even though nothing reaches
        // the disk.
        result.Store.SetInt("Cash", 5);
        Assert.Equal(5, result.Store.GetInt("Cash"));
    }

    [Fact]
    public void FileLockedByAnotherProgram_IsLeftAloneAndMemoryIsUsed()
    {
        // A good file with a known value is needed first, to show afterwards that the locked file
        // was not harmed.
        using (var store = _directory.OpenClean())
        {
            store.SetInt("Cash", 1234);
        }

        // The lock is taken before the open and released after the result is disposed, since
        // stacked usings end in reverse order. The store therefore sees the file as locked for its
        // whole life.
        using (var holder = StoreLocks.HoldExclusive(_directory.DatabasePath))
        using (var result = _directory.Open())
        {
            Assert.False(result.IsPersistent);
            Assert.Contains($"'{_directory.DatabasePath}'", result.RecoveryMessage);
            Assert.Contains("in use", result.RecoveryMessage);
        }

        // A locked file is not a broken one: moving it aside would take a good save away from the
        // player.
        Assert.Empty(Directory.GetFiles(_directory.Path, "progress.db.broken-*"));
        using var reopened = _directory.OpenClean();
        Assert.Equal(1234, reopened.GetInt("Cash"));
    }

    /// <summary>
    /// SQLite's "-wal" and "-shm" companions keep their endings after a move, so the ending is
    /// enough to tell them from the database.
    /// </summary>
    private static bool IsMainFile(string path) =>
        !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal);
}
