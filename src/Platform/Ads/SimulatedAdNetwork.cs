namespace PedalCourier.Platform.Ads;

/// <summary>
/// A stand-in for an ad-mediation service: it loads, shows and reports interstitial, rewarded
/// and app-open ads and shows banners, all drawn as widgets on its own canvas in the scene that
/// outlives loads. Loads take <see cref="AdNetworkSettings.LoadSeconds"/> of real time; the fill
/// mode decides whether they succeed and whether ads play to the end. Every notification is
/// queued and handed to <see cref="AdEventRaised"/> from the network's own component during a
/// frame, never from inside the call that caused it and never from another thread.
/// </summary>
public sealed partial class SimulatedAdNetwork : IAdNetwork
{
    private readonly Engine _engine;
    private readonly Queue<AdEvent> _pending = new();
    private readonly AdOverlay _overlay;

    public SimulatedAdNetwork(Engine engine, AdNetworkSettings? settings = null)
    {
        _engine = engine;
        Settings = settings ?? new AdNetworkSettings();
        var host = engine.Scenes.persistentScene.CreateObject("AdNetwork");
        _overlay = new AdOverlay(host, CloseFullScreen);
        host.AddComponent(new AdNetworkDriver(this));
    }

    /// <summary>May be changed while running; loads in progress finish under the new mode.</summary>
    public AdNetworkSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Receives every notification, on the main loop.</summary>
    public event Action<AdEvent>? AdEventRaised;

    /// <summary>The canvas the ads are drawn on (sorted above every game canvas).</summary>
    public UI.Canvas Canvas => _overlay.Canvas;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _engine.Log.Info($"Ad network ready; fill mode {Settings.Mode}.");
    }

    /// <summary>Writes the network's state to the log, for finding out why an ad does not show.</summary>
    public void ShowMediationDebugger()
    {
        var slots = string.Join(", ", _slots.Values.Select(s => $"{s.Format} '{s.Unit}' {s.State}"));
        _engine.Log.Info($"Ad network: mode {Settings.Mode}, load {Settings.LoadSeconds:0.##}s; {(slots.Length > 0 ? slots : "no ads requested")}.");
    }

    // ---- full-screen ads ----------------------------------------------------------------
    public void LoadInterstitial(string adUnit) => Load(AdFormat.Interstitial, adUnit);
    public bool IsInterstitialReady(string adUnit) => IsReady(AdFormat.Interstitial, adUnit);
    public void ShowInterstitial(string adUnit) => Show(AdFormat.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => Load(AdFormat.Rewarded, adUnit);
    public bool IsRewardedAdReady(string adUnit) => IsReady(AdFormat.Rewarded, adUnit);
    public void ShowRewardedAd(string adUnit) => Show(AdFormat.Rewarded, adUnit);

    public void LoadAppOpenAd(string adUnit) => Load(AdFormat.AppOpen, adUnit);
    public bool IsAppOpenAdReady(string adUnit) => IsReady(AdFormat.AppOpen, adUnit);
    public void ShowAppOpenAd(string adUnit) => Show(AdFormat.AppOpen, adUnit);

    /// <summary>The format of the full-screen ad on screen, or null.</summary>
    public AdFormat? ShowingFormat => _showing?.Format;

    /// <summary>Seconds left of the rewarded video on screen; 0 once the reward is earned or when none plays.</summary>
    public double RewardSecondsLeft => _showing is { Format: AdFormat.Rewarded } && !_rewardGranted
        ? Math.Max(0, _showStarted + Settings.RewardedSeconds - Now)
        : 0;

    /// <summary>The player closes the full-screen ad, as its close button does.</summary>
    public void CloseFullScreen()
    {
        if (_showing is null) return;
        var slot = _showing;
        EndShow();
        Raise(slot, AdEventKind.Hidden);
    }

    // ---- banners ------------------------------------------------------------------------
    public void CreateBanner(string adUnit, BannerPosition position) => _overlay.CreateBanner(adUnit, position);
    public void CreateRectBanner(string adUnit, AdViewPosition position) => _overlay.CreateRectBanner(adUnit, position);

    /// <summary>Shows a created banner; with no fill there is nothing to show and it stays hidden.</summary>
    public void ShowBanner(string adUnit) => SetBanner(adUnit, true);
    public void HideBanner(string adUnit) => SetBanner(adUnit, false);
    public void ShowRectBanner(string adUnit) => SetBanner(adUnit, true);
    public void HideRectBanner(string adUnit) => SetBanner(adUnit, false);

    public bool IsBannerShowing(string adUnit) => _overlay.IsBannerVisible(adUnit);

    private void SetBanner(string adUnit, bool show)
    {
        if (!_overlay.HasBanner(adUnit))
        {
            _engine.Log.WarningOnce($"ad-banner-{adUnit}", $"Ad network: banner '{adUnit}' was never created.");
            return;
        }
        _overlay.SetBannerVisible(adUnit, show && Settings.Mode != AdFillMode.NoFill);
    }

    private double Now => _engine.Time.unscaledTimeExact;

    private void Raise(AdSlot slot, AdEventKind kind, string detail = "") =>
        _pending.Enqueue(new AdEvent(slot.Format, kind, slot.Unit, detail));

    /// <summary>Hands the queued notifications to the listeners; ones raised meanwhile wait for the next frame.</summary>
    private void Deliver()
    {
        for (int n = _pending.Count; n > 0; n--)
        {
            var e = _pending.Dequeue();
            try { AdEventRaised?.Invoke(e); }
            catch (Exception ex) when (!_engine.RethrowCallbackExceptions)
            {
                _engine.Log.Exception(ex, $"Ad event {e.Format} {e.Kind}");
            }
        }
    }
}
