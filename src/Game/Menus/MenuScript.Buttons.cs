/*
 * Handles the menu's button presses that open a web page, show the privacy panel or leave for
 * another scene. Scene-changing buttons, apart from the shop's, put up the loading overlay and
 * hand a load step to After, which runs it once the delay has passed. They also raise the static
 * isPress, which keeps the back key from opening the exit dialog during the wait; the menu's Start
 * lowers it again. Banner swaps are made in pairs, rectangle at the press and standard just before
 * the load.
 */
using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Web;

namespace PedalCourier.Game.Menus;

// The menu's buttons that open pages or lead to another scene.
public sealed partial class MenuScript
{
    public void BtnPrivacyPolicy()
    {
        // Ignores the press while a dialog or scene change is under way, as two panels would
        // otherwise share one flag.
        if (isPress) return;
        SoundEffects.Play(click);
        isPress = true;
        Live.SetActive(policy, true);
        Live.SetActive(MainUI, false);
    }

    public void BtnAccept()
    {
        SoundEffects.Play(click);
        AcceptPolicy();
    }

    /// <summary>
    /// Following the link counts as accepting: the policy is recorded and the menu returns even
    /// when the page could not be opened.
    /// </summary>
    public void BtnSiteLink()
    {
        SoundEffects.Play(click);
        OpenPage(WebPage.PrivacyPolicy);
        AcceptPolicy();
    }

    private void AcceptPolicy()
    {
        // Releases the flag raised when the panel opened; while it stayed up, Exit and the back
        // key would do nothing.
        isPress = false;
        _SavedKeys.SetPolicy(1);
        Live.SetActive(MainUI, true);
        Live.SetActive(policy, false);
    }

    public void RateUs()
    {
        SoundEffects.Play(click);
        _SavedKeys.SetRateUs(1);
        OpenPage(WebPage.StoreListing);
    }

    private void OpenPage(WebPage page)
    {
        var result = engine.Web.Open(page);
        // Problem is null when there is nothing to report; otherwise its text goes to the toast,
        // if the scene has one.
        if (result.Problem is { } problem && Live.Is(notice)) notice.Show(problem);
    }

    /// <summary>The customise button: the overlay goes up and stays; no scene follows.</summary>
    public void CustomizeSceneBtn()
    {
        SoundEffects.Play(customizeBtnSound);
        Live.SetActive(loading, true);
        StartCoroutine(After(SceneChangeDelay, CustomizeLoad));
    }

    public void CustomizeLoad() => SwapBackToBanner();

    public void BtnTractorSelection()
    {
        Live.SetActive(MainUI, false);
        SoundEffects.Play(click);
        SuccessHaptic();
        isPress = true;
        Live.SetActive(loading, true);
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
        // With a playthrough begun, this only asks; progress is reset in BtnPlay, not here.
        if (ShowNewGameConscent) Live.SetActive(NewGameConscentPanel, true);
        else BtnPlay();
    }

    public void BtnPlay()
    {
        Live.SetActive(MainUI, false);
        SoundEffects.Play(PlayBtnSound);
        SuccessHaptic();
        isPress = true;
        Live.SetActive(loading, true);
        // The new game's first day and first order, saved at once and together.
        Prefs.Together(() =>
        {
            Prefs.SetInt(SaveKeys.JobDay, 0);
            Prefs.SetInt(SaveKeys.NoCustomerDealed, 0);
        });
        // Scheduled outside the ads check, so the game starts with or without the ads service.
        StartCoroutine(After(SceneChangeDelay, LevelLoad));
        if (AdsManager.instance is not null)
        {
            SwapToRectangleBanner();
            AnalyticsReporter.Track(AnalyticsEvents.PlayPressed());
        }
    }

    /// <summary>
    /// Takes the same path as BtnPlay but leaves the saved day and order count alone, so play
    /// resumes where it stood.
    /// </summary>
    public void Btncontinue()
    {
        Live.SetActive(MainUI, false);
        SoundEffects.Play(PlayBtnSound);
        SuccessHaptic();
        isPress = true;
        Live.SetActive(loading, true);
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
        // With both flags down, as on a new save where the shop button was not pressed, the player
        // goes to the bike shop first; either flag up leads straight to the day.
        engine.Scenes.LoadScene(ShowNewGameConscent || ShopSceneOpen ? SceneNames.GameplayIndex : SceneNames.BikeShopIndex);
    }

    public void ShopBtn()
    {
        // Set before leaving because it outlives the scene: a later Play then skips the bike shop.
        ShopSceneOpen = true;
        SoundEffects.Play(click);
        AnalyticsReporter.Track(AnalyticsEvents.MainMenuShop());
        engine.Scenes.LoadScene(SceneNames.BikeShopIndex);
    }

    private static IEnumerator After(float seconds, Action step)
    {
        // Counts game time, so the step would not come while timeScale is 0; Start sets it to 1.
        yield return new WaitForSeconds(seconds);
        step();
    }
}
