using PedalCourier.Platform;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

/// <summary>
/// The game's way into the analytics service for the whole run. Callers test
/// <see cref="instance"/> first (the static Log helpers do that for them).
/// </summary>
public sealed partial class AnalyticsReporter : Component
{
    private static AnalyticsReporter? _instance;

    /// <summary>The live reporter, or null.</summary>
    public static AnalyticsReporter? instance => Live.Is(_instance) ? _instance : null;

    // ---- scene data ----------------------------------------------------------------------
    public GameType gameType = GameType.Game2D;

    /// <summary>The analytics service; set by whoever creates the reporter.</summary>
    public IAnalyticsService? sdk;

    // ---- run-time state --------------------------------------------------------------------

    /// <summary>"Scene" or "Level" from <see cref="gameType"/>, set at start; null for any other game type.</summary>
    public string? eventName;

    protected override void Awake()
    {
        if (!Live.ClaimService(ref _instance, this)) return;
        if (sdk is null) engine.Log.Warning("AnalyticsReporter has no analytics service; its events are dropped.");
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        sdk?.Initialize();
        eventName = gameType switch
        {
            GameType.Game2D => "Scene",
            GameType.Game3D => "Level",
            _ => null,
        };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Custom event without payload.</summary>
    public void ExtraCustomEvent(string eventName) => sdk?.CustomEvent(eventName);

    /// <summary>Custom event with a payload; an absent or empty payload sends the event without one.</summary>
    public void ExtraCustomEvent(string eventName, IReadOnlyDictionary<string, string>? customData)
    {
        if (customData is null || customData.Count == 0) ExtraCustomEvent(eventName);
        else sdk?.CustomEvent(eventName, customData);
    }

    /// <summary>Purchase report of the currency pack.</summary>
    public void IAPTrackingEvent() =>
        sdk?.PurchaseEvent("Apple App Store", "USD", 5.99m, "currencyPack01", "Currencies");

    internal static void ResetProcessState() => _instance = null;
}
