using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes;
using PedalCourier.Platform;
using PedalCourier.Platform.Web;

namespace PedalCourier.Game.Menus;

// The menu's buttons that open pages or lead to another scene.
public sealed partial class MenuScript
{
    public void BtnPrivacyPolicy()
    {
        if (isPress) return;
        PlaySound(click);
        isPress = true;
        Show(policy);
        Hide(MainUI);
    }

    public void BtnAccept()
    {
        PlaySound(click);
        AcceptPolicy();
    }

    public void BtnSiteLink()
    {
        PlaySound(click);
        OpenPage(WebPage.PrivacyPolicy);
        AcceptPolicy();
    }

    private void AcceptPolicy()
    {
        isPress = false;
        _SavedKeys.SetPolicy(1);
        Show(MainUI);
        Hide(policy);
    }

    public void RateUs()
    {
        PlaySound(click);
        _SavedKeys.SetRateUs(1);
        OpenPage(WebPage.StoreListing);
    }

    private void OpenPage(WebPage page)
    {
        var result = engine.Web.Open(page);
        if (result.Problem is { } problem && notice) notice!.Show(problem);
    }

    /// <summary>The customise button: the overlay goes up and stays; no scene follows.</summary>
    public void CustomizeSceneBtn()
    {
        PlaySound(customizeBtnSound);
        Show(loading);
        StartCoroutine(After(SceneChangeDelay, CustomizeLoad));
    }

    public void CustomizeLoad() => SwapBackToBanner();

    public void BtnTractorSelection()
    {
        Hide(MainUI);
        PlaySound(click);
        SuccessHaptic();
        isPress = true;
        Show(loading);
        AnalyticsReporter.Track(AnalyticsEvents.MainMenuBikeSelection());
        SwapToRectangleBanner();
        StartCoroutine(After(SceneChangeDelay, LoadTractorSelection));
    }

    public void LoadTractorSelection()
    {
        SwapBackToBanner();
        engine.Scenes.LoadScene(SceneNames.BikeShop);
    }

    public void NewGameBtn()
    {
        if (ShowNewGameConscent) Show(NewGameConscentPanel);
        else BtnPlay();
    }

    public void BtnPlay()
    {
        Hide(MainUI);
        PlaySound(PlayBtnSound);
        SuccessHaptic();
        isPress = true;
        Show(loading);
        Prefs.SetInt(SaveKeys.JobDay, 0);
        Prefs.SetInt(SaveKeys.NoCustomerDealed, 0);
        StartCoroutine(After(SceneChangeDelay, LevelLoad));
        if (AdsManager.instance is not null)
        {
            SwapToRectangleBanner();
            AnalyticsReporter.Track(AnalyticsEvents.PlayPressed());
        }
    }

    public void Btncontinue()
    {
        Hide(MainUI);
        PlaySound(PlayBtnSound);
        SuccessHaptic();
        isPress = true;
        Show(loading);
        if (AdsManager.instance is not null)
        {
            SwapToRectangleBanner();
            AnalyticsReporter.Track(AnalyticsEvents.ContinuePressed());
        }
        StartCoroutine(After(SceneChangeDelay, LevelLoad));
    }

    public void LevelLoad()
    {
        SwapBackToBanner();
        engine.Scenes.LoadScene(ShowNewGameConscent || ShopSceneOpen ? SceneNames.GameplayIndex : SceneNames.BikeShopIndex);
    }

    public void ShopBtn()
    {
        ShopSceneOpen = true;
        PlaySound(click);
        AnalyticsReporter.Track(AnalyticsEvents.MainMenuShop());
        engine.Scenes.LoadScene(SceneNames.BikeShopIndex);
    }

    private static IEnumerator After(float seconds, Action step)
    {
        yield return new WaitForSeconds(seconds);
        step();
    }
}
