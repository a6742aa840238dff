using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PedalCourier.Platform.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteSavedProgressStore"/>: opening and validating it,
/// loading every row, and committing batches of changes.
/// </summary>
/// <remarks>
/// One table, keyed by the case-sensitive key (SQLite's default BINARY collation). Floats are kept
/// as their 32-bit pattern in an INTEGER column rather than as REAL: SQLite turns a bound NaN into
/// NULL, and the bit pattern brings back every float exactly, negative zero and NaN included.
/// </remarks>
internal sealed class ProgressDatabase : IDisposable
{
    /// <summary>Marks a file as ours; bump it whenever the table's shape changes.</summary>
    private const int FormatVersion = 1;

    private const string CreateTable =
        "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value NOT NULL) WITHOUT ROWID";

    private static readonly string[] ExpectedColumns = ["key", "type", "value"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;

    private ProgressDatabase(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO progress (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM progress WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
    }

    public string Path { get; }

    /// <summary>
    /// Opens (creating if absent) the file at <paramref name="path"/> and loads its rows.
    /// Nothing is written to an existing file before it has been checked, so a bad file is left
    /// exactly as it was found.
    /// </summary>
    /// <exception cref="StoreOpenException">The file cannot be opened, read or recognised.</exception>
    public static ProgressDatabase Open(string path, int busyTimeoutSeconds, SavedValueTable into, Action<string> warn)
    {
        if (Directory.Exists(path)) throw new StoreOpenException("a folder is in its place");
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, which would stop a bad
            // file from being moved aside and leave the write-ahead log unmerged.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Closing a connection normally merges the write-ahead log into the main file and
            // deletes it, even when the main file turned out to be unreadable. Until the file has
            // passed every check, closing must leave the log exactly where it is.
            SetCheckpointOnClose(connection, false);
            PrepareSchema(connection);
            ProgressRows.Load(connection, into, warn);
            // WAL keeps a committed transaction intact if the process dies mid-write; FULL makes
            // each commit wait for the disk, so a flushed value also survives a power cut.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            SetCheckpointOnClose(connection, true);
            return new ProgressDatabase(path, connection);
        }
        catch (SqliteException error)
        {
            connection.Dispose();
            throw StoreOpenException.From(error);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the rows of a file that cannot be opened for writing (a read-only file or folder),
    /// without touching it or its journal: the player's progress stays in play while the game
    /// cannot save.
    /// </summary>
    /// <exception cref="StoreOpenException">The file cannot be read or recognised.</exception>
    public static void ReadSnapshot(string path, SavedValueTable into, Action<string> warn)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            PrepareSchema(connection);
            ProgressRows.Load(connection, into, warn);
        }
        catch (SqliteException error)
        {
            throw StoreOpenException.From(error);
        }
    }

    /// <summary>
    /// Proves that a commit reaches the file: a file SQLite could only open read-only, a journal
    /// owned by another user or a full disk shows up here, at start-up, not at the first save.
    /// </summary>
    /// <exception cref="SqliteException">The commit failed.</exception>
    public void ProbeWrite()
    {
        if (raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
        {
            throw new SqliteException("attempt to write a readonly database", 8);
        }

        Begin();
        try
        {
            Execute(_connection, $"PRAGMA user_version = {FormatVersion}");
            Raw("COMMIT");
        }
        catch
        {
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Writes every change in one transaction; a null value deletes the key.</summary>
    /// <exception cref="SqliteException">The commit failed, at once when another program holds the write lock.</exception>
    public void Commit(IReadOnlyDictionary<string, SavedValue?> changes)
    {
        Begin();
        try
        {
            foreach (var (key, change) in changes)
            {
                if (change is { } value)
                {
                    _upsert.Parameters["$key"].Value = key;
                    _upsert.Parameters["$type"].Value = ProgressRows.TypeName(value.Kind);
                    _upsert.Parameters["$value"].Value = ProgressRows.Encode(value);
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _delete.Parameters["$key"].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }

            Raw("COMMIT");
        }
        catch
        {
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            throw;
        }
    }

    // The write lock is taken with SQLite's own busy timeout of 0 rather than through the
    // connection's transaction, which waits out a lock another program holds in a sleep loop of
    // its own: a busy file fails the commit at once, and the store retries it a moment later.
    // Once the lock is held, the statements of the transaction cannot meet a busy file.
    private void Begin() => Raw("BEGIN IMMEDIATE");

    private void Raw(string sql)
    {
        int rc = raw.sqlite3_exec(_connection.Handle, sql);
        if (rc != raw.SQLITE_OK)
        {
            throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string() ?? $"SQLite error {rc}", rc,
                raw.sqlite3_extended_errcode(_connection.Handle));
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static void PrepareSchema(SqliteConnection connection)
    {
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"));
        var objects = Convert.ToInt32(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        if (version == 0 && objects == 0)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, CreateTable, transaction);
            Execute(connection, $"PRAGMA user_version = {FormatVersion}", transaction);
            transaction.Commit();
            return;
        }

        if (version != FormatVersion)
        {
            throw new StoreOpenException(version == 0
                ? "it is not a saved-progress database"
                : $"it has an unknown format version {version}");
        }

        CheckColumns(connection);
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"));
        if (check != "ok")
        {
            throw new StoreOpenException("the database file is damaged");
        }
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('progress') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.Ordinal))
        {
            throw new StoreOpenException("its progress table has an unexpected layout");
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
