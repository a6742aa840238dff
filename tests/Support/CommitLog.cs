using System.Globalization;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Support;

/// <summary>
/// Stands between the game and a store and records which keys each flush commits, so a test can
/// tell whether keys the rules tie together reach the disk in one commit.
/// </summary>
public sealed class CommitLog(ISavedProgressStore inner) : ISavedProgressStore
{
    private readonly Dictionary<string, string> _pending = new(StringComparer.Ordinal);

    /// <summary>Each commit's changed keys with their new values, in order.</summary>
    public List<Dictionary<string, string>> Commits { get; } = [];

    /// <summary>The one commit that changed <paramref name="key"/>; fails when none or several did.</summary>
    public Dictionary<string, string> CommitOf(string key) => Assert.Single(Commits, c => c.ContainsKey(key));

    /// <summary>Forgets the commits so far (those of setting a test up).</summary>
    public void Clear() => Commits.Clear();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { _pending[key] = value.ToString(CultureInfo.InvariantCulture); inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { _pending[key] = value.ToString("R", CultureInfo.InvariantCulture); inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { _pending[key] = value; inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) { _pending[key] = "(deleted)"; inner.DeleteKey(key); }

    public void Flush()
    {
        if (_pending.Count > 0) Commits.Add(new Dictionary<string, string>(_pending, StringComparer.Ordinal));
        _pending.Clear();
        inner.Flush();
    }
}
