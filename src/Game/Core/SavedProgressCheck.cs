using System.Globalization;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Core;

/// <summary>
/// Looks over the game's own keys once at start-up: a key that holds a value of the wrong kind
/// (a cash stored as text) or outside what the rules allow (a negative cash, a sixth day) goes
/// back to its default with one warning, and the rest of the save is kept. Without this, a
/// wrongly typed key would read as its default without a word, and an out-of-range one would
/// reach code that assumes the rules hold.
/// </summary>
public static class SavedProgressCheck
{
    private const int LastDay = 4;

    // The allowed values of the keys whose range the rules fix; any other int key may hold any int.
    private static readonly IReadOnlyDictionary<string, (int Min, int Max)> Ranges = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        [SaveKeys.Cash] = (0, int.MaxValue),
        [SaveKeys.JobDay] = (0, LastDay),
        [SaveKeys.NoCustomerDealed] = (0, int.MaxValue),
        [SaveKeys.TotalcashEarnedInLevel] = (0, int.MaxValue),
        [SaveKeys.BikeNo] = (0, int.MaxValue),
        [SaveKeys.Vibration] = (SettingsEncoding.NeverSet, SettingsEncoding.On),
        [SaveKeys.Sound] = (SettingsEncoding.NeverSet, SettingsEncoding.On),
        [SaveKeys.Music] = (SettingsEncoding.NeverSet, SettingsEncoding.On),
    };

    /// <summary>Puts each odd key back to its default; <paramref name="warn"/> hears one sentence per key.</summary>
    public static void Run(ISavedProgressStore store, Action<string> warn)
    {
        foreach (var (key, whenMissing) in SaveKeyCatalogue.IntKeys)
        {
            if (!store.HasKey(key)) continue;
            string missing = whenMissing.ToString(CultureInfo.InvariantCulture);
            if (!HoldsInt(store, key))
            {
                Reset(store, key, warn, $"holds a value that is not a whole number; it goes back to its default {missing}");
                continue;
            }
            int value = store.GetInt(key);
            if (Ranges.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
                Reset(store, key, warn, $"is {value.ToString(CultureInfo.InvariantCulture)}, outside {Describe(range)}; it goes back to its default {missing}");
        }
        foreach (var (key, whenMissing) in SaveKeyCatalogue.FloatKeys)
        {
            if (store.HasKey(key) && float.IsNaN(store.GetFloat(key, float.NaN)))
                Reset(store, key, warn, $"holds a value that is not a number; it goes back to its default {whenMissing.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    // The store answers a read of the wrong kind with the caller's default: two different
    // defaults that both come back mean the key holds no int.
    private static bool HoldsInt(ISavedProgressStore store, string key) =>
        store.GetInt(key, 1) != 1 || store.GetInt(key, 2) != 2;

    private static void Reset(ISavedProgressStore store, string key, Action<string> warn, string why)
    {
        warn($"Saved progress: '{key}' {why}.");
        store.DeleteKey(key);
    }

    private static string Describe((int Min, int Max) range) =>
        range.Max == int.MaxValue ? $"0 or more" : $"{range.Min} to {range.Max}";
}
