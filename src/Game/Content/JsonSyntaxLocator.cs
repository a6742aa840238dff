using System.Text.Json;

namespace PedalCourier.Game.Content;

/// <summary>
/// Says in which day and order a broken JSON text breaks, so that a syntax error in a long file
/// points at the entry to fix and not only at a line number.
/// </summary>
internal static class JsonSyntaxLocator
{
    private sealed class Container(bool isArray, string name)
    {
        public bool IsArray { get; } = isArray;
        public string Name { get; } = name;   // the property holding it: "days", "orders" or ""
        public int Index { get; set; } = -1;  // for arrays: the element being read
    }

    /// <summary>The 1-based day and order being read when the reader gave up; null when outside one.</summary>
    public static (int? Day, int? Order) Locate(ReadOnlySpan<byte> utf8Json, JsonDocumentOptions options)
    {
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions
        {
            CommentHandling = options.CommentHandling,
            AllowTrailingCommas = options.AllowTrailingCommas,
            MaxDepth = options.MaxDepth,
        });
        var open = new List<Container>();
        string property = "";
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.ValueTextEquals("days"u8) ? "days" : reader.ValueTextEquals("orders"u8) ? "orders" : "";
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        ValueStarts(open);
                        open.Add(new Container(reader.TokenType == JsonTokenType.StartArray, property));
                        property = "";
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        break;
                    default:
                        ValueStarts(open);
                        property = "";
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Expected: this is where the text breaks, and "open" says where that is.
        }
        return Interpret(open);
    }

    private static void ValueStarts(List<Container> open)
    {
        if (open.Count > 0 && open[^1].IsArray) open[^1].Index++;
    }

    // Only the layout { "days": [ { "orders": [ ... ] } ] } is interpreted.
    private static (int? Day, int? Order) Interpret(List<Container> open)
    {
        if (open.Count < 2 || open[0].IsArray || !open[1].IsArray || open[1].Name != "days" || open[1].Index < 0)
            return (null, null);
        int day = open[1].Index + 1;
        if (open.Count < 4 || open[2].IsArray || !open[3].IsArray || open[3].Name != "orders" || open[3].Index < 0)
            return (day, null);
        return (day, open[3].Index + 1);
    }
}
