using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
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

        /// <summary>The showing buttons of which any part (the centre, or a corner a tenth in) lies under an advert.</summary>
        public List<string> ButtonsPartlyUnderAnAdvert()
        {
            var covered = new List<string>();
            foreach (var canvas in Engine.Ui.GetCanvasesInDrawOrder())
            {
                if (canvas.sortingOrder >= AdOverlay.SortingOrder) continue;
                foreach (var b in canvas.sceneObject.GetComponentsInChildren<PedalCourier.Platform.UI.Button>())
                {
                    if (!b.isActiveAndEnabled) continue;
                    var r = b.rectTransform.canvasRect;
                    foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
                    {
                        var point = new System.Numerics.Vector2(r.x + r.width * fx, r.y + r.height * fy);
                        if (canvas.CanvasToScreen(point, out var screen) && Engine.Ui.Raycast(screen) is { } hit
                            && hit.canvas.sortingOrder >= AdOverlay.SortingOrder)
                        {
                            covered.Add(b.sceneObject.name);
                            break;
                        }
                    }
                }
            }
            return covered;
        }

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

    [Fact]
    public void RidingAndOnFoot_NoButtonOfTheDay_IsEvenPartlyUnderTheBanner()
    {
        // The second day: the riding controls show from the first ride (on the first they wait for the phone).
        using var g = new Game(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        day.EnterVehicle();
        g.Host.Step();
        g.Services.Ads.ShowBanner();
        g.Host.Step();
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.bannerID));
        Assert.True(g.Pressable("Wheelie"), "the rider's buttons are not showing");
        Assert.Empty(g.ButtonsPartlyUnderAnAdvert());

        day.ExitVihicle();
        g.Host.RunRealSeconds(1.5);
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.bannerID));
        Assert.Empty(g.ButtonsPartlyUnderAnAdvert());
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
