/*
 * Checks how the ad switches get their values from a remote-config file, and what they fall back
 * to when it is missing or malformed. A test usually names a file in a temporary folder, builds an
 * OfferWorld on that path, calls DeliverRemoteConfig and reads the switches. connectionBuild turns
 * true even for an absent or bad file, so it says that an answer came, not that the file was
 * usable. One test wires the service and switches by hand to time the request rounds.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Analytics;
using PedalCourier.Platform.RemoteConfig;
using PedalCourier.Tests.Ads;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Analytics;

public class RemoteConfigTests
{
    [Theory]
    [InlineData("{ \"interstitialDisplay\": \"false\", ", "not valid JSON at line 1")]
    [InlineData("[\"interstitialDisplay\"]", "must hold one JSON object")]
    [InlineData("{ \"bannerDisplay\": \"false\", \"interstitialDisplay\": null }", "\"interstitialDisplay\" must be text")]
    [InlineData("{ \"bannerDisplay\": { \"on\": false } }", "\"bannerDisplay\" must be text")]
    [InlineData("   ", "it is empty")]
    public void MalformedFile_LeavesEverySwitchOn_AndLogsOneLineNamingTheFileAndTheProblem(string content, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.Write("remote-config.json", content);
        using var w = new OfferWorld(setup: OfferWorld.Setup(remoteConfig: path));
        w.DeliverRemoteConfig();
        w.RunGame(40); // no retry brings the problem up again

        var switches = w.S.Switches;
        Assert.True(switches.connectionBuild);
        // In the third case bannerDisplay is validly "false" ahead of the null entry, yet the
        // banner must stay on: one bad value rejects the whole file.
        Assert.True(switches.ReturnBannerState() && switches.ReturnBannerB2State() && switches.ReturnCustomBannerState()
            && switches.ReturnInterstitialState() && switches.ReturnAppOpenState());
        var line = Assert.Single(w.Engine.Log.Recent, l => l.Level == LogLevel.Warning);
        Assert.Contains(path, line.Text);
        Assert.Contains(problem, line.Text);
        Assert.DoesNotContain('\n', line.Text);
    }

    [Fact]
    public void MissingFile_MeansDefaults_WithoutComplaint()
    {
        using var folder = new TempFolder();
        // The parent folder does not exist either, so a missing directory has to be treated like a
        // missing file.
        using var w = new OfferWorld(setup: OfferWorld.Setup(remoteConfig: Path.Combine(folder.Path, "absent", "remote-config.json")));
        w.DeliverRemoteConfig();

        Assert.True(w.S.Switches.connectionBuild);
        Assert.True(w.S.Switches.ReturnInterstitialState() && w.S.Switches.ReturnBannerState());
        Assert.Equal(RemoteConfigStatus.Missing, w.S.Analytics.LastRemoteRead!.Status);
        Assert.Equal(0, w.Engine.Log.WarningCount);
    }

    [Fact]
    public void Switches_FollowTheFile_EachOnOnlyForExactlyTrue()
    {
        using var folder = new TempFolder();
        // The comment, the trailing comma and the bare false and 1 must all be accepted; none of
        // them makes the file malformed.
        var path = folder.Write("remote-config.json", """
            {
              // written by hand
              "bannerDisplay": false,
              "bannerDisplayB2": "yes",
              "customBannerDisplay": "true",
              "openAppDisplay": 1,
              "somethingElse": "kept",
            }
            """);
        using var w = new OfferWorld(setup: OfferWorld.Setup(remoteConfig: path));
        Assert.False(w.S.Switches.connectionBuild);
        w.DeliverRemoteConfig();

        var s = w.S.Switches;
        // "yes" and 1 count as off because they are not true. interstitialDisplay is absent from
        // the file, so it keeps its default, on.
        Assert.Equal((false, false, true, true, false),
            (s.ReturnBannerState(), s.ReturnBannerB2State(), s.ReturnCustomBannerState(), s.ReturnInterstitialState(), s.ReturnAppOpenState()));
        Assert.Equal("kept", w.S.Analytics.GetRemoteValue("somethingElse", "default"));
    }

    [Fact]
    public void NothingIsRequested_WhileTheAnalyticsServiceIsNotReady_ThenTheNextSeventeenSecondRoundAsks()
    {
        using var w = new OfferWorld(install: false);
        w.Engine.Platform.isNetworkReachable = false;
        var analytics = new LocalAnalytics(w.Engine);
        var switches = (RemoteAdSwitches)w.Engine.Scenes.persistentScene.CreateObject("Switches")
            .AddComponent(new RemoteAdSwitches { sdk = analytics });

        // Forty seconds span several request rounds. With the network down the service does not
        // initialise, so those rounds read nothing.
        w.RunGame(40);
        Assert.False(analytics.IsInitialized);
        Assert.Null(analytics.LastRemoteRead);

        w.Engine.Platform.isNetworkReachable = true;
        w.Frame();
        Assert.True(analytics.IsInitialized);
        // Rounds ask at about 2, 19, 36 and 53 seconds of game time.
        w.RunGame(52.5 - w.Engine.Time.timeExact);
        // Time now stands at 52.5 s, after the round at 36 and before the one at 53. The service
        // is ready, but the switches learn nothing until that round, which the next 1.5 seconds
        // take in.
        Assert.False(switches.connectionBuild);
        w.RunGame(1.5);
        Assert.True(switches.connectionBuild);
    }

    /// <summary>
    /// A relative XDG value is ignored just like an absent one and gives .config under the home
    /// folder. An absolute value replaces that folder, and pedalcourier is appended either way.
    /// </summary>
    [Theory]
    [InlineData("/home/rider/cfg", "/home/rider", "/home/rider/cfg/pedalcourier")]
    [InlineData("relative/cfg", "/home/rider", "/home/rider/.config/pedalcourier")]
    [InlineData(null, "/home/rider", "/home/rider/.config/pedalcourier")]
    public void DefaultFolder_FollowsXdgConfigHome_WhenItIsAbsolute(string? xdg, string home, string expected) =>
        Assert.Equal(expected, RemoteConfigLocation.DefaultDirectory(xdg, home));
}
