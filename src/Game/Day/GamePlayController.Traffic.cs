using PedalCourier.Game.Core;
using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Game.Day;

// Collisions with traffic. The ridden bicycle's route component reports each contact with a car
// while CanhitAgain is set and then clears it; a counted hit lights the next star on the display
// and re-arms 4 game seconds later, so one crash (the bicycle bouncing off a car and touching it
// again) counts once. The star at index 4 is the last: lighting it fails the day.
public sealed partial class GamePlayController
{
    /// <summary>Game seconds after a counted hit during which further collisions are ignored.</summary>
    public const float HitProtectionSeconds = 4f;

    /// <summary>The hit count at which the next hit fails the day: the last of the five markers.</summary>
    public const int FailingHitMarker = 4;

    /// <summary>The failing hit has been counted in this load of the scene; the day is on its way out.</summary>
    public bool trafficFailStarted { get; private set; }

    /// <summary>
    /// Counts one collision with a traffic vehicle: lights marker <see cref="BikeHitCount"/> and
    /// either arms the next hit after the protection or, at the last marker, fails the day with
    /// panel 2 two real seconds later. Hits are not re-armed after that.
    /// </summary>
    public void BikeHitTraffic()
    {
        // Only the collision handler's CanhitAgain check keeps a second failing hit out; a direct
        // call must not start a second failure sequence (a second panel and report) either.
        if (trafficFailStarted) return;
        var star = Live.At(HitStars, BikeHitCount);
        var hit = star?.GetComponent<Animator>();
        if (Live.Is(hit)) hit.enabled = true;
        SoundEffects.Play(CarCrashsound);
        if (BikeHitCount >= FailingHitMarker)
        {
            trafficFailStarted = true;
            engine.Log.Info("Level Fail");
            Live.SetActive(FPECanvas, false);
            Live.SetActive(BikeCanvas, false);
            Live.SetActive(BicycleArrow, false);
            StartCoroutine(ShowLevelFailPopUp(TrafficFail));
            SoundEffects.Play(FalseDocSound);
            return;
        }
        StartCoroutine(AllowBikeHitToTraffic());
        BikeHitCount++;
    }

    /// <summary>Re-arms the hit count after the protection, in game time: a pause lengthens it.</summary>
    public IEnumerator AllowBikeHitToTraffic()
    {
        yield return new WaitForSeconds(HitProtectionSeconds);
        CanhitAgain = true;
    }
}
