namespace PedalCourier.Platform.Storage;

/// <summary>
/// A saved-progress store that lives only as long as the process: for tests, and the fallback
/// when no store on disk can be opened. Flushing has nothing to do.
/// </summary>
public sealed class InMemorySavedProgressStore : ISavedProgressStore
{
    private readonly SavedValueTable _values = new();

    /// <summary>Every value held now, for a snapshot of the whole store.</summary>
    internal SavedValueTable Table => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _values.Set(key, SavedValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _values.Set(key, SavedValue.Of(value));

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, SavedValue.Of(value));
    }

    public bool HasKey(string key) => _values.Contains(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush()
    {
    }
}
