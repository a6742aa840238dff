/*
 * Checks that values put into the SQLite store come back unchanged from the file. Most tests write
 * through one store and read through another opened on the same directory, so the answer cannot
 * come from the writer's memory. The value theories share AssertFlushedValueReadBack, which
 * isolates the effect of Flush, while the other tests cover closing, type changes, deletions and
 * the creation of folders. The last one looks at the database through a plain SQLite connection.
 */
using Microsoft.Data.Sqlite;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

public sealed class SqliteStorePersistenceTests : IDisposable
{
    private readonly StoreTestDirectory _directory = new();

    /// <summary>
    /// Includes both ends of the int range, which must fit the column and pass the range check on
    /// reading.
    /// </summary>
    public static TheoryData<int> Ints => [0, 1, -1, 800, int.MinValue, int.MaxValue];

    // Bit patterns rather than floats so that NaN payloads and negative zero are compared exactly.
    public static TheoryData<int> FloatBits =>
    [
        BitConverter.SingleToInt32Bits(0.1f),
        BitConverter.SingleToInt32Bits(-0f),
        BitConverter.SingleToInt32Bits(float.Epsilon),
        BitConverter.SingleToInt32Bits(float.MaxValue),
        BitConverter.SingleToInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToInt32Bits(float.NaN),
        0x7FC0_1234,
    ];

    /// <summary>
    /// The embedded NUL would cut the text short if it were handled as a C string, and the quote
    /// would break a statement built by joining text. The last one is far longer than a database
    /// page.
    /// </summary>
    public static TheoryData<string> Strings =>
        ["", "layout-2", "ünïcødé ✓ 日本", "line\nbreak\0nul", "'; DROP TABLE progress; --", new string('z', 100_000)];

    public void Dispose() => _directory.Dispose();

    /// <summary>
    /// The default, 42, is not among the tested values, so a lost key cannot pass for a stored 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_SurvivesReopenAfterFlush(int value) =>
        AssertFlushedValueReadBack(s => s.SetInt("k", value), s => Assert.Equal(value, s.GetInt("k", 42)));

    /// <summary>
    /// The bits are compared because NaN is unequal to itself and -0 equals 0, so comparing the
    /// floats could not show whether the exact value survived.
    /// </summary>
    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Float_SurvivesReopenAfterFlushBitForBit(int bits) =>
        AssertFlushedValueReadBack(
            s => s.SetFloat("k", BitConverter.Int32BitsToSingle(bits)),
            s => Assert.Equal(bits, BitConverter.SingleToInt32Bits(s.GetFloat("k", 42f))));

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_SurvivesReopenAfterFlush(string value) =>
        AssertFlushedValueReadBack(s => s.SetString("k", value), s => Assert.Equal(value, s.GetString("k", "default")));

    [Fact]
    public void DisposeWithoutFlush_StillPersists()
    {
        // There is no Flush in this block, so the values reach the file only if Dispose writes
        // what is pending.
        using (var store = _directory.OpenClean())
        {
            store.SetInt("JobDay", 3);
            store.SetFloat("Volume", 0.5f);
            store.SetString("Touch", "left");
        }

        using var reopened = _directory.OpenClean();
        Assert.Equal(3, reopened.GetInt("JobDay"));
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Equal("left", reopened.GetString("Touch"));
    }

    [Fact]
    public void Reopen_KeepsCaseDistinctKeysAndLatestTypes()
    {
        using (var store = _directory.OpenClean())
        {
            store.SetInt("Cash", 5);
            store.SetInt("cash", 7);
            store.SetInt("Mode", 1);
            // Flushing between the two writes puts Mode in the file as an int first, so the second
            // flush has to replace both type and value of an existing row.
            store.Flush();
            store.SetString("Mode", "free");
            store.Flush();
        }

        using var reopened = _directory.OpenClean();
        Assert.Equal(5, reopened.GetInt("Cash"));
        Assert.Equal(7, reopened.GetInt("cash"));
        Assert.False(reopened.HasKey("CASH"));
        Assert.Equal("free", reopened.GetString("Mode"));
        Assert.Equal(0, reopened.GetInt("Mode"));
    }

    [Fact]
    public void DeletedKey_StaysDeletedAfterReopen()
    {
        using (var store = _directory.OpenClean())
        {
            store.SetInt("ItemBought_3", 1);
            store.SetInt("ItemBought_4", 1);
            // ItemBought_3 is now in the file, so its deletion has to remove a stored row.
            store.Flush();
            store.DeleteKey("ItemBought_3");
            // Temp is written and deleted with no flush between, so the pending write must be
            // dropped and not brought back by the final save.
            store.SetInt("Temp", 1);
            store.DeleteKey("Temp");
        }

        using var reopened = _directory.OpenClean();
        Assert.False(reopened.HasKey("ItemBought_3"));
        Assert.False(reopened.HasKey("Temp"));
        Assert.Equal(1, reopened.GetInt("ItemBought_4"));
    }

    [Fact]
    public void Open_CreatesMissingFoldersAndUsesWriteAheadLog()
    {
        // Neither "a" nor "b" exists yet, so Open has to create more than one level.
        var nested = Path.Combine(_directory.Path, "a", "b");

        var result = _directory.Open(dataDirectory: nested);
        result.Store.SetInt("JobDay", 1);
        result.Store.Flush();

        Assert.True(result.IsPersistent);
        Assert.Null(result.RecoveryMessage);
        var file = Path.Combine(nested, SavedProgressLocation.FileName);
        // A separate connection can see the mode because SQLite records write-ahead logging in the
        // database file itself.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    /// <summary>
    /// Reads back through a second store opened while the writer is still open, so the value
    /// must have reached the file through the flush alone, not through closing.
    /// </summary>
    private void AssertFlushedValueReadBack(Action<ISavedProgressStore> write, Action<ISavedProgressStore> check)
    {
        using var writer = _directory.OpenClean();
        write(writer);
        writer.Flush();
        // Makes sure the flush succeeded, since a failed one keeps its writes in memory instead of
        // throwing.
        Assert.False(writer.HasUnflushedWrites);

        // The writer is disposed only after the reader, because using declarations end in reverse
        // order, so the check runs while the writer is still open.
        using var reader = _directory.OpenClean();
        check(reader);
    }
}
