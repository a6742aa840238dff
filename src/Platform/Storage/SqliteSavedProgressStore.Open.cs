namespace PedalCourier.Platform.Storage;

public sealed partial class SqliteSavedProgressStore
{
    private const int DefaultBusyTimeoutSeconds = 5;

    private const string SessionOnly =
        "progress made in this session will be lost when the game closes";

    /// <summary>
    /// Opens <c>progress.db</c> in <paramref name="dataDirectory"/>, creating the folder and the
    /// file as needed. Never throws for a bad or missing store: an unreadable file is moved
    /// aside and replaced by a fresh one, and when no file can be used at all the result holds an
    /// in-memory store so the game still starts. Either way one line is logged and the same text
    /// is returned as <see cref="StoreOpenResult.RecoveryMessage"/>.
    /// </summary>
    public static StoreOpenResult Open(string dataDirectory, Action<string> log) =>
        Open(dataDirectory, log, TimeProvider.System, DefaultBusyTimeoutSeconds);

    internal static StoreOpenResult Open(
        string dataDirectory, Action<string> log, TimeProvider clock, int busyTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);

        string path;
        try
        {
            path = SavedProgressLocation.DatabasePath(dataDirectory);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException
                                          or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"Saved progress could not be stored in '{dataDirectory}' " +
                                 $"({error.Message.TrimEnd('.')}); {SessionOnly}.");
        }

        string reason;
        try
        {
            return new StoreOpenResult(Create(path, log, busyTimeoutSeconds), null);
        }
        catch (StoreOpenException error) when (error.InUse || !BrokenStoreQuarantine.AnyExists(path))
        {
            return InMemory(log, error.InUse
                ? $"Saved progress at '{path}' could not be opened ({error.Reason}); it was left as it is, and {SessionOnly}."
                : $"Saved progress could not be created at '{path}' ({error.Reason}); {SessionOnly}.");
        }
        catch (StoreOpenException error)
        {
            reason = error.Reason;
        }

        return Recover(path, reason, log, clock, busyTimeoutSeconds);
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
            fresh = Create(path, log, busyTimeoutSeconds);
        }
        catch (StoreOpenException error)
        {
            return InMemory(log, $"Saved progress at '{path}' could not be read ({reason}); it was moved to " +
                                 $"'{aside}', but a fresh store could not be started ({error.Reason}), so {SessionOnly}.");
        }

        var message = $"Saved progress at '{path}' could not be read ({reason}); it was moved to '{aside}' " +
                      "and a fresh store was started.";
        log(message);
        return new StoreOpenResult(fresh, message);
    }

    private static SqliteSavedProgressStore Create(string path, Action<string> log, int busyTimeoutSeconds)
    {
        var values = new SavedValueTable();
        var database = ProgressDatabase.Open(path, busyTimeoutSeconds, values);
        return new SqliteSavedProgressStore(database, values, log);
    }

    private static StoreOpenResult InMemory(Action<string> log, string message)
    {
        log(message);
        return new StoreOpenResult(new InMemorySavedProgressStore(), message);
    }
}
