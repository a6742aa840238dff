namespace PedalCourier.Platform.Analytics;

/// <summary>
/// What the game asks of an analytics service: custom, progression, advert and purchase events,
/// and the remote configuration's values by key.
/// </summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    void CustomEvent(string name, IEnumerable<KeyValuePair<string, string>>? payload = null);
    void ProgressionEvent(ProgressionStatus status, string environment, string? stage = null, string? value = null);
    void AdEvent(AnalyticsAdKind kind, string location, string adId, string provider);
    void PurchaseEvent(string store, string currency, decimal amount, string item, string category);

    /// <summary>Fetches the remote configuration; <paramref name="onUpdated"/> runs on the main loop once its values are in.</summary>
    void FetchRemoteConfig(Action onUpdated);

    /// <summary>The remote value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it has none.</summary>
    string GetRemoteValue(string key, string defaultValue);
}
