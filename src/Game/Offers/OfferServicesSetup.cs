using PedalCourier.Platform.Ads;
using PedalCourier.Platform.RemoteConfig;

namespace PedalCourier.Game.Offers;

/// <summary>How the host wants the ad, analytics and remote-configuration services set up.</summary>
public sealed record OfferServicesSetup
{
    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>Folder of the analytics events file; null keeps events in memory only (tests).</summary>
    public string? AnalyticsFolder { get; init; }

    /// <summary>The remote configuration file; null means no remote values, so every switch stays on.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Read the remote configuration on the main loop (recorded runs and replays, which must see it at the same frame).</summary>
    public bool RemoteConfigReadAtOnce { get; init; }

    public GameType GameType { get; init; } = GameType.Game3D;

    /// <summary>Time stamps of analytics events; the system clock when null.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>
    /// The desktop set-up: events in <paramref name="dataFolder"/>, the remote configuration in the
    /// user's config folder, the ad fill mode from PEDALCOURIER_ADS (a bad value is reported
    /// through <paramref name="warn"/>).
    /// </summary>
    public static OfferServicesSetup ForDesktop(string dataFolder, Action<string>? warn = null) => new()
    {
        Ads = AdNetworkSettings.FromEnvironment(warn),
        AnalyticsFolder = dataFolder,
        RemoteConfigPath = RemoteConfigLocation.DefaultPath(),
    };
}
