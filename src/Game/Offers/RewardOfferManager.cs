using PedalCourier.Platform;

namespace PedalCourier.Game.Offers;

/// <summary>
/// Owns the reward-offer popups of the gameplay scene: one popup at a time, a cooldown between
/// popups, a queue for requests that arrive meanwhile, and, on the player's answer, the benefit,
/// the ad and the analytics events. Every time here is real time (seconds since the app
/// started), so a paused game does not hold up the cooldown or the queue.
/// </summary>
public sealed partial class RewardOfferManager : Component
{
    /// <summary>A request inside this margin before the cooldown ends is shown at once.</summary>
    public const float CooldownTolerance = 0.2f;

    private static RewardOfferManager? _instance;

    /// <summary>The live manager, or null.</summary>
    public static RewardOfferManager? Instance => Live.Is(_instance) ? _instance : null;

    /// <summary>A waiting request; presented later with the callbacks it came with.</summary>
    public sealed record QueuedOffer(RewardOfferDefinition? Definition, Action? OnRewardGranted, Action? OnDeclined);

    // ---- scene data ----------------------------------------------------------------------
    public OfferPopupView? popupView;
    public List<RewardOfferDefinition?> offerDefinitions = new();
    public float cooldownSeconds = 60f;
    public float acceptCooldownBonusSeconds = 60f;
    public float declineCooldownBonusSeconds = 20f;
    public bool logDebug;

    // ---- run-time state --------------------------------------------------------------------
    private readonly Dictionary<RewardOfferType, RewardOfferDefinition> _cachedDefinitions = new();
    private readonly Queue<QueuedOffer> _pendingOffers = new();
    private Coroutine? _pendingCheck;
    private float _pendingCooldownBonus;

    /// <summary>A popup is on screen.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Earliest real time for the next popup.</summary>
    public double nextAvailableTime { get; private set; }

    /// <summary>Requests waiting in the queue.</summary>
    public int PendingCount => _pendingOffers.Count;

    /// <summary>The record the lookup holds for a kind (callers may rewrite its fields), or null.</summary>
    public RewardOfferDefinition? GetDefinition(RewardOfferType type) => _cachedDefinitions.GetValueOrDefault(type);

    protected override void Awake()
    {
        if (Live.IsOtherService(_instance, this))
        {
            engine.Log.Warning("RewardOfferManager duplicate detected, destroying the new instance.");
            engine.Destroy(sceneObject);
            return;
        }
        _instance = this;
        EnsureDefinitions();
        RefreshLookup();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Re-reads the authored records after they were edited (the authoring tool's validation step).</summary>
    public void OnValidate()
    {
        EnsureDefinitions();
        RefreshLookup();
    }

    /// <summary>Drops absent records and makes sure every kind has one, appending a new record where the list lacks it.</summary>
    internal void EnsureDefinitions()
    {
        offerDefinitions ??= new();
        for (int i = offerDefinitions.Count - 1; i >= 0; i--)
            if (offerDefinitions[i] is null) offerDefinitions.RemoveAt(i);
        foreach (var kind in Enum.GetValues<RewardOfferType>())
        {
            var found = offerDefinitions.FirstOrDefault(d => d!.type == kind);
            if (found is null)
            {
                found = new RewardOfferDefinition { type = kind };
                offerDefinitions.Add(found);
            }
            ApplyDefinitionDefaults(found);
        }
    }

    internal static void ApplyDefinitionDefaults(RewardOfferDefinition? definition) => RewardOfferDefaults.Apply(definition);

    /// <summary>Rebuilds the lookup; the last record of a kind in the list wins.</summary>
    internal void RefreshLookup()
    {
        _cachedDefinitions.Clear();
        foreach (var record in offerDefinitions)
        {
            if (record is null) continue;
            ApplyDefinitionDefaults(record);
            if (string.IsNullOrEmpty(record.rewardedPlacement)) record.rewardedPlacement = $"Offer_{record.type}_Rewarded";
            _cachedDefinitions[record.type] = record;
        }
    }

    private double Now => Time.unscaledTimeExact;

    private void Log(string message)
    {
        if (logDebug) engine.Log.Info("[RewardOfferManager] " + message);
    }

    internal static void ResetProcessState() => _instance = null;
}
