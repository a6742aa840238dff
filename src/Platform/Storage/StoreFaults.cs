using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>What kind of trouble the store's file is in.</summary>
public enum StoreFault
{
    /// <summary>The file is not a database of ours, or is damaged: the one case that moves it aside.</summary>
    Unreadable,

    /// <summary>Another program holds a lock on it: wait and try again.</summary>
    InUse,

    /// <summary>The disk has no room for the change.</summary>
    DiskFull,

    /// <summary>The file, its journal or its folder cannot be written (permissions, a read-only disk).</summary>
    NotWritable,

    /// <summary>The operating system reported an input/output error.</summary>
    IoError,
}

/// <summary>Sorts SQLite's result codes into <see cref="StoreFault"/>s and names them for the player.</summary>
internal static class StoreFaults
{
    private const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoErr = 10,
        SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    public static StoreFault Of(SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked => StoreFault.InUse,
        SqliteFull => StoreFault.DiskFull,
        SqlitePerm or SqliteReadOnly or SqliteCantOpen => StoreFault.NotWritable,
        SqliteCorrupt or SqliteNotADatabase => StoreFault.Unreadable,
        SqliteIoErr => StoreFault.IoError,
        // Anything else (a misuse, an out-of-memory) says nothing about the file; keep it.
        _ => StoreFault.IoError,
    };

    /// <summary>
    /// SQLite reports a full disk as an I/O error where it meets it while growing its shared-memory
    /// index; the free space on the disk tells the two apart, so the player reads the cause that
    /// lets them mend it.
    /// </summary>
    public static StoreFault Refine(StoreFault fault, string path)
    {
        if (fault != StoreFault.IoError) return fault;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            return new DriveInfo(folder).AvailableFreeSpace < NearlyFullBytes ? StoreFault.DiskFull : fault;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return fault;
        }
    }

    private const long NearlyFullBytes = 256 * 1024;

    /// <summary>The cause as the player reads it, for every fault but <see cref="StoreFault.Unreadable"/>.</summary>
    public static string Cause(StoreFault fault) => fault switch
    {
        StoreFault.InUse => "it is in use by another program",
        StoreFault.DiskFull => "disk full",
        StoreFault.NotWritable => "not writable",
        StoreFault.IoError => "disk I/O error",
        _ => "could not be read",
    };

    public static string UnreadableReason(SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteNotADatabase => "it is not a database file",
        SqliteCorrupt => "the database file is damaged",
        _ => error.Message.TrimEnd('.'),
    };
}
