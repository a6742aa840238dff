using Microsoft.Data.Sqlite;

namespace PedalCourier.Tests.Storage;

/// <summary>Another program's hold on a progress file, as a second SQLite connection.</summary>
internal static class StoreLocks
{
    /// <summary>Blocks every other connection, readers included, until disposed.</summary>
    public static IDisposable HoldExclusive(string path)
    {
        var connection = Connect(path);
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        Execute(connection, "BEGIN EXCLUSIVE");
        Execute(connection, "INSERT INTO progress VALUES ('lock.holder', 'int', 1)");
        Execute(connection, "COMMIT");
        return connection;
    }

    /// <summary>Holds the write lock, so other connections can read but not commit.</summary>
    public static IDisposable HoldWriteLock(string path)
    {
        var connection = Connect(path);
        Execute(connection, "BEGIN IMMEDIATE");
        return new Releaser(connection);
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class Releaser(SqliteConnection connection) : IDisposable
    {
        public void Dispose()
        {
            Execute(connection, "ROLLBACK");
            connection.Dispose();
        }
    }
}
