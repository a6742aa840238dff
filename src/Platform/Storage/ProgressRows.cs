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
    /// Reads every row into <paramref name="into"/>. A row this code could not have written (a
    /// value of the wrong kind, a number out of range, an unknown type) is left out with a
    /// warning, so its key reads as the game's default while the rest of the save is kept; the row
    /// itself stays in the file until the game writes that key again.
    /// </summary>
    public static void Load(SqliteConnection connection, SavedValueTable into, Action<string> warn)
    {
        var capped = new Logging.CappedLines(warn);
        LoadRows(connection, into, line => capped.Add("row", line));
        capped.Finish(_ => "rows of the saved progress that could not be read and read as their defaults");
    }

    private static void LoadRows(SqliteConnection connection, SavedValueTable into, Action<string> warn)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
            {
                warn("Saved progress holds a row without a valid key; it was skipped.");
                continue;
            }

            var key = reader.GetString(0);
            var type = reader.IsDBNull(1) ? null : reader.GetValue(1) as string;
            var stored = reader.IsDBNull(2) ? null : reader.GetValue(2);
            if (Decode(type, stored) is { } value)
            {
                into.Set(key, value);
            }
            else
            {
                warn(type is "int" or "float" or "string"
                    ? $"Saved progress: the value of '{key}' is not a valid {type}; it reads as its default."
                    : $"Saved progress: '{key}' has the unknown type '{type ?? "(none)"}'; it reads as its default.");
            }
        }
    }

    private static SavedValue? Decode(string? type, object? stored) => (type, stored) switch
    {
        ("int", long number) when number is >= int.MinValue and <= int.MaxValue => SavedValue.Of((int)number),
        ("float", long bits) when bits is >= int.MinValue and <= int.MaxValue =>
            SavedValue.Of(BitConverter.Int32BitsToSingle((int)bits)),
        ("string", string text) => SavedValue.Of(text),
        _ => null,
    };
}
