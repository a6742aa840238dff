using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

/// <summary>
/// The ad switches from the remote configuration. Every switch is on until the remote values
/// arrive; a remote value other than exactly "true" turns its kind off for the rest of the run.
/// </summary>
public sealed class RemoteAdSwitches : Component
{
    public const float FirstRequestDelaySeconds = 2f;
    public const float RetryDelaySeconds = 15f;

    private static RemoteAdSwitches? _instance;

    /// <summary>The live switches, or null.</summary>
    public static RemoteAdSwitches? instance => Live.Is(_instance) ? _instance : null;

    /// <summary>The analytics service that holds the remote configuration; set by whoever creates the switches.</summary>
    public IAnalyticsService? sdk;

    public string BannerHandler = "true";
    public string BannerHandlerB2 = "true";
    public string CustomBannerHandler = "true";
    public string InterstitialHandler = "true";
    public string OpenAppHandler = "true";

    /// <summary>The remote values have arrived.</summary>
    public bool connectionBuild;

    public bool ReturnBannerState() => IsOn(BannerHandler);
    public bool ReturnBannerB2State() => IsOn(BannerHandlerB2);
    public bool ReturnCustomBannerState() => IsOn(CustomBannerHandler);
    public bool ReturnInterstitialState() => IsOn(InterstitialHandler);
    public bool ReturnAppOpenState() => IsOn(OpenAppHandler);

    protected override void Awake()
    {
        if (!Live.ClaimService(ref _instance, this)) return;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return; // a second copy on its way out
        BannerHandler = BannerHandlerB2 = CustomBannerHandler = InterstitialHandler = OpenAppHandler = "true";
        StartCoroutine(EstablishRemoteConnection());
    }

    protected override void Update()
    {
        if (sdk is not null && !sdk.IsInitialized && engine.Platform.isNetworkReachable) sdk.Initialize();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Asks for the remote values 2 seconds in and then every 17 seconds until they arrive (game time).</summary>
    public IEnumerator EstablishRemoteConnection()
    {
        yield return new WaitForSeconds(FirstRequestDelaySeconds);
        if (sdk is { IsInitialized: true }) sdk.FetchRemoteConfig(OnRemoteConfigUpdated);
        if (connectionBuild) yield break;
        yield return new WaitForSeconds(RetryDelaySeconds);
        StartCoroutine(EstablishRemoteConnection());
    }

    private void OnRemoteConfigUpdated()
    {
        if (!Live.Is(this) || sdk is null) return;
        connectionBuild = true;
        BannerHandler = sdk.GetRemoteValue("bannerDisplay", "true");
        BannerHandlerB2 = sdk.GetRemoteValue("bannerDisplayB2", "true");
        CustomBannerHandler = sdk.GetRemoteValue("customBannerDisplay", "true");
        InterstitialHandler = sdk.GetRemoteValue("interstitialDisplay", "true");
        OpenAppHandler = sdk.GetRemoteValue("openAppDisplay", "true");
        StopAllCoroutines();
    }

    private static bool IsOn(string? value) => string.Equals(value, "true", StringComparison.Ordinal);

    internal static void ResetProcessState() => _instance = null;
}
