namespace PedalCourier.Platform.Storage;

/// <summary>One key of the saved progress with its value; exactly one of the three values applies, by <see cref="Kind"/>.</summary>
public readonly record struct SavedEntry(string Key, SavedEntryKind Kind, int Int = 0, float Float = 0f, string? Text = null);

public enum SavedEntryKind { Int, Float, String }

/// <summary>Every key of a store at one moment, and a fresh in-memory store holding exactly those keys.</summary>
public static class SavedProgressSnapshot
{
    public static IReadOnlyList<SavedEntry> Take(ISavedProgressStore store)
    {
        var table = store switch
        {
            InMemorySavedProgressStore memory => memory.Table,
            SqliteSavedProgressStore file => file.Table,
            _ => throw new NotSupportedException($"a {store.GetType().Name} cannot list its keys"),
        };
        var entries = new List<SavedEntry>(table.Count);
        foreach (var (key, v) in table.Entries)
        {
            entries.Add(v.Kind switch
            {
                SavedValueKind.Int => new SavedEntry(key, SavedEntryKind.Int, Int: v.IntValue),
                SavedValueKind.Float => new SavedEntry(key, SavedEntryKind.Float, Float: v.FloatValue),
                _ => new SavedEntry(key, SavedEntryKind.String, Text: v.StringValue),
            });
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public static InMemorySavedProgressStore Restore(IEnumerable<SavedEntry> entries)
    {
        var store = new InMemorySavedProgressStore();
        foreach (var e in entries)
        {
            switch (e.Kind)
            {
                case SavedEntryKind.Int: store.SetInt(e.Key, e.Int); break;
                case SavedEntryKind.Float: store.SetFloat(e.Key, e.Float); break;
                default: store.SetString(e.Key, e.Text ?? ""); break;
            }
        }
        return store;
    }
}
