using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Effects;

namespace PedalCourier.Game.Menus;

/// <summary>
/// Runs the main menu: the welcome bonus, Play / Continue / New Game, the bike shop, privacy,
/// rating and the exit dialog. Its three static flags outlive the scene and are shared with the
/// bike shop, the settings popup and the cash popups.
/// </summary>
public sealed partial class MenuScript : Component
{
    /// <summary>Game seconds between a scene-changing button and the change.</summary>
    public const float SceneChangeDelay = 4f;
    public const float WelcomeBonusDelay = 0.25f;
    public const float SkyTurnPerSecond = 0.4f;

    // ---- process-wide flags --------------------------------------------------------------
    /// <summary>A dialog or a scene change is under way: the back key, Exit and Privacy wait.</summary>
    public static bool isPress;

    /// <summary>A playthrough has begun: New Game asks first and Play goes straight to the day.</summary>
    public static bool ShowNewGameConscent;

    /// <summary>The bike shop was opened as a shop (or a playthrough has begun); nothing clears it.</summary>
    public static bool ShopSceneOpen;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject? MainUI, ExitDailog, policy, loading;
    public AudioSource? click, PlayBtnSound, customizeBtnSound;
    public SceneObject? ContinueBtn, WelcomeBonousPanel, NewGameConscentPanel;

    /// <summary>The rotating sky; optional.</summary>
    public SkyDome? skyMaterial;

    /// <summary>Shows a sentence to the player for a while (a page that could not be opened); optional.</summary>
    public MenuToast? notice;

    static MenuScript() => ResetProcessState();

    protected override void Start()
    {
        EconomyManager.InitializePlayerCash();
        if (Prefs.GetInt(SaveKeys.WelcomeBonousGiven) == 1) Live.SetActive(WelcomeBonousPanel, false);
        else StartCoroutine(ShowWelcomeBonusLater());

        if (Prefs.GetInt(SaveKeys.ContinueBtnshow) == 1)
        {
            Live.SetActive(ContinueBtn, true);
            ShowNewGameConscent = true;
            ShopSceneOpen = true;
        }
        else
        {
            Live.SetActive(ContinueBtn, false);
            ShowNewGameConscent = false;
        }
        if (SoundEffects.On) engine.Audio.ListenerPaused = false;
        Time.timeScale = 1f;
        isPress = false;
        AnalyticsReporter.Track(AnalyticsEvents.MainMenuShown());
    }

    protected override void Update()
    {
        if (Live.Is(skyMaterial)) skyMaterial.SetFloat(SkyDome.RotationProperty, Time.time * SkyTurnPerSecond);
        if (Input.GetKey(Key.Escape) && !isPress) BtnExit();
    }

    private IEnumerator ShowWelcomeBonusLater()
    {
        yield return new WaitForSecondsRealtime(WelcomeBonusDelay);
        Live.SetActive(WelcomeBonousPanel, true);
    }

    public void CollectBonous()
    {
        SoundEffects.Play(customizeBtnSound);
        Time.timeScale = 1f;
        Prefs.SetInt(SaveKeys.WelcomeBonousGiven, 1);
        EconomyManager.GrantWelcomeBonus();
        AnalyticsReporter.Track(AnalyticsEvents.WelcomeBonusCollected(EconomyManager.WelcomeBonusGain));
    }

    // ---- exit --------------------------------------------------------------------------------
    public void BtnExit()
    {
        if (isPress) return;
        isPress = true;
        Live.SetActive(ExitDailog, true);
        Live.SetActive(MainUI, false);
    }

    public void BtnYes()
    {
        SoundEffects.Play(click);
        engine.Quit();
    }

    public void BtnNo()
    {
        SoundEffects.Play(click);
        Live.SetActive(MainUI, true);
        isPress = false;
        Live.SetActive(ExitDailog, false);
    }

    // ---- shared steps --------------------------------------------------------------------------

    private void SuccessHaptic()
    {
        if (GameManager.Instance.isVibrate) engine.Haptics.Play(HapticPattern.Success);
    }

    /// <summary>With the ads service there, the standard banner makes way for the rectangle one.</summary>
    private static void SwapToRectangleBanner()
    {
        if (AdsManager.instance is not { } ads) return;
        ads.HideBanner();
        ads.ShowCustomBanner();
    }

    private static void SwapBackToBanner()
    {
        if (AdsManager.instance is not { } ads) return;
        ads.HideCustomBanner();
        ads.ShowBanner();
    }


    /// <summary>The three flags down, and the cash popup's "a dialog is up" wired to this menu's flag.</summary>
    internal static void ResetProcessState()
    {
        isPress = ShowNewGameConscent = ShopSceneOpen = false;
        CoinsHandler.MenuPressFlag = pressed => isPress = pressed;
    }
}
