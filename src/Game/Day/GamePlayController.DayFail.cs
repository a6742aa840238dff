using PedalCourier.Game.Offers;
using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;

namespace PedalCourier.Game.Day;

// A failed day: a late hand-over or too many traffic hits.
public sealed partial class GamePlayController
{
    /// <summary>Delay and panel of a failure by a late hand-over.</summary>
    public const int LateDeliveryFail = 4;

    /// <summary>Delay and panel of a failure by traffic hits.</summary>
    public const int TrafficFail = 2;

    /// <summary>
    /// Fails the day <paramref name="ab"/> real seconds from now and shows popup <paramref name="ab"/>:
    /// 4 after a late hand-over, 2 after traffic. Waits in real time, so a pause does not hold it up.
    /// </summary>
    public IEnumerator ShowLevelFailPopUp(int ab)
    {
        // A day ends once: a completion (a granted skip-day included, which closes the day after
        // its video), or a failure already under way, leaves nothing to fail.
        if (DayIsEnding || skipDayTriggered) yield break;
        DayEnding = DayEnd.Failing;
        SetAdBadgeRunning(false);
        if (SoundEffects.On) StopSfx(CityAmbianceSound);
        yield return new WaitForSecondsRealtime(ab);
        DayEnding = DayEnd.Failed;
        CloseLesserPanels();
        GameManager.Instance.gameover = true;
        int penalty = ApplyLevelFailPenalty();
        TrackEvent(AnalyticsEvents.DayFailed(ab == LateDeliveryFail ? AnalyticsEvents.LateDeliveryReason : AnalyticsEvents.FailReason, penalty));
        LetThroughPause(levelfailsound);
        LetThroughPause(LateDeliverySound);
        SoundEffects.Play(ab == LateDeliveryFail ? LateDeliverySound : levelfailsound);
        Vibrate(HapticPattern.Failure);
        engine.Audio.ListenerPaused = true;
        Live.SetActive(Live.At(popups, ab), true);
        Live.SetActive(ParkedBicycle, false);
        Live.SetActive(RiddenBicycle, false);
        Live.SetActive(Player, false);
        Live.SetActive(PlayerUIControlles, false);
        if (AdsServiceExists())
        {
            AdsShowInterstitial("Level Fail");
            AdsShowCustomBanner();
            AdsHideBanner();
            ReportLevelFailed(Dec(SavedDay + 1));
        }
        Time.timeScale = 0f;
    }

    /// <summary>Charges the day-failure penalty, at most once per load of the scene; returns what was charged.</summary>
    public int ApplyLevelFailPenalty()
    {
        if (levelFailPenaltyApplied) return 0;
        int amount = EconomyManager.CalculateLevelFailPenalty(this);
        if (amount > 0)
        {
            EconomyManager.RemoveCash(amount);
            levelFailPenaltyApplied = true;
            UpdateCashDisplay();
        }
        return amount;
    }
}
