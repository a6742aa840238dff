using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>Why a store file could not be opened, phrased for a player-facing message.</summary>
internal sealed class StoreOpenException : Exception
{
    public StoreOpenException(string reason, StoreFault fault = StoreFault.Unreadable, Exception? inner = null)
        : base(reason, inner)
    {
        // Reasons end up inside a single log line, and some SQLite reports span several lines.
        Reason = string.Join(' ', reason.Split((char[])['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Fault = fault;
    }

    public string Reason { get; }

    /// <summary>
    /// Only <see cref="StoreFault.Unreadable"/> means the file itself is bad and may be moved
    /// aside; every other fault leaves a file that may be perfectly good where it is.
    /// </summary>
    public StoreFault Fault { get; }

    public static StoreOpenException From(SqliteException error)
    {
        var fault = StoreFaults.Of(error);
        return new(fault == StoreFault.Unreadable ? StoreFaults.UnreadableReason(error) : StoreFaults.Cause(fault), fault, error);
    }
}
