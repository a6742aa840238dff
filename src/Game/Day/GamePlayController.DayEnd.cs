using PedalCourier.Game.Offers;
using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

// A completed day: the home point, the completion panel, the double reward and the ways on.
public sealed partial class GamePlayController
{
    /// <summary>Index of the last working day: the last of the days the scene was given.</summary>
    public int LastDay => levels.Count - 1;

    public const int CompletePopup = 3, DoubleRewardPopup = 5, NoNetworkPopup = 7, AdFailedPopup = 8;
    public const float AdNoteSeconds = 2f;
    public const float DoubleRewardDelaySeconds = 0.75f;
    public const string HomePointTag = "InHousePoint";

    /// <summary>
    /// The on-foot player started to overlap <paramref name="other"/>. The house's sale point opens
    /// the buying panel; at the home point with every order of the day dealt with, the day can be
    /// closed. Each point then fires no more in this load.
    /// </summary>
    public void OnPlayerTriggerEnter(Collider other)
    {
        if (Menus.HouseSalePoint.PlayerEntered(other)) return;
        if (!Live.Is(other) || !other.CompareTag(HomePointTag) || DayIsEnding) return;
        if (NoCustomerDealed != (CurrentDay?.totalCustomers ?? -1)) return;
        engine.Log.Info("Level End");
        engine.Log.Info("House in detect");
        ShowCompleteBtn();
        other.enabled = false;
    }

    public void ShowCompleteBtn() => Live.SetActive(LevelComplete_Btn, true);

    /// <summary>Closes the day as complete: advances the day (not past the last), freezes the game under the panel.</summary>
    public void ShowLevelCompletePopUp()
    {
        // The home button and the skip-day reward can both end the day, and a failure may already
        // be on its way; a day ends once, one way: advancing it twice would skip a whole day, and
        // completing a failed one would reward the failure.
        if (DayIsEnding) return;
        DayEnding = DayEnd.Completed;
        CloseLesserPanels();
        SetAdBadgeRunning(false);
        int day = SavedDay + 1;
        engine.Audio.ListenerPaused = true;
        LetThroughPause(GameWinSound);
        LetThroughPause(click);
        if (SoundEffects.On)
        {
            MusicStop();
            if (Live.Is(GameWinSound))
            {
                int d = SavedDay;
                if (d >= 0 && d < DayCompleteClips.Length && DayCompleteClips[d] is { } clip) GameWinSound.clip = clip;
                GameWinSound.Play();
            }
            StopSfx(CityAmbianceSound);
        }
        int orders = CurrentDay?.totalCustomers ?? 0;
        if (Live.Is(LevelCompleteOrderText)) LevelCompleteOrderText.text = Dec(orders);
        if (Live.Is(LevelCompleteCashText)) LevelCompleteCashText.text = Dec(Prefs.GetInt(SaveKeys.TotalcashEarnedInLevel));
        Live.SetActive(Live.At(popups, CompletePopup), true);
        // Replay reloads the day saved in "JobDay": only on the last day, which stays saved, is
        // that the day just played. Before it the saved day has moved on, so Next is the way on.
        bool last = SavedDay == LastDay;
        Live.SetActive(LevelCompleteNextBtn, !last);
        Live.SetActive(LevelCompleteReplayBtn, last);
        // The next day and its first order in one commit, never one without the other.
        Prefs.Together(() =>
        {
            if (!last) Prefs.SetInt(SaveKeys.JobDay, SavedDay + 1);
            Save(SaveKeys.NoCustomerDealed, 0);
        });
        ReportLevelCompleted(Dec(day));
        TrackEvent(AnalyticsEvents.DayCompleted(day, Prefs.GetInt(SaveKeys.TotalcashEarnedInLevel), orders));
        if (AdsServiceExists())
        {
            AdsShowInterstitial("Level Complete");
            AdsShowCustomBanner();
            AdsHideBanner();
        }
        Time.timeScale = 0f;
    }

    /// <summary>The completion panel's watch-an-advert button: pays the day's earnings a second time.</summary>
    public void DoubleReward()
    {
        LetThroughPause(click);
        SoundEffects.Play(click);
        if (!engine.Platform.isNetworkReachable)
        {
            Live.SetActive(Live.At(popups, NoNetworkPopup), true);
            StartCoroutine(CloseAdPopUps());
            return;
        }
        if (AdsServiceExists()) AdsShowRewardedAd(SucessAd, FailAd, "2XReward RewardedAd");
    }

    public void SucessAd() => StartCoroutine(ShowSucess());

    public IEnumerator ShowSucess()
    {
        yield return new WaitForSecondsRealtime(DoubleRewardDelaySeconds);
        SoundEffects.Play(SucessSound);
        Live.SetActive(Live.At(popups, CompletePopup), false);
        Live.SetActive(Live.At(popups, DoubleRewardPopup), true);
        // Paid and cleared in one commit, so the doubled earnings can never be paid twice.
        Prefs.Together(() =>
        {
            int amount = Prefs.GetInt(SaveKeys.TotalcashEarnedInLevel);
            if (amount > 0) EconomyManager.AddCash(amount);
            Save(SaveKeys.TotalcashEarnedInLevel, 0);
        });
        if (Live.Is(CashAmmount)) CashAmmount.text = Dec(EconomyManager.CurrentCash);
    }

    public void FailAd()
    {
        Live.SetActive(Live.At(popups, AdFailedPopup), true);
        StartCoroutine(CloseAdPopUps());
    }

    public IEnumerator CloseAdPopUps()
    {
        yield return new WaitForSecondsRealtime(AdNoteSeconds);
        Live.SetActive(Live.At(popups, NoNetworkPopup), false);
        Live.SetActive(Live.At(popups, AdFailedPopup), false);
    }

    /// <summary>The completion panel's refusal: the day's earnings are not offered again.</summary>
    public void NoThanks()
    {
        SoundEffects.Play(click);
        Save(SaveKeys.TotalcashEarnedInLevel, 0);
    }

    /// <summary>Close buttons of the panels; the panel closes itself.</summary>
    public void Crossbtn() => SoundEffects.Play(click);

    /// <summary>Reloads the gameplay scene, which starts the day saved in "JobDay".</summary>
    public void NextLevelBtn()
    {
        engine.Audio.ListenerPaused = true;
        Time.timeScale = 1f;
        Live.SetActive(Live.At(popups, 2), false);
        MusicNormal();
        Vibrate(HapticPattern.Success);
        if (SoundEffects.On)
        {
            LetThroughPause(click);
            SoundEffects.Play(click);
        }
        ShowLoading();
        StartCoroutine(LoadScene(sceneObject.scene.buildIndex));
    }

    /// <summary>Plays the same day again from its saved order.</summary>
    public void ReplayBtn()
    {
        Time.timeScale = 1f;
        LetThroughPause(click);
        SoundEffects.Play(click);
        ShowLoading();
        MusicNormal();
        StartCoroutine(LoadScene(sceneObject.scene.buildIndex));
    }
}
