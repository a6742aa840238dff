using System.Collections;
using System.Globalization;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Core;

// The label widget and the watch-an-ad-for-cash popup of the menu screens. Every reference is
// optional and tested before use, because the ad's callbacks can arrive after a scene change.
public sealed partial class CoinsHandler
{
    /// <summary>How long an offline or no-ad notice stays up, in game seconds.</summary>
    public const float NoticeSeconds = 2f;

    // ---- scene data ----------------------------------------------------------------------
    public Text? coinText;
    public SceneObject? RewradedAdPopUp;
    public SceneObject? NoInternetPopUp;
    public SceneObject? AdNotLoadedePopUp;
    public AudioSource? click;
    public AudioSource? SucessSound;
    public SceneObject? SettingBtn;
    public SceneObject? StoreBtn;
    public SceneObject? SelctionrMainObj;

    /// <summary>
    /// Sets the main menu's process-wide "a dialog is up" flag. The menu wires it to its own
    /// flag; while unset the popup simply has no menu to tell.
    /// </summary>
    public static Action<bool>? MenuPressFlag;

    partial void ShowBalance(int cash)
    {
        if (Live.Is(coinText)) coinText.text = cash.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowrewardedAdPopUp()
    {
        Live.SetActive(SettingBtn, false);
        Live.SetActive(StoreBtn, false);
        MenuPressFlag?.Invoke(true);
        Live.SetActive(SelctionrMainObj, false);
        SoundEffects.Play(click);
        Live.SetActive(RewradedAdPopUp, true);
    }

    public void NoRewardedbtn()
    {
        Live.SetActive(SettingBtn, true);
        Live.SetActive(StoreBtn, true);
        SoundEffects.Play(click);
        Live.SetActive(SelctionrMainObj, true);
        Live.SetActive(RewradedAdPopUp, false);
        MenuPressFlag?.Invoke(false);
    }

    public void YesRewardedbtn()
    {
        SoundEffects.Play(click);
        Live.SetActive(RewradedAdPopUp, false);
        if (engine.Platform.isNetworkReachable)
        {
            AdsManager.instance?.ShowRewardedAd(SucessAd, FailAd, AdPlacements.CashBar);
        }
        else
        {
            Live.SetActive(NoInternetPopUp, true);
            Live.SetActive(SelctionrMainObj, false);
            StartCoroutine(CloseAdPopUpsLater());
        }
        Live.SetActive(SettingBtn, true);
        MenuPressFlag?.Invoke(false);
    }

    public void SucessAd()
    {
        SoundEffects.Play(SucessSound);
        Live.SetActive(SettingBtn, true);
        Live.SetActive(StoreBtn, true);
        Live.SetActive(SelctionrMainObj, true);
        MenuPressFlag?.Invoke(false);
        EconomyManager.AddCash(EconomyManager.AdCashReward);
        RefreshDisplays();
        AnalyticsReporter.Track(AnalyticsEvents.RewardedCashClaimed(EconomyManager.AdCashReward));
    }

    public void FailAd()
    {
        Live.SetActive(SettingBtn, false);
        Live.SetActive(AdNotLoadedePopUp, true);
        Live.SetActive(SelctionrMainObj, false);
        StartCoroutine(CloseAdPopUpsLater());
    }

    public void CloseAdPopUps()
    {
        Live.SetActive(SettingBtn, true);
        Live.SetActive(StoreBtn, true);
        Live.SetActive(RewradedAdPopUp, false);
        Live.SetActive(AdNotLoadedePopUp, false);
        Live.SetActive(NoInternetPopUp, false);
        Live.SetActive(SelctionrMainObj, true);
        MenuPressFlag?.Invoke(false);
    }

    private IEnumerator CloseAdPopUpsLater()
    {
        yield return new WaitForSeconds(NoticeSeconds);
        CloseAdPopUps();
    }
}
