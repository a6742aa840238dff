/*
 * Drives the ads manager against a simulated network to check when interstitials, banners,
 * rewarded and app-open ads show. Each test builds its own OfferWorld, sets the conditions through
 * remote config, fill mode or a removed component, and then asks for an ad. Loads, retries and
 * event reports take time, so tests step frames, game time or real time before they look at the
 * network or the recorded events.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Ads;

public class InterstitialAndBannerTests
{
    /// <summary>
    /// Of the values given for interstitialDisplay, only the JSON boolean true lets the ad show;
    /// the string "True" blocks it just as false does. The last row leaves the key out, and
    /// interstitials stay allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "interstitialDisplay": "false" }""", false)]
    [InlineData("""{ "interstitialDisplay": false }""", false)]
    [InlineData("""{ "interstitialDisplay": "True" }""", false)]
    [InlineData("""{ "interstitialDisplay": true }""", true)]
    [InlineData("""{ "bannerDisplay": "false" }""", true)]
    public void RemoteInterstitialSwitch_DecidesForTheRestOfTheRun(string config, bool shown)
    {
        using var folder = new TempFolder();
        using var w = new OfferWorld(setup: OfferWorld.Setup(remoteConfig: folder.Write("remote-config.json", config)));
        w.DeliverRemoteConfig();
        Assert.True(w.S.Switches.connectionBuild);

        for (int attempt = 0; attempt < 3; attempt++)
        {
            w.LetAdsLoad();
            // The ad must be ready even with the switch off, so its absence below comes from the
            // switch and not from a failed load.
            Assert.True(w.Network.IsInterstitialReady(w.S.Ads.interstitialID));
            w.S.Ads.ShowInterstitial("Level Complete");
            Assert.Equal(shown, w.Network.ShowingFormat == AdFormat.Interstitial);
            w.Network.CloseFullScreen();
            w.RunGame(20); // later remote requests, if any, change nothing
        }
        // Three attempts give three events when allowed and none when blocked, so a refused
        // request must not be reported as an ad shown.
        Assert.Equal(shown ? 3 : 0, w.AdEvents.Count(e => e.Name == "interstitial" && e.Payload["location"] == "Level Complete"));
    }

    [Fact]
    public void BeforeTheRemoteValuesArrive_BannersAndInterstitialsAreAllowed()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        Assert.False(w.S.Switches.connectionBuild);

        w.S.Ads.ShowBanner();
        w.S.Ads.ShowCustomBanner();
        w.S.Ads.ShowInterstitial("Level Fail");

        Assert.True(w.Network.IsBannerShowing(w.S.Ads.bannerID));
        Assert.True(w.Network.IsBannerShowing(w.S.Ads.rectBannerID));
        Assert.Equal(AdFormat.Interstitial, w.Network.ShowingFormat);
        w.S.Ads.HideBanner();
        w.S.Ads.HideCustomBanner();
        Assert.False(w.Network.IsBannerShowing(w.S.Ads.bannerID) || w.Network.IsBannerShowing(w.S.Ads.rectBannerID));
    }

    [Fact]
    public void WithoutTheSwitchesComponent_InterstitialsAndBannersNeverShow_ButRewardedAdsDo()
    {
        using var w = new OfferWorld();
        w.Engine.Destroy(w.S.Switches.sceneObject);
        w.LetAdsLoad();

        w.S.Ads.ShowBanner();
        w.S.Ads.ShowCustomBanner();
        w.S.Ads.ShowInterstitial("Level Fail");
        Assert.False(w.Network.IsBannerShowing(w.S.Ads.bannerID) || w.Network.IsBannerShowing(w.S.Ads.rectBannerID));
        Assert.Null(w.Network.ShowingFormat);

        int granted = 0;
        w.S.Ads.ShowRewardedAd(() => granted++, null, "x");
        // Real time runs before the count, which must be exactly one, so a repeated grant would
        // fail as well.
        w.RunReal(6);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void InterstitialDisplayed_IsReportedWithTheLatestPlacement_InTheNextFrame()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        w.S.Ads.ShowInterstitial("Level Fail");
        // The call itself must record nothing; the event may appear only once the next frame has
        // run.
        Assert.Empty(w.AdEvents);
        w.Frame();

        var e = Assert.Single(w.AdEvents);
        Assert.Equal(("interstitial", "Level Fail", "0", AdsManager.DefaultProviderLabel),
            (e.Name, e.Payload["location"], e.Payload["ad_id"], e.Payload["provider"]));
    }

    [Fact]
    public void InterstitialLoadFailure_IsRetriedAfterThreeSecondsOfGameTime()
    {
        using var w = new OfferWorld(setup: OfferWorld.Setup(AdFillMode.NoFill));
        w.LetAdsLoad(); // the first load has failed; its retry waits 3 s of game time
        // From here a load can succeed, so an ad that is still not ready means no retry has
        // completed.
        w.Network.Settings = w.Network.Settings with { Mode = AdFillMode.Fill };

        // Game time stands still at scale 0, so ten real seconds, well past the 3 s wait, must not
        // set off the retry.
        w.Engine.Time.timeScale = 0;
        w.RunReal(10);
        Assert.False(w.Network.IsInterstitialReady(w.S.Ads.interstitialID));

        w.Engine.Time.timeScale = 1;
        w.RunGame(AdsManager.InterstitialRetrySeconds - 0.2);
        Assert.False(w.Network.IsInterstitialReady(w.S.Ads.interstitialID));
        // The previous step stopped 0.2 s short of the retry. This one covers that remainder, then
        // the load itself, with 0.1 s to spare.
        w.RunGame(0.2 + OfferWorld.LoadSeconds + 0.1);
        Assert.True(w.Network.IsInterstitialReady(w.S.Ads.interstitialID));
    }

    [Fact]
    public void Resume_ShowsAnAppOpenAdOnlyOnceOneHasLoaded()
    {
        using var w = new OfferWorld();
        w.LetAdsLoad();
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false); // nothing loaded yet: only asks for one
        Assert.Null(w.Network.ShowingFormat);

        // Gives the ad requested by the first resume time to load, so the second resume has one to
        // show.
        w.LetAdsLoad();
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);
        Assert.Equal(AdFormat.AppOpen, w.Network.ShowingFormat);
    }

    [Fact]
    public void NoFill_LeavesBannersEmpty()
    {
        using var w = new OfferWorld(setup: OfferWorld.Setup(AdFillMode.NoFill));
        w.S.Ads.ShowBanner();
        Assert.False(w.Network.IsBannerShowing(w.S.Ads.bannerID));
    }
}
