namespace PedalCourier.Platform.Storage;

public sealed partial class SqliteSavedProgressStore
{
    // How long opening waits for another program's lock before it gives up; only reading at
    // start-up waits. Commits never wait (see ProgressDatabase.Commit).
    private const int DefaultBusyTimeoutSeconds = 1;

    private const string SessionOnly =
        "progress made in this session will be lost when the game closes";

    private const string KeepsTrying =
        "the game plays on, keeps trying to save, and until it can, progress made meanwhile is lost if the game closes";

    /// <summary>
    /// Opens <c>progress.db</c> in <paramref name="dataDirectory"/>, creating the folder and the
    /// file as needed. Never throws for a bad or missing store: only a file that is really
    /// unreadable (not a database, not ours, damaged) is moved aside and replaced by a fresh one;
    /// a file that cannot be written (disk full, read-only, an I/O error) is left where it is, its
    /// progress is played on in memory and saving is retried. Either way one line is logged and
    /// the same text is returned as <see cref="StoreOpenResult.RecoveryMessage"/>.
    /// </summary>
    public static StoreOpenResult Open(string dataDirectory, Action<string> log) =>
        Open(dataDirectory, log, TimeProvider.System, DefaultBusyTimeoutSeconds);

    internal static StoreOpenResult Open(
        string dataDirectory, Action<string> log, TimeProvider clock, int busyTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        var warnings = new List<string>();

        string path;
        try
        {
            path = SavedProgressLocation.DatabasePath(dataDirectory);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return InMemory(log, $"Saved progress could not be stored in '{dataDirectory}' " +
                                 $"({error.Message.TrimEnd('.')}); {SessionOnly}.");
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var cause = error is UnauthorizedAccessException ? StoreFault.NotWritable : StoreFault.IoError;
            return Detached(path, new SavedValueTable(), cause, createOnly: true, log, clock, busyTimeoutSeconds, warnings,
                $"Saved progress could not be stored in '{dataDirectory}' ({StoreFaults.Cause(cause)}: " +
                $"{error.Message.TrimEnd('.')}); {KeepsTrying}.");
        }

        var values = new SavedValueTable();
        ProgressDatabase database;
        try
        {
            database = ProgressDatabase.Open(path, busyTimeoutSeconds, values, warnings.Add);
        }
        catch (StoreOpenException error) when (error.Fault == StoreFault.InUse)
        {
            return InMemory(log, $"Saved progress at '{path}' could not be opened ({error.Reason}); it was left as it is, and {SessionOnly}.");
        }
        catch (StoreOpenException error) when (error.Fault != StoreFault.Unreadable)
        {
            return OpenForReadingOnly(path, StoreFaults.Refine(error.Fault, path), log, clock, busyTimeoutSeconds);
        }
        catch (StoreOpenException error) when (!BrokenStoreQuarantine.AnyExists(path))
        {
            return InMemory(log, $"Saved progress could not be created at '{path}' ({error.Reason}); {SessionOnly}.");
        }
        catch (StoreOpenException error)
        {
            return Recover(path, error.Reason, log, clock, busyTimeoutSeconds);
        }

        var store = new SqliteSavedProgressStore(path, database, values, log, clock, busyTimeoutSeconds);
        string? problem = ProbeAtOpen(store, database);
        LogWarnings(log, warnings);
        return new StoreOpenResult(store, problem, warnings);
    }

    // The file opened and was read: check now that a commit gets through, so that a read-only
    // journal or a full disk is told at the start, not as a stderr line at the end.
    private static string? ProbeAtOpen(SqliteSavedProgressStore store, ProgressDatabase database)
    {
        try
        {
            database.ProbeWrite();
            return null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException error)
        {
            var fault = StoreFaults.Of(error);
            if (fault == StoreFault.Unreadable) fault = StoreFault.IoError;
            fault = StoreFaults.Refine(fault, store.DatabasePath);
            if (fault == StoreFault.NotWritable)
            {
                database.Dispose();
                store._database = null;
            }

            store._writeFault = fault;
            store._failingSince = store._lastAttempt = store._clock.GetTimestamp();
            var message = $"Saved progress at '{store.DatabasePath}' cannot be written ({StoreFaults.Cause(fault)}); " +
                          $"it was loaded and left as it is, and {KeepsTrying}.";
            store._log(message);
            return message;
        }
    }

    // The file could not be opened for writing: read what it holds without touching it, so the
    // player plays on with their progress while the game keeps trying to save.
    private static StoreOpenResult OpenForReadingOnly(
        string path, StoreFault fault, Action<string> log, TimeProvider clock, int busyTimeoutSeconds)
    {
        var warnings = new List<string>();
        var values = new SavedValueTable();
        bool existed = File.Exists(path);
        if (existed)
        {
            try
            {
                ProgressDatabase.ReadSnapshot(path, values, warnings.Add);
            }
            catch (StoreOpenException error)
            {
                return InMemory(log, $"Saved progress at '{path}' could not be opened ({StoreFaults.Cause(fault)}; " +
                                     $"{error.Reason}); it was left as it is, and {SessionOnly}.");
            }
        }

        LogWarnings(log, warnings);
        return Detached(path, values, fault, createOnly: !existed, log, clock, busyTimeoutSeconds, warnings,
            $"Saved progress at '{path}' cannot be written ({StoreFaults.Cause(fault)}); " +
            (existed ? "it was loaded and left as it is, and " : "") + KeepsTrying + ".");
    }

    private static StoreOpenResult Detached(
        string path, SavedValueTable values, StoreFault fault, bool createOnly, Action<string> log, TimeProvider clock,
        int busyTimeoutSeconds, List<string> warnings, string message)
    {
        var store = new SqliteSavedProgressStore(path, null, values, log, clock, busyTimeoutSeconds)
        {
            _writeFault = fault,
            _createOnly = createOnly,
        };
        store._failingSince = store._lastAttempt = clock.GetTimestamp();
        log(message);
        return new StoreOpenResult(store, message, warnings);
    }

    private static StoreOpenResult Recover(
        string path, string reason, Action<string> log, TimeProvider clock, int busyTimeoutSeconds)
    {
        string aside;
        try
        {
            aside = BrokenStoreQuarantine.MoveAside(path, clock);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, $"Saved progress at '{path}' could not be read ({reason}) and could not be " +
                                 $"moved aside ({error.Message.TrimEnd('.')}); it was left as it is, and {SessionOnly}.");
        }

        SqliteSavedProgressStore fresh;
        try
        {
            var values = new SavedValueTable();
            fresh = new SqliteSavedProgressStore(path, ProgressDatabase.Open(path, busyTimeoutSeconds, values, _ => { }),
                values, log, clock, busyTimeoutSeconds);
        }
        catch (StoreOpenException error)
        {
            return InMemory(log, $"Saved progress at '{path}' could not be read ({reason}); it was moved to " +
                                 $"'{aside}', but a fresh store could not be started ({error.Reason}), so {SessionOnly}.");
        }

        var message = $"Saved progress at '{path}' could not be read ({reason}); it was moved to '{aside}' " +
                      "and a fresh store was started.";
        log(message);
        return new StoreOpenResult(fresh, message, []);
    }

    private static void LogWarnings(Action<string> log, List<string> warnings)
    {
        foreach (var warning in warnings) log(warning);
    }

    private static StoreOpenResult InMemory(Action<string> log, string message)
    {
        log(message);
        return new StoreOpenResult(new InMemorySavedProgressStore(), message, []);
    }
}
