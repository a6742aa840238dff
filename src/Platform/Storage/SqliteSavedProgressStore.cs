using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>
/// The desktop saved-progress store: an SQLite file mirrored in memory. Reads come from memory
/// only, since the game reads its keys every frame; writes change memory at once and wait in a
/// pending set until <see cref="Flush"/> commits them together in one durable transaction.
/// Create one with <see cref="Open(string, Action{string})"/>.
/// </summary>
/// <remarks>
/// A commit that fails (disk full, a read-only file or folder, another program's lock) never
/// throws and never waits: the changes stay pending and in memory, the game plays on, and
/// <see cref="RetryIfDue"/> tries again a moment later. A file that cannot be written at all is
/// let go of ("detached") and opened afresh at each retry, since a read-only connection stays
/// read-only after the cause is mended.
/// </remarks>
public sealed partial class SqliteSavedProgressStore : ISavedProgressStore, ISaveHealth, IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan BusyRetryInterval = TimeSpan.FromMilliseconds(200);

    // A lock held for a moment by a backup or an inspecting tool is no news for the player.
    private static readonly TimeSpan QuietWhileBusy = TimeSpan.FromSeconds(3);

    private readonly SavedValueTable _values;
    private readonly Action<string> _log;
    private readonly TimeProvider _clock;
    private readonly int _busyTimeoutSeconds;
    private ProgressDatabase? _database;

    // The latest change per key since the last successful flush; null marks a deletion.
    private readonly Dictionary<string, SavedValue?> _pending = new(StringComparer.Ordinal);

    private StoreFault? _writeFault;
    private long _failingSince;
    private long _lastAttempt;
    private bool _disposed;
    private int _flushSequence;

    // Set when the file's rows were never read (it did not exist at start): the file may then be
    // created, but one that has appeared meanwhile is someone else's and is not written over.
    private bool _createOnly;

    /// <summary>Told about each flush's changes before and after they are committed; for durability tests.</summary>
    public IFlushWitness? FlushWitness { get; set; }

    private SqliteSavedProgressStore(
        string path, ProgressDatabase? database, SavedValueTable values, Action<string> log, TimeProvider clock,
        int busyTimeoutSeconds)
    {
        DatabasePath = path;
        _database = database;
        _values = values;
        _log = log;
        _clock = clock;
        _busyTimeoutSeconds = busyTimeoutSeconds;
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>Every value held now, for a snapshot of the whole store.</summary>
    internal SavedValueTable Table => _values;

    /// <summary>False while the file could not be opened for writing; the store then lives in memory and keeps trying.</summary>
    public bool IsAttached => _database is not null;

    /// <summary>
    /// True while some write has not reached the disk yet: before the next flush, or after a
    /// flush that failed (its writes are kept and retried by the next one).
    /// </summary>
    public bool HasUnflushedWrites => _pending.Count > 0;

    /// <summary>Why the last commit failed; null when it succeeded.</summary>
    public StoreFault? WriteFault => _writeFault;

    public string? WriteProblem
    {
        get
        {
            if (_writeFault is not { } fault) return null;
            if (fault == StoreFault.InUse && _clock.GetElapsedTime(_failingSince) < QuietWhileBusy) return null;
            // Asked every frame by the notice: the sentence is made once per cause.
            if (_problemFault != fault)
            {
                _problemFault = fault;
                _problemText = $"Progress cannot be saved right now ({StoreFaults.Cause(fault)}: '{DatabasePath}'). " +
                              "The game plays on, keeps your progress while it runs and keeps trying to save it.";
            }
            return _problemText;
        }
    }

    private StoreFault? _problemFault;
    private string? _problemText;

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
    /// Commits every pending write in one transaction. A failure is logged once, not thrown: the
    /// writes stay pending and in memory, and the next flush or retry tries them again.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0)
        {
            return;
        }

        _lastAttempt = _clock.GetTimestamp();
        int sequence = 0;
        if (FlushWitness is { } witness)
        {
            sequence = ++_flushSequence;
            witness.Committing(sequence, Describe(_pending));
        }

        try
        {
            (_database ?? Reattach()).Commit(_pending);
        }
        catch (Exception error) when (error is SqliteException or StoreOpenException or IOException or UnauthorizedAccessException)
        {
            Failed(error);
            return;
        }

        _pending.Clear();
        FlushWitness?.Committed(sequence);
        if (_writeFault is not null)
        {
            _log($"Saved progress was written to '{DatabasePath}' again after earlier failures.");
            _writeFault = null;
        }
    }

    public void RetryIfDue()
    {
        if (_writeFault is not { } fault || _pending.Count == 0 || _disposed) return;
        var wait = fault == StoreFault.InUse ? BusyRetryInterval : RetryInterval;
        if (_clock.GetElapsedTime(_lastAttempt) >= wait) Flush();
    }

    private void Failed(Exception error)
    {
        var fault = error switch
        {
            SqliteException sqlite => StoreFaults.Of(sqlite),
            StoreOpenException open => open.Fault,
            UnauthorizedAccessException => StoreFault.NotWritable,
            _ => StoreFault.IoError,
        };
        // A file that turns bad under a running game is still not moved aside from here.
        if (fault == StoreFault.Unreadable) fault = StoreFault.IoError;
        fault = StoreFaults.Refine(fault, DatabasePath);
        if (fault == StoreFault.NotWritable && _database is not null)
        {
            _database.Dispose();
            _database = null;
        }

        // Logged once per run of failures, so a flush every frame cannot flood the log.
        if (_writeFault is null)
        {
            _failingSince = _clock.GetTimestamp();
            _log($"Saved progress could not be written to '{DatabasePath}' ({StoreFaults.Cause(fault)}: " +
                $"{error.Message.TrimEnd('.')}); {_pending.Count} change(s) are kept in memory and will be retried.");
        }

        _writeFault = fault;
    }

    // Opens the file again for writing. The rows it holds are read only to check the file: what
    // the game has in memory is the newer state, and the pending changes bring the file up to it.
    private ProgressDatabase Reattach()
    {
        if (_createOnly && BrokenStoreQuarantine.AnyExists(DatabasePath))
        {
            throw new StoreOpenException("another saved progress has appeared there", StoreFault.InUse);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        var reopened = ProgressDatabase.Open(DatabasePath, _busyTimeoutSeconds, new SavedValueTable(), _ => { });
        try
        {
            reopened.ProbeWrite();
        }
        catch
        {
            reopened.Dispose();
            throw;
        }

        _database = reopened;
        _createOnly = false;
        return reopened;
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
        _database?.Dispose();
    }

    private void Write(string key, SavedValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Set(key, value);
        _pending[key] = value;
    }
}
