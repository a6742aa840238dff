using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Core;

/// <summary>
/// Gives each test a fresh store behind <see cref="Prefs"/> and puts the process-wide day
/// indices and cash-label registry back the way it found them.
/// </summary>
public abstract class GameStateFixture : IDisposable
{
    protected GameStateFixture()
    {
        Store = new RecordingStore();
        Prefs.Store = Store;
        GamePlayController.LevelNo = 0;
        GamePlayController.NoCustomerDealed = 0;
    }

    protected RecordingStore Store { get; }

    private readonly List<CountingDisplay> _displays = new();

    /// <summary>A cash display registered for the length of the test.</summary>
    protected CountingDisplay RegisterDisplay()
    {
        var display = new CountingDisplay();
        CoinsHandler.Register(display);
        _displays.Add(display);
        return display;
    }

    public virtual void Dispose()
    {
        foreach (var display in _displays) CoinsHandler.Unregister(display);
        GamePlayController.LevelNo = 0;
        GamePlayController.NoCustomerDealed = 0;
        GC.SuppressFinalize(this);
    }
}

/// <summary>Counts refreshes and remembers the balance it saw each time.</summary>
public sealed class CountingDisplay : ICashDisplay
{
    public List<int> Seen { get; } = new();
    public int Refreshes => Seen.Count;
    public Action? OnRefresh { get; set; }

    public void RefreshDisplay()
    {
        Seen.Add(EconomyManager.CurrentCash);
        OnRefresh?.Invoke();
    }
}

/// <summary>An in-memory store that counts writes and flushes.</summary>
public sealed class RecordingStore : ISavedProgressStore
{
    private readonly InMemorySavedProgressStore _inner = new();

    public int Writes { get; private set; }
    public int Flushes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Writes++; _inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { Writes++; _inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Writes++; _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Writes++; _inner.DeleteKey(key); }
    public void Flush() => Flushes++;
}
