using PedalCourier.Platform.RemoteConfig;

namespace PedalCourier.Platform.Analytics;

// Remote configuration. A fetch reads the file on a worker and the result is applied, and the
// waiting callbacks run, in the frame after the read finished. Asking again while a read is under
// way joins it. A broken file is reported once and counts as an update without values, so every
// reader falls back to its defaults instead of retrying a file that will not change.
public sealed partial class LocalAnalytics
{
    private readonly List<Action> _fetchCallbacks = new();
    private IReadOnlyDictionary<string, string> _remote = new Dictionary<string, string>();
    private Task<RemoteConfigReadResult>? _read;

    public string? RemoteConfigPath { get; }

    /// <summary>
    /// Reads the file on the main loop, so its values always arrive in the frame after the fetch:
    /// a recorded run and its replay must see them at the same frame.
    /// </summary>
    public bool ReadsRemoteAtOnce { get; set; }

    /// <summary>The read under way, for tests that must wait on the worker; null when none.</summary>
    public Task? PendingRemoteRead => _read;

    /// <summary>What the last completed fetch found, or null before the first one.</summary>
    public RemoteConfigReadResult? LastRemoteRead { get; private set; }

    public void FetchRemoteConfig(Action onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        _fetchCallbacks.Add(onUpdated);
        _read ??= RemoteConfigPath is null
            ? Task.FromResult(RemoteConfigReadResult.Missing())
            : ReadsRemoteAtOnce ? Task.FromResult(RemoteConfigFile.Read(RemoteConfigPath))
            : RemoteConfigFile.ReadAsync(RemoteConfigPath);
    }

    /// <summary>The remote value of <paramref name="key"/> from the last fetch, or the default.</summary>
    public string GetRemoteValue(string key, string defaultValue) =>
        _remote.TryGetValue(key, out var value) ? value : defaultValue;

    internal void Pump()
    {
        if (_read is not { IsCompleted: true } read) return;
        _read = null;
        var result = read.IsCompletedSuccessfully
            ? read.Result
            : RemoteConfigReadResult.Malformed($"it cannot be read ({read.Exception?.InnerException?.Message.ReplaceLineEndings(" ")})");
        LastRemoteRead = result;
        _remote = result.Values;
        if (result.Status == RemoteConfigStatus.Malformed)
            _engine.Log.WarningOnce($"remote-config:{RemoteConfigPath}:{result.Problem}",
                $"Remote configuration '{RemoteConfigPath}' ignored: {result.Problem}. Every remote value keeps its default.");
        var callbacks = _fetchCallbacks.ToArray();
        _fetchCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            try { callback(); }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions)
            {
                _engine.Log.Exception(e, "Remote configuration callback");
            }
        }
    }
}
