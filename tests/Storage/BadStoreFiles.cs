/*
 * Builds progress files that a store should reject as a whole or read only in part. Write picks a
 * recipe by name: random bytes, a few SQL statements run on a plain connection, or a real store
 * that is damaged after closing. The names come in two groups, Kinds for files that are unusable
 * altogether and OddRows for good files with one bad row, and each name needs a matching case in
 * Write. Tests must write the file before they open a store on the same path.
 */
using Microsoft.Data.Sqlite;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

/// <summary>Ways a progress file can be unusable, each written to a given path.</summary>
internal static class BadStoreFiles
{
    public static readonly string[] Kinds =
    [
        "garbage", "foreign-database", "wrong-columns", "unknown-version", "damaged-page",
    ];

    /// <summary>Odd rows in an otherwise good file: each is left out with a warning, the rest of the save is kept.</summary>
    public static readonly string[] OddRows = ["unknown-type", "int-out-of-range", "blob-value", "text-in-int", "float-as-text"];

    /// <summary>The good row written beside each odd one.</summary>
    private const string KeptRow = "INSERT INTO progress VALUES ('JobDay', 'int', 3)";

    /// <summary>
    /// Creates the file for one kind at the path. An unlisted kind throws, so a name added to an
    /// array without a case fails loudly.
    /// </summary>
    public static void Write(string kind, string path)
    {
        // The value column has no declared type, so SQLite keeps integers, text and blobs as they
        // are given. That is what lets the odd rows below hold a value that does not match their
        // type column.
        const string ourTable = "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value NOT NULL) WITHOUT ROWID";
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[5000];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign-database":
                // user_version is not set here and so keeps SQLite's default of 0, besides the
                // table being a different one.
                Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER)", "INSERT INTO scores VALUES ('a', 1)");
                break;
            case "wrong-columns":
                // The table name and the version match a good file, so only a check of the columns
                // can tell this one apart.
                Sql(path, "CREATE TABLE progress (key TEXT PRIMARY KEY, data BLOB)", "PRAGMA user_version = 1");
                break;
            case "unknown-version":
                // The table is right and only the version differs: 7, where the otherwise good
                // files here carry 1.
                Sql(path, ourTable, "PRAGMA user_version = 7");
                break;
            case "unknown-type":
                Sql(path, ourTable, "PRAGMA user_version = 1", "INSERT INTO progress VALUES ('Cash', 'bool', 1)", KeptRow);
                break;
            case "int-out-of-range":
                // 1099511627776 is 2^40. SQLite stores it as a 64-bit integer, but it is far above
                // int.MaxValue, 2147483647.
                Sql(path, ourTable, "PRAGMA user_version = 1", "INSERT INTO progress VALUES ('Cash', 'int', 1099511627776)", KeptRow);
                break;
            case "blob-value":
                Sql(path, ourTable, "PRAGMA user_version = 1", "INSERT INTO progress VALUES ('Cash', 'int', x'0102')", KeptRow);
                break;
            case "text-in-int":
                Sql(path, ourTable, "PRAGMA user_version = 1", "INSERT INTO progress VALUES ('Cash', 'int', 'lots')", KeptRow);
                break;
            case "float-as-text":
                Sql(path, ourTable, "PRAGMA user_version = 1", "INSERT INTO progress VALUES ('Cash', 'float', 'x')", KeptRow);
                break;
            case "damaged-page":
                WriteDamagedStore(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A real store with enough rows to span many pages, then one page overwritten.</summary>
    private static void WriteDamagedStore(string path)
    {
        // Open takes a folder and chooses the file name itself, so the path must be the store's
        // own database file; otherwise the overwrite below would hit a different file.
        var opened = SqliteSavedProgressStore.Open(Path.GetDirectoryName(path)!, _ => { });
        using (opened)
        {
            for (var i = 0; i < 400; i++)
            {
                // 400 values of 200 characters come to about 80,000 bytes, roughly twenty pages of
                // 4096, so the page overwritten below holds part of the database.
                opened.Store.SetString($"key{i}", new string((char)('a' + i % 26), 200));
            }
        }

        using var file = File.OpenWrite(path);
        // The offset is 12288, the start of the fourth 4096-byte page. The header on the first
        // page stays intact, so the file still looks like a SQLite database when opened.
        file.Position = 3 * 4096;
        file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
    }

    private static void Sql(string path, params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file, so a test can then
        // read, move or lock it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var statement in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }
}
