using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Offers;

/// <summary>The services of one engine, as installed.</summary>
public sealed record InstalledOfferServices(
    AnalyticsReporter Reporter,
    RemoteAdSwitches Switches,
    AdsManager Ads,
    LocalAnalytics Analytics,
    SimulatedAdNetwork Network);

/// <summary>
/// Creates the services that outlive every scene: the analytics reporter, the remote ad switches
/// and the ads service, each on its own object in the persistent scene, with the analytics
/// service and the ad network they use. Hosts call <see cref="Install"/> once at start-up; a second
/// call for the same engine returns what is already there.
/// </summary>
public static class OfferServices
{
    private static InstalledOfferServices? _installed;

    public static InstalledOfferServices Install(Engine engine, OfferServicesSetup? setup = null)
    {
        if (_installed is { } done && Live.Is(done.Ads) && ReferenceEquals(done.Ads.engine, engine)) return done;
        setup ??= new OfferServicesSetup();
        var analytics = new LocalAnalytics(engine, setup.AnalyticsFolder, setup.RemoteConfigPath, setup.WallClock)
        {
            ReadsRemoteAtOnce = setup.RemoteConfigReadAtOnce,
        };
        var network = new SimulatedAdNetwork(engine, setup.Ads);
        var scene = engine.Scenes.persistentScene;
        var reporter = Add(scene, "AnalyticsReporter", new AnalyticsReporter { gameType = setup.GameType, sdk = analytics });
        var switches = Add(scene, "RemoteAdSwitches", new RemoteAdSwitches { sdk = analytics });
        var ads = Add(scene, "AdsManager", new AdsManager { network = network, analytics = analytics });
        return _installed = new InstalledOfferServices(reporter, switches, ads, analytics, network);
    }

    private static T Add<T>(Scene scene, string name, T component) where T : Component =>
        (T)scene.CreateObject(name).AddComponent(component);

    /// <summary>Forgets every process-wide instance of this subsystem.</summary>
    internal static void ResetProcessState()
    {
        _installed = null;
        AdsManager.ResetProcessState();
        RemoteAdSwitches.ResetProcessState();
        AnalyticsReporter.ResetProcessState();
        RewardOfferManager.ResetProcessState();
        TimeCount.ResetProcessState();
    }
}
