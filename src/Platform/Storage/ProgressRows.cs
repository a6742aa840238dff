using Microsoft.Data.Sqlite;

namespace PedalCourier.Platform.Storage;

/// <summary>How one value is written to and read back from a row of the progress table.</summary>
internal static class ProgressRows
{
    public static string TypeName(SavedValueKind kind) => kind switch
    {
        SavedValueKind.Int => "int",
        SavedValueKind.Float => "float",
        _ => "string",
    };

    public static object Encode(SavedValue value) => value.Kind switch
    {
        SavedValueKind.Int => (long)value.IntValue,
        SavedValueKind.Float => (long)BitConverter.SingleToInt32Bits(value.FloatValue),
        _ => value.StringValue!,
    };

    /// <summary>
    /// Reads every row into <paramref name="into"/>. A row this code could not have written means
    /// the file is not really ours or is damaged, and the whole file is refused rather than
    /// partly loaded, so that nothing in it is dropped without the player being told.
    /// </summary>
    public static void Load(SqliteConnection connection, SavedValueTable into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string) || reader.IsDBNull(1))
            {
                throw new StoreOpenException("its progress table holds a row without a valid key");
            }

            var key = reader.GetString(0);
            into.Set(key, Decode(key, reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetValue(2)));
        }
    }

    private static SavedValue Decode(string key, string type, object? stored) => (type, stored) switch
    {
        ("int", long number) when number is >= int.MinValue and <= int.MaxValue => SavedValue.Of((int)number),
        ("float", long bits) when bits is >= int.MinValue and <= int.MaxValue =>
            SavedValue.Of(BitConverter.Int32BitsToSingle((int)bits)),
        ("string", string text) => SavedValue.Of(text),
        (not ("int" or "float" or "string"), _) =>
            throw new StoreOpenException($"the key '{key}' has the unknown type '{type}'"),
        _ => throw new StoreOpenException($"the value of key '{key}' is not a valid {type}"),
    };
}
