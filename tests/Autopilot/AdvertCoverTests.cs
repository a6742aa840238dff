using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Autopilot;

/// <summary>
/// Buttons a player has to press stay clear of the adverts shown with them: the banner along the
/// bottom of the menus and the rectangle banner that comes up with the day's panels. An advert is
/// drawn over the game and takes the clicks that land on it, so a button under one cannot be pressed.
/// </summary>
public class AdvertCoverTests
{
    private sealed class Game : IDisposable
    {
        public Game(int scene, Action<ISavedProgressStore>? saved = null)
        {
            GameProcessState.Reset();
            var store = new InMemorySavedProgressStore();
            saved?.Invoke(store);
            Host = new HeadlessHost(store, 0.02);
            Host.Engine.RethrowCallbackExceptions = true;
            GameApp.Install(Host.Engine);
            Services = OfferServices.Install(Host.Engine);
            Host.Engine.Scenes.LoadImmediately(scene);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public InstalledOfferServices Services { get; }
        public Engine Engine => Host.Engine;

        public bool Pressable(string button) =>
            Engine.Ui.FindButton(button) is { } b && Engine.Ui.PressPointOf(b) is not null;

        public void Dispose()
        {
            Host.Dispose();
            GameProcessState.Reset();
        }
    }

    [Fact]
    public void InTheBikeShop_TheRideButton_IsNotUnderTheBanner()
    {
        using var g = new Game(SceneNames.BikeShopIndex);
        // As the menu's scene change leaves it: the banner up.
        g.Services.Ads.ShowBanner();
        g.Host.Step();
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.bannerID));
        Assert.True(g.Pressable("SelectBtn"));
    }

    [Fact]
    public void InTheMainMenu_EveryButton_IsNotUnderTheBanner()
    {
        using var g = new Game(SceneNames.MainMenuIndex);
        g.Services.Ads.ShowBanner();
        g.Host.Step();
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.bannerID));
        foreach (var button in new[] { "PlayBtn", "BikeSelectionBtn", "ShopBtn", "PrivacyBtn", "RateUsBtn", "ExitBtn" })
            Assert.True(g.Pressable(button), $"{button} is under the banner");
    }

    public static TheoryData<string, string[]> Panels => new()
    {
        { "complete", ["DoubleRewardBtn", "NoThanksBtn", "LevelCompleteNextBtn"] },
        { "traffic", ["RetryBtn"] },
        { "late", ["RetryBtn", "MenuBtn"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheDaysPanels_Buttons_AreNotUnderTheRectangleBanner(string panel, string[] buttons)
    {
        using var g = new Game(SceneNames.GameplayIndex, s => s.SetInt(SaveKeys.TutorialShown, 1));
        var day = GamePlayController.instance!;
        // Only the panel under test: no offer from the day's rotation comes up over it.
        day.StopCoroutine(day.autoOfferRoutine);
        switch (panel)
        {
            case "complete": day.ShowLevelCompletePopUp(); break;
            case "traffic": day.StartCoroutine(day.ShowLevelFailPopUp(GamePlayController.TrafficFail)); break;
            case "late": day.StartCoroutine(day.ShowLevelFailPopUp(GamePlayController.LateDeliveryFail)); break;
        }
        g.Host.RunRealSeconds(GamePlayController.LateDeliveryFail + 0.2);
        // An interstitial that came up with the panel is closed first, as the player would.
        g.Services.Network.CloseFullScreen();
        g.Host.Step();
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.rectBannerID), "the rectangle banner is not up");
        foreach (var button in buttons) Assert.True(g.Pressable(button), $"'{button}' is covered");
    }
}
