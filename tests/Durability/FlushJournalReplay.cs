using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Durability;

/// <summary>
/// What the saved progress must hold after a kill, from the game's flush journals: every change
/// of a committed flush, and of the flush that was in flight when the process died either all of
/// its changes or none.
/// </summary>
public sealed class FlushJournalReplay
{
    /// <summary>Key to (kind, value); a null kind means the key must be absent.</summary>
    public Dictionary<string, (string? Kind, string? Value)> Committed { get; } = new(StringComparer.Ordinal);

    /// <summary>The changes of the flush that started but did not report its commit; empty when none.</summary>
    public List<SavedChange> InFlight { get; } = [];

    public int Flushes { get; private set; }

    /// <summary>Reads one run's journal on top of what earlier runs committed.</summary>
    public void Read(string journalPath)
    {
        InFlight.Clear();
        if (!File.Exists(journalPath)) return;
        var starting = new Dictionary<int, List<SavedChange>>();
        foreach (var line in File.ReadAllLines(journalPath))
        {
            // A line cut short by the kill is the last one; it was never acted on.
            JsonDocument doc;
            try { doc = JsonDocument.Parse(line); }
            catch (JsonException) { continue; }
            using var _ = doc;
            var root = doc.RootElement;
            int seq = root.GetProperty("seq").GetInt32();
            if (root.GetProperty("phase").GetString() == "committing")
            {
                starting[seq] = root.GetProperty("changes").EnumerateArray()
                    .Select(c => new SavedChange(c.GetProperty("key").GetString()!, c.GetProperty("kind").GetString(), c.GetProperty("value").GetString()))
                    .ToList();
            }
            else if (starting.Remove(seq, out var changes))
            {
                Apply(changes);
                Flushes++;
            }
        }
        // Flushes that failed were retried by the next one; only the newest can still be in flight.
        if (starting.Count > 0) InFlight.AddRange(starting[starting.Keys.Max()]);
    }

    /// <summary>Takes the in-flight flush as committed (the store showed it got there).</summary>
    public void AcceptInFlight()
    {
        Apply(InFlight);
        InFlight.Clear();
    }

    private void Apply(IEnumerable<SavedChange> changes)
    {
        foreach (var c in changes) Committed[c.Key] = (c.Kind, c.Value);
    }

    /// <summary>True when <paramref name="store"/> holds exactly what <paramref name="wanted"/> says for each key.</summary>
    public static bool Holds(ISavedProgressStore store, IEnumerable<KeyValuePair<string, (string? Kind, string? Value)>> wanted, out string mismatch)
    {
        foreach (var (key, (kind, value)) in wanted)
        {
            string? actual = !store.HasKey(key) ? null : kind switch
            {
                "int" => store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => store.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                _ => store.GetString(key),
            };
            if (kind is null ? actual is not null : actual != value)
            {
                mismatch = $"'{key}' is {actual ?? "missing"}, expected {value ?? "missing"}";
                return false;
            }
        }
        mismatch = "";
        return true;
    }
}
