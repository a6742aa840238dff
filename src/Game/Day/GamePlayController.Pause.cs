using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// Pause, resume, the way back to the menu, loading screens and scene changes, and the map zoom.
public sealed partial class GamePlayController
{
    /// <summary>Real seconds the loading screen shows before the scene changes.</summary>
    public const float LoadingSeconds = 4f;

    public const int PausePopup = 1;

    public void BtnPause()
    {
        // Under another panel that holds the day the pause panel would only stack a second way
        // out, whose Resume would start the day again under the first.
        if (HoldingPanelUp) return;
        SetAdBadgeRunning(false);
        LetThroughPause(click);
        if (SoundEffects.On)
        {
            SoundEffects.Play(click);
            StopSfx(CityAmbianceSound);
        }
        engine.Audio.ListenerPaused = true;
        Live.SetActive(Live.At(popups, PausePopup), true);
        if (AdsServiceExists())
        {
            AdsHideBanner();
            AdsShowCustomBanner();
        }
        Time.timeScale = 0f;
    }

    public void BtnResume()
    {
        // An ended day stays frozen under its own panel, whose buttons are the only way on.
        if (DayEnding is DayEnd.Failed or DayEnd.Completed) return;
        SetAdBadgeRunning(true);
        GameManager.Instance.gameover = false;
        if (AdsServiceExists())
        {
            AdsHideCustomBanner();
            AdsShowBanner();
        }
        Time.timeScale = 1f;
        LetThroughPause(click);
        if (SoundEffects.On)
        {
            // With sound off the listener stays paused, as the day start left it.
            engine.Audio.ListenerPaused = false;
            SoundEffects.Play(click);
            SoundEffects.Play(CityAmbianceSound);
        }
        Live.SetActive(Live.At(popups, PausePopup), false);
    }

    public void BtnMenu()
    {
        LetThroughPause(click);
        SoundEffects.Play(click);
        Time.timeScale = 1f;
        ShowLoading();
        StartCoroutine(LoadScene(SceneNames.MainMenuIndex));
        MusicNormal();
    }

    /// <summary>Shows the loading screen, the one with an advert slot when the network is reachable.</summary>
    public void ShowLoading()
    {
        if (AdsServiceExists())
        {
            AdsShowCustomBanner();
            AdsHideBanner();
        }
        Live.SetActive(engine.Platform.isNetworkReachable ? LoadingAd : Loading, true);
    }

    /// <summary>Changes to scene <paramref name="ab"/> after the loading time, in real time so frozen panels do not hold it up.</summary>
    public IEnumerator LoadScene(int ab)
    {
        yield return new WaitForSecondsRealtime(LoadingSeconds);
        if (AdsServiceExists())
        {
            AdsHideCustomBanner();
            AdsShowBanner();
            ReportLevelRestarted(Dec(SavedDay + 1));
        }
        engine.Scenes.LoadScene(ab);
    }

    public void MapZoomIn_Pressed() => SetMapZoom(true);

    public void MapZoomOut_Pressed() => SetMapZoom(false);

    // The bicycle stands frozen while the map is large.
    private void SetMapZoom(bool zoomedIn)
    {
        SoundEffects.Play(click);
        MapZoomedIn = zoomedIn;
        SetRiddenKinematic(zoomedIn);
    }
}
