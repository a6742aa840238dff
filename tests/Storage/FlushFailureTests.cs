/*
 * Checks that a flush that cannot write loses nothing and that a later flush carries the same
 * changes again. Failure is provoked by holding the database's write lock from outside while the
 * store flushes. The store's log, its HasUnflushedWrites flag and an IFlushWitness show what it
 * did, and a second store confirms what reached the file.
 */
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

public sealed class FlushFailureTests : IDisposable
{
    private readonly StoreTestDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void FailedFlush_KeepsWritesAndRetriesThemOnTheNextFlush()
    {
        using var store = _directory.OpenClean();
        store.SetInt("Cash", 100);
        // Puts 100 in the file, so that reading 250 at the end can only come from the retried
        // write.
        store.Flush();

        using (StoreLocks.HoldWriteLock(_directory.DatabasePath))
        {
            store.SetInt("Cash", 250);
            store.SetString("Touch", "right");
            store.DeleteKey("Missing");
            store.Flush();
            // The second failure in a row must add no log line; Assert.Single below depends on it.
            store.Flush();

            Assert.True(store.HasUnflushedWrites);
            Assert.Equal(250, store.GetInt("Cash"));
            var failure = Assert.Single(_directory.Log);
            Assert.Contains($"'{_directory.DatabasePath}'", failure);
            Assert.Contains("kept in memory and will be retried", failure);
        }

        store.Flush();

        Assert.False(store.HasUnflushedWrites);
        // The flush that finally succeeds adds one line, making two with the failure.
        Assert.Equal(2, _directory.Log.Count);
        using var reader = _directory.OpenClean();
        Assert.Equal(250, reader.GetInt("Cash"));
        Assert.Equal("right", reader.GetString("Touch"));
    }

    private sealed class Witness : IFlushWitness
    {
        public List<string> Seen { get; } = [];
        /// <summary>
        /// Sorting by key makes the text independent of the order in which the store lists its
        /// changes.
        /// </summary>
        public void Committing(int sequence, IReadOnlyList<SavedChange> changes) =>
            Seen.Add($"{sequence} committing " + string.Join(",", changes.OrderBy(c => c.Key).Select(c => $"{c.Key}={c.Kind}:{c.Value}")));
        public void Committed(int sequence) => Seen.Add($"{sequence} committed");
    }

    [Fact]
    public void TheFlushWitness_HearsEachCommitBeforeAndAfter_AndAFailedOneOnlyBefore()
    {
        using var store = _directory.OpenClean();
        var witness = new Witness();
        store.FlushWitness = witness;
        store.SetInt("Cash", 100);
        store.SetFloat("Volume", 0.1f);
        store.Flush();
        store.Flush(); // nothing pending: nothing to tell
        using (StoreLocks.HoldWriteLock(_directory.DatabasePath))
        {
            store.SetString("Touch", "right");
            store.Flush();
        }
        store.DeleteKey("Cash");
        store.Flush();

        // The failed flush uses up number 2, so the retry is number 3 and carries Touch again
        // beside the new deletion. A deletion has no kind or value and so prints as "Cash=:". The
        // empty flush takes no number.
        Assert.Equal(
        [
            "1 committing Cash=int:100,Volume=float:0.1",
            "1 committed",
            "2 committing Touch=string:right",
            "3 committing Cash=:,Touch=string:right",
            "3 committed",
        ], witness.Seen);
    }

    [Fact]
    public void WriteAfterDispose_Throws()
    {
        var store = _directory.OpenClean();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Cash", 1));
        Assert.Throws<ObjectDisposedException>(store.Flush);
        // Disposing twice is allowed and must not throw, unlike a write or flush after disposal.
        store.Dispose();
    }
}
