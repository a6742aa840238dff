using System.Globalization;

namespace PedalCourier.Platform.Analytics;

/// <summary>
/// A stand-in for an analytics service with remote configuration. Every custom, progression, ad
/// and purchase event is kept in memory (the most recent <see cref="MemoryLimit"/>) and, when a
/// data folder is given, appended to <see cref="FileName"/> there as one JSON object per line.
/// Remote values come from a local JSON file, read off the main loop and handed over on it.
/// </summary>
public sealed partial class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const int MemoryLimit = 10_000;

    private readonly Engine _engine;
    private readonly AnalyticsFileSink? _file;
    private readonly Func<DateTimeOffset> _wallClock;
    private readonly List<AnalyticsRecord> _events = new();

    /// <param name="dataFolder">Folder of the events file; null keeps events in memory only.</param>
    /// <param name="remoteConfigPath">The remote configuration file; null means no remote values.</param>
    /// <param name="wallClock">Time stamps of the events; the system clock when null.</param>
    public LocalAnalytics(Engine engine, string? dataFolder = null, string? remoteConfigPath = null, Func<DateTimeOffset>? wallClock = null)
    {
        _engine = engine;
        _wallClock = wallClock ?? (() => DateTimeOffset.UtcNow);
        if (dataFolder is not null) _file = new AnalyticsFileSink(Path.Combine(dataFolder, FileName), engine.Log);
        RemoteConfigPath = remoteConfigPath;
        engine.Scenes.persistentScene.CreateObject("AnalyticsService").AddComponent(new AnalyticsPump(this));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The events file, or null when events stay in memory.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>The events reported so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void CustomEvent(string name, IEnumerable<KeyValuePair<string, string>>? payload = null) =>
        Record(AnalyticsRecord.Custom, name, payload ?? []);

    public void ProgressionEvent(ProgressionStatus status, string environment, string? stage = null, string? value = null)
    {
        var payload = new List<KeyValuePair<string, string>> { new("environment", environment ?? "") };
        if (stage is not null) payload.Add(new("stage", stage));
        if (value is not null) payload.Add(new("value", value));
        Record(AnalyticsRecord.Progression, status.ToString(), payload);
    }

    public void AdEvent(AnalyticsAdKind kind, string location, string adId, string provider) =>
        Record(AnalyticsRecord.Ad, kind == AnalyticsAdKind.Reward ? "reward" : "interstitial",
        [
            new("location", location ?? ""),
            new("ad_id", adId ?? ""),
            new("provider", provider ?? ""),
        ]);

    public void PurchaseEvent(string store, string currency, decimal amount, string item, string category) =>
        Record(AnalyticsRecord.Purchase, item ?? "",
        [
            new("store", store ?? ""),
            new("currency", currency ?? ""),
            new("amount", amount.ToString(CultureInfo.InvariantCulture)),
            new("item", item ?? ""),
            new("category", category ?? ""),
        ]);

    private void Record(string kind, string name, IEnumerable<KeyValuePair<string, string>> payload)
    {
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in payload) map[key ?? ""] = value ?? "";
        var record = new AnalyticsRecord(
            _wallClock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            kind, name ?? "", map);
        _events.Add(record);
        if (_events.Count > MemoryLimit) _events.RemoveRange(0, _events.Count - MemoryLimit);
        _file?.Append(record);
    }
}
