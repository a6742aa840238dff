namespace PedalCourier.Platform.Storage;

/// <summary>
/// The in-memory key/value map behind every store: typed reads with a default, ordinal
/// (case-sensitive) keys.
/// </summary>
/// <remarks>
/// A read whose type differs from the stored value's type answers as if the key were missing and
/// returns the caller's default. Each of the game's keys has exactly one type, so a mismatch means
/// the key belongs to some other writer (a package keeping its own keys in the same store) or a
/// caller bug; inventing a converted value (a float truncated to an int, a string parsed) would hand
/// back a number nobody wrote, and throwing would break per-frame code over a value the reader can
/// do nothing about. The stored value is left as it is, so its real owner still reads it.
/// </remarks>
internal sealed class SavedValueTable
{
    private readonly Dictionary<string, SavedValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public IEnumerable<KeyValuePair<string, SavedValue>> Entries => _values;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, SavedValueKind.Int, out var value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, SavedValueKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, SavedValueKind.String, out var value) ? value.StringValue! : defaultValue;

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores the value, replacing whatever the key held, whatever its kind.</summary>
    public void Set(string key, SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Remove(key);
    }

    private bool TryGet(string key, SavedValueKind kind, out SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
