using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>Why a store file could not be opened, phrased for a player-facing message.</summary>
internal sealed class StoreOpenException : Exception
{
    // SQLite result codes that mean "someone else holds the file", not "the file is bad".
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    public StoreOpenException(string reason, bool inUse = false, Exception? inner = null)
        : base(reason, inner)
    {
        // Reasons end up inside a single log line, and some SQLite reports span several lines.
        Reason = string.Join(' ', reason.Split((char[])['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
        InUse = inUse;
    }

    public string Reason { get; }

    /// <summary>
    /// True when another process has the file locked: the file itself may be fine, so it must not
    /// be moved aside.
    /// </summary>
    public bool InUse { get; }

    public static StoreOpenException From(SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked => new("it is in use by another program", inUse: true, error),
        SqliteNotADatabase => new("it is not a database file", inner: error),
        SqliteCorrupt => new("the database file is damaged", inner: error),
        SqliteCantOpen => new("the file could not be opened", inner: error),
        _ => new(error.Message.TrimEnd('.'), inner: error),
    };
}
