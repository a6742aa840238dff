using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>
/// The desktop saved-progress store: an SQLite file mirrored in memory. Reads come from memory
/// only, since the game reads its keys every frame; writes change memory at once and wait in a
/// pending set until <see cref="Flush"/> commits them together in one durable transaction.
/// Create one with <see cref="Open(string, Action{string})"/>.
/// </summary>
public sealed partial class SqliteSavedProgressStore : ISavedProgressStore, IDisposable
{
    private readonly ProgressDatabase database;
    private readonly SavedValueTable values;
    private readonly Action<string> log;

    // The latest change per key since the last successful flush; null marks a deletion.
    private readonly Dictionary<string, SavedValue?> pending = new(StringComparer.Ordinal);

    private bool lastFlushFailed;
    private bool disposed;
    private int flushSequence;

    /// <summary>Told about each flush's changes before and after they are committed; for durability tests.</summary>
    public IFlushWitness? FlushWitness { get; set; }

    private SqliteSavedProgressStore(ProgressDatabase database, SavedValueTable values, Action<string> log)
    {
        this.database = database;
        this.values = values;
        this.log = log;
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath => database.Path;

    /// <summary>
    /// True while some write has not reached the disk yet: before the next flush, or after a
    /// flush that failed (its writes are kept and retried by the next one).
    /// </summary>
    public bool HasUnflushedWrites => pending.Count > 0;

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, SavedValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(key, SavedValue.Of(value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SavedValue.Of(value));
    }

    public bool HasKey(string key) => values.Contains(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Remove(key))
        {
            pending[key] = null;
        }
    }

    /// <summary>
    /// Commits every pending write in one transaction. A failure (disk full, file locked by
    /// another program) is logged, not thrown: the writes stay pending and in memory, and the
    /// next flush tries them again.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending.Count == 0)
        {
            return;
        }

        int sequence = 0;
        if (FlushWitness is { } witness)
        {
            sequence = ++flushSequence;
            witness.Committing(sequence, Describe(pending));
        }

        try
        {
            database.Commit(pending);
        }
        catch (SqliteException error)
        {
            // Logged once per run of failures, so a flush every frame cannot flood the log.
            if (!lastFlushFailed)
            {
                log($"Saved progress could not be written to '{DatabasePath}' ({error.Message}); " +
                    $"{pending.Count} change(s) are kept in memory and will be retried.");
            }

            lastFlushFailed = true;
            return;
        }

        pending.Clear();
        FlushWitness?.Committed(sequence);
        if (lastFlushFailed)
        {
            log($"Saved progress was written to '{DatabasePath}' again after earlier failures.");
            lastFlushFailed = false;
        }
    }

    private static List<SavedChange> Describe(Dictionary<string, SavedValue?> changes)
    {
        var list = new List<SavedChange>(changes.Count);
        foreach (var (key, value) in changes)
        {
            list.Add(value switch
            {
                null => new SavedChange(key, null, null),
                { Kind: SavedValueKind.Int } v => new SavedChange(key, "int", v.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                { Kind: SavedValueKind.Float } v => new SavedChange(key, "float", v.FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
                { } v => new SavedChange(key, "string", v.StringValue),
            });
        }
        return list;
    }

    /// <summary>Flushes what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Flush();
        if (pending.Count > 0)
        {
            log($"Saved progress at '{DatabasePath}' was closed with {pending.Count} change(s) " +
                "that could not be written; they are lost.");
        }

        disposed = true;
        database.Dispose();
    }

    private void Write(string key, SavedValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Set(key, value);
        pending[key] = value;
    }
}
