using PedalCourier.Platform.Storage;
using System.Text;
using System.Text.Json;

namespace PedalCourier.Platform.RemoteConfig;

public enum RemoteConfigStatus { Missing, Loaded, Malformed }

/// <summary>What reading the configuration file found: its values, or why there are none.</summary>
public sealed record RemoteConfigReadResult(RemoteConfigStatus Status, IReadOnlyDictionary<string, string> Values, string? Problem = null)
{
    private static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    public static RemoteConfigReadResult Missing() => new(RemoteConfigStatus.Missing, None);
    public static RemoteConfigReadResult Malformed(string problem) => new(RemoteConfigStatus.Malformed, None, problem);
}

/// <summary>
/// Reads the remote configuration: one JSON object whose members are text values, with
/// <c>true</c>/<c>false</c> standing for "true"/"false" and numbers for their own text. A file
/// that breaks this anywhere yields no values at all, so a half-understood file never switches
/// part of the game off.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>Far more than a handful of switches needs; a bigger file is a mistake, not a configuration.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads off the main loop; the task never faults, problems come back as results.</summary>
    public static Task<RemoteConfigReadResult> ReadAsync(string path) => Task.Run(() => Read(path));

    public static RemoteConfigReadResult Read(string path)
    {
        try
        {
            if (Directory.Exists(path)) return RemoteConfigReadResult.Malformed("it is a folder, not a file");
            if (!File.Exists(path)) return RemoteConfigReadResult.Missing();
            // The cap is taken while reading, since a device such as /dev/zero reports a length of 0.
            return Parse(FileNode.ReadAllText(path, MaxBytes));
        }
        catch (FileNotFoundException) { return RemoteConfigReadResult.Missing(); }
        catch (DirectoryNotFoundException) { return RemoteConfigReadResult.Missing(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return RemoteConfigReadResult.Malformed($"it cannot be read ({OneLine(e.Message)})");
        }
    }

    public static RemoteConfigReadResult Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return RemoteConfigReadResult.Malformed("it is empty");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            return RemoteConfigReadResult.Malformed($"it is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1} ({Reason(e)})");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return RemoteConfigReadResult.Malformed($"it must hold one JSON object, not {Describe(doc.RootElement.ValueKind)}");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                string? text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => null,
                };
                if (text is null)
                    return RemoteConfigReadResult.Malformed($"\"{member.Name}\" must be text, true or false, not {Describe(member.Value.ValueKind)}");
                values[member.Name] = text;
            }
            return new RemoteConfigReadResult(RemoteConfigStatus.Loaded, values);
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };

    // The parser's message ends with its own position and path; the caller states the position.
    private static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        return OneLine(message).TrimEnd('.', ' ');
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
