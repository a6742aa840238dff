using DeliveryTimer = PedalCourier.Game.Day.Timer;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Offers;

/// <summary>
/// A full-screen advert pauses the game behind it, as a phone pauses an app: the delivery
/// countdown and the count to the next offer stand still while it shows, whatever a panel's button
/// does to the time scale, and run on once it closes.
/// </summary>
public class FullScreenAdvertPauseTests
{
    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void BehindAFullScreenAdvert_TheCountdownAndTheOfferCountWait(string format)
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        var day = GamePlayController.instance!;
        var network = g.Services.Network;
        g.Host.RunRealSeconds(1.0);
        network.CloseFullScreen(); // an opening advert, if one came up
        var timer = DeliveryTimer.instance!;
        timer.StartTimer(60f);
        g.Host.RunRealSeconds(10.0); // past the opening offer's advert timings, a loaded advert waits
        network.CloseFullScreen();
        day.popups.ToList().ForEach(p => p?.SetActive(false));
        g.Engine.Time.timeScale = 1f;
        g.Host.Step();

        if (format == "rewarded") network.LoadRewardedAd("test"); else network.LoadInterstitial("test");
        g.Host.RunRealSeconds(5.0);
        float before = timer.timeRemaining;
        if (format == "rewarded") network.ShowRewardedAd("test"); else network.ShowInterstitial("test");
        Assert.NotNull(network.ShowingFormat);
        g.Host.Step();
        string offerCount = day.nextOfferTimerText!.text;
        g.Engine.Time.timeScale = 1f; // a button behind the advert cannot start the day again
        g.Host.RunRealSeconds(7.0);
        Assert.Equal(before, timer.timeRemaining, 2);
        Assert.Equal(offerCount, day.nextOfferTimerText.text);

        network.CloseFullScreen();
        g.Host.RunRealSeconds(2.0);
        Assert.InRange(timer.timeRemaining, before - 2.2f, before - 1.8f);
        Assert.False(g.Engine.Time.suspended);
    }
}
