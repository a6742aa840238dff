using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Offers;

/// <summary>
/// A headless engine with the ad, analytics and remote-switch services installed (unless told
/// otherwise), a fresh store behind the game, and every process-wide instance of the subsystem
/// forgotten before and after the test.
/// </summary>
internal sealed class OfferWorld : IDisposable
{
    public const double LoadSeconds = 0.5;

    public OfferWorld(Action<Scene>? build = null, OfferServicesSetup? setup = null, bool install = true)
    {
        ProcessWideState.Reset();
        var store = new InMemorySavedProgressStore();
        Prefs.Store = store;
        GamePlayController.NoCustomerDealed = 0;
        World = new TestWorld(build, store);
        if (install) Services = OfferServices.Install(Engine, setup ?? Setup());
        World.Frame(); // services and scene components start
    }

    public static OfferServicesSetup Setup(AdFillMode mode = AdFillMode.Fill, string? remoteConfig = null, string? folder = null) => new()
    {
        Ads = new AdNetworkSettings { Mode = mode, LoadSeconds = LoadSeconds, RewardedSeconds = 5, FailAfterSeconds = 1 },
        RemoteConfigPath = remoteConfig,
        AnalyticsFolder = folder,
        WallClock = () => new DateTimeOffset(2026, 12, 23, 10, 30, 0, TimeSpan.Zero),
    };

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public HeadlessHost Host => World.Host;
    public InstalledOfferServices? Services { get; }
    public InstalledOfferServices S => Services ?? throw new InvalidOperationException("No services installed.");
    public SimulatedAdNetwork Network => S.Network;
    public IReadOnlyList<AnalyticsRecord> Events => S.Analytics.Events;

    /// <summary>Names of the custom events so far, in order.</summary>
    public List<string> Custom => Events.Where(e => e.Kind == AnalyticsRecord.Custom).Select(e => e.Name).ToList();

    public List<AnalyticsRecord> AdEvents => Events.Where(e => e.Kind == AnalyticsRecord.Ad).ToList();

    public int Warnings(string containing) => Engine.Log.Recent.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(containing));

    public void Frame() => World.Frame();
    public void RunReal(double seconds) => Host.RunRealSeconds(seconds);
    public void RunGame(double seconds) => Host.RunGameSeconds(seconds, maxRealSeconds: seconds * 10 + 1);
    public double Now => Engine.Time.unscaledTimeExact;

    /// <summary>Lets the ads loaded at start-up finish loading.</summary>
    public void LetAdsLoad() => RunReal(LoadSeconds + 0.1);

    /// <summary>Runs until the switches' first request has gone out, then waits for the worker read and hands its result over.</summary>
    public void DeliverRemoteConfig()
    {
        RunGame(RemoteAdSwitches.FirstRequestDelaySeconds + 0.05);
        Assert.True(S.Analytics.PendingRemoteRead?.Wait(TimeSpan.FromSeconds(10)) ?? true, "remote configuration read did not finish");
        Frame();
    }

    public void Click(PedalCourier.Platform.UI.Button? button) => Assert.True(Engine.Ui.Click(button!), $"could not click {button?.name}");

    public void Dispose()
    {
        foreach (var display in CoinsHandler.ActiveHandlers.OfType<CoinsHandler>().ToList())
            if (ReferenceEquals(display.sceneObject.engine, Engine)) CoinsHandler.Unregister(display);
        World.Dispose();
        ProcessWideState.Reset();
    }
}
