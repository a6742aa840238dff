using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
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
    [Fact]
    public void InTheBikeShop_TheRideButton_IsNotUnderTheBanner()
    {
        using var g = new WholeGame(SceneNames.BikeShopIndex);
        // As the menu's scene change leaves it: the banner up.
        g.Services.Ads.ShowBanner();
        g.Host.Step();
        Assert.True(g.Services.Network.IsBannerShowing(g.Services.Ads.bannerID));
        Assert.True(g.Pressable("SelectBtn"));
    }

    [Fact]
    public void InTheMainMenu_EveryButton_IsNotUnderTheBanner()
    {
        using var g = new WholeGame(SceneNames.MainMenuIndex);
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
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        // With the on-screen controls showing, as for a player on a touch screen.
        g.Engine.Settings.Apply(s => s with { TouchControls = PedalCourier.Platform.Settings.TouchControlsMode.Always });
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
        using var g = new WholeGame(SceneNames.GameplayIndex, s => s.SetInt(SaveKeys.TutorialShown, 1));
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
