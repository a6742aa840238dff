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
    private readonly ProgressDatabase _database;
    private readonly SavedValueTable _values;
    private readonly Action<string> _log;

    // The latest change per key since the last successful flush; null marks a deletion.
    private readonly Dictionary<string, SavedValue?> _pending = new(StringComparer.Ordinal);

    private bool _lastFlushFailed;
    private bool _disposed;
    private int _flushSequence;

    /// <summary>Told about each flush's changes before and after they are committed; for durability tests.</summary>
    public IFlushWitness? FlushWitness { get; set; }

    private SqliteSavedProgressStore(ProgressDatabase database, SavedValueTable values, Action<string> log)
    {
        _database = database;
        _values = values;
        _log = log;
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath => _database.Path;

    /// <summary>Every value held now, for a snapshot of the whole store.</summary>
    internal SavedValueTable Table => _values;

    /// <summary>
    /// True while some write has not reached the disk yet: before the next flush, or after a
    /// flush that failed (its writes are kept and retried by the next one).
    /// </summary>
    public bool HasUnflushedWrites => _pending.Count > 0;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, SavedValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(key, SavedValue.Of(value));

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SavedValue.Of(value));
    }

    public bool HasKey(string key) => _values.Contains(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Remove(key))
        {
            _pending[key] = null;
        }
    }

    /// <summary>
    /// Commits every pending write in one transaction. A failure (disk full, file locked by
    /// another program) is logged, not thrown: the writes stay pending and in memory, and the
    /// next flush tries them again.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0)
        {
            return;
        }

        int sequence = 0;
        if (FlushWitness is { } witness)
        {
            sequence = ++_flushSequence;
            witness.Committing(sequence, Describe(_pending));
        }

        try
        {
            _database.Commit(_pending);
        }
        catch (SqliteException error)
        {
            // Logged once per run of failures, so a flush every frame cannot flood the log.
            if (!_lastFlushFailed)
            {
                _log($"Saved progress could not be written to '{DatabasePath}' ({error.Message}); " +
                    $"{_pending.Count} change(s) are kept in memory and will be retried.");
            }

            _lastFlushFailed = true;
            return;
        }

        _pending.Clear();
        FlushWitness?.Committed(sequence);
        if (_lastFlushFailed)
        {
            _log($"Saved progress was written to '{DatabasePath}' again after earlier failures.");
            _lastFlushFailed = false;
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
        if (_disposed)
        {
            return;
        }

        Flush();
        if (_pending.Count > 0)
        {
            _log($"Saved progress at '{DatabasePath}' was closed with {_pending.Count} change(s) " +
                "that could not be written; they are lost.");
        }

        _disposed = true;
        _database.Dispose();
    }

    private void Write(string key, SavedValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Set(key, value);
        _pending[key] = value;
    }
}
