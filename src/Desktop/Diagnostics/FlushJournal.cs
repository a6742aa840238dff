using System.Text;
using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// Writes every flush of the saved progress to a journal file, one JSON line before the commit
/// ("committing", with the changes) and one after ("committed"), each pushed to the disk before
/// the game goes on. A test that kills the game reads it to know what the store must hold.
/// Switched on by naming the file in <see cref="Variable"/>; the file is appended to.
/// </summary>
public sealed class FlushJournal : IFlushWitness, IDisposable
{
    public const string Variable = "PEDALCOURIER_FLUSH_JOURNAL";

    private readonly FileStream _file;

    private FlushJournal(string path) =>
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);

    /// <summary>The journal the environment asks for, or null.</summary>
    public static FlushJournal? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FlushJournal(path) : null;

    public void Committing(int sequence, IReadOnlyList<SavedChange> changes)
    {
        var line = new Dictionary<string, object?>
        {
            ["seq"] = sequence,
            ["phase"] = "committing",
            ["changes"] = changes.Select(c => new Dictionary<string, string?> { ["key"] = c.Key, ["kind"] = c.Kind, ["value"] = c.Value }).ToList(),
        };
        Write(JsonSerializer.Serialize(line));
    }

    public void Committed(int sequence) => Write($"{{\"seq\":{sequence},\"phase\":\"committed\"}}");

    private void Write(string line)
    {
        _file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        _file.Flush(flushToDisk: true);
    }

    public void Dispose() => _file.Dispose();
}
