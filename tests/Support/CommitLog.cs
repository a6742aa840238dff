using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Support;

/// <summary>
/// Stands between the game and a store for one test and records which keys each flush commits,
/// so a test can tell whether keys the rules tie together reach the disk in one commit.
/// </summary>
public sealed class CommitLog : ISavedProgressStore, IDisposable
{
    private readonly ISavedProgressStore _inner;
    private readonly ISavedProgressStore _previous;
    private readonly Dictionary<string, string> _pending = new(StringComparer.Ordinal);

    private CommitLog(ISavedProgressStore inner, ISavedProgressStore previous)
    {
        _inner = inner;
        _previous = previous;
    }

    /// <summary>Puts a log over <paramref name="inner"/> behind <see cref="Prefs"/> until disposed.</summary>
    public static CommitLog Over(ISavedProgressStore inner)
    {
        var log = new CommitLog(inner, Prefs.Store);
        Prefs.Store = log;
        return log;
    }

    /// <summary>Each commit's changed keys with their new values, in order.</summary>
    public List<Dictionary<string, string>> Commits { get; } = [];

    /// <summary>The one commit that changed <paramref name="key"/>; fails when none or several did.</summary>
    public Dictionary<string, string> CommitOf(string key) => Assert.Single(Commits, c => c.ContainsKey(key));

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { _pending[key] = value.ToString(CultureInfo.InvariantCulture); _inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { _pending[key] = value.ToString("R", CultureInfo.InvariantCulture); _inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { _pending[key] = value; _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { _pending[key] = "(deleted)"; _inner.DeleteKey(key); }

    public void Flush()
    {
        if (_pending.Count > 0) Commits.Add(new Dictionary<string, string>(_pending, StringComparer.Ordinal));
        _pending.Clear();
        _inner.Flush();
    }

    public void Dispose() => Prefs.Store = _previous;
}
