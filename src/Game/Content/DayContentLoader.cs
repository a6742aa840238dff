using PedalCourier.Platform.Storage;
using System.Text.Json;

namespace PedalCourier.Game.Content;

/// <summary>
/// Loads the working days from JSON (the game has five; a file may have as many as it likes): the copy built into the game, or a file (for tests and
/// modding). Everything is checked while loading; the first problem stops it with one
/// <see cref="DayContentException"/>.
/// </summary>
public static class DayContentLoader
{
    public const int HintCount = 17;
    public const int LastBag = 2;

    /// <summary>The name the built-in copy goes by in messages.</summary>
    public const string BuiltInName = "days.json";

    internal const string ResourceName = "PedalCourier.Game.Content.days.json";

    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 16,
    };

    /// <summary>The days shipped with the game.</summary>
    public static DaysContent LoadBuiltIn()
    {
        using var stream = typeof(DayContentLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new DayContentException(BuiltInName, null, null, "the built-in day content is missing from the game");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return Parse(buffer.ToArray(), BuiltInName);
    }

    /// <summary>Far above any set of days (the built-in five take a few KB), far below a flood.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Loads the days from a file; messages name the file by <paramref name="path"/>.</summary>
    public static DaysContent LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            // Said in plain words: the system's own texts for these two are easy to misread
            // ("access denied" for a folder, a full path repeated for a missing file).
            if (Directory.Exists(path)) throw new DayContentException(path, null, null, "cannot read the file: it is a folder");
            bytes = FileNode.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DayContentException(path, null, null, "cannot read the file: there is no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DayContentException(path, null, null, $"cannot read the file: {e.Message.TrimEnd('.')}", e);
        }
        return Parse(bytes, path);
    }

    /// <summary>Loads the days from UTF-8 JSON text; <paramref name="fileName"/> names it in messages.</summary>
    public static DaysContent Parse(ReadOnlySpan<byte> utf8Json, string fileName)
    {
        var json = SkipByteOrderMark(utf8Json).ToArray();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw Malformed(json, fileName, e);
        }
        using (document)
            return new DayContentReader(fileName).ReadDays(document.RootElement);
    }

    /// <summary>Loads the days from JSON text; <paramref name="fileName"/> names it in messages.</summary>
    public static DaysContent Parse(string json, string fileName) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), fileName);

    private static DayContentException Malformed(byte[] json, string fileName, JsonException e)
    {
        var (day, order) = JsonSyntaxLocator.Locate(json, DocumentOptions);
        long line = (e.LineNumber ?? 0) + 1, column = (e.BytePositionInLine ?? 0) + 1;
        return new DayContentException(fileName, day, order,
            $"malformed JSON at line {line}, column {column}: {ReaderMessage(e)}", e);
    }

    // The reader appends its own 0-based position to the message; ours is given 1-based instead.
    private static string ReaderMessage(JsonException e)
    {
        int cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? e.Message[..cut] : e.Message).Trim();
    }

    private static ReadOnlySpan<byte> SkipByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
}
