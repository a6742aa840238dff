/*
 * Checks the countdown on the advert badge in a world that holds just a canvas and the badge. The
 * tests get both from Badge, drive them by game time, real time or single frames, and read the
 * label or the badge's fields. Some fields are set directly, to reach a state without waiting.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Offers;

public class TimeCountTests
{
    private static (OfferWorld w, TimeCount badge) Badge()
    {
        TimeCount? badge = null;
        var w = new OfferWorld(s => badge = OfferSceneBuilder.BuildAdBadge(UiBuilder.Canvas(s, "Hud")), install: false);
        w.Frame();
        return (w, badge!);
    }

    private static string Shown(TimeCount badge) => badge.AdTimerText!.GetComponent<Text>()!.text;

    [Fact]
    public void AfterStart_CountsDownFrom50000ByOnePerGameSecond()
    {
        var (w, badge) = Badge();
        using var _ = w;
        Assert.Same(badge, TimeCount.instance);
        Assert.Equal("50000", Shown(badge));
        w.RunGame(3);
        Assert.Equal("49997", Shown(badge));

        // With the time scale at zero, ten real seconds take nothing off, so the count follows
        // game time.
        w.Engine.Time.timeScale = 0;
        w.RunReal(10);
        Assert.Equal("49997", Shown(badge));
    }

    [Theory]
    [InlineData(false, 49999.4f, 50000f)]
    [InlineData(true, 4.9f, 5.1f)]
    public void ReachingFive_StartsOverUnlessAdsTextKeepsItGoing(bool showAdsText, float low, float high)
    {
        var (w, badge) = Badge();
        using var _ = w;
        // From 6, one second ends near 5.0 if the count goes on; a restart at 50000 halfway
        // through ends near 49999.5.
        badge.timeRemaining = 6f;
        badge.showAdsText = showAdsText;
        w.RunGame(1); // the rounded count reaches 5 about half a second in
        Assert.InRange(badge.timeRemaining, low, high);
    }

    [Fact]
    public void WhileNotRunning_TheBackgroundStaysHiddenAndTheCountHolds()
    {
        var (w, badge) = Badge();
        using var _ = w;
        badge.AdTimerTextBG!.SetActive(true);
        badge.timerIsRunning = false;
        float before = badge.timeRemaining;
        w.RunGame(5);
        Assert.False(badge.AdTimerTextBG.activeSelf);
        Assert.Equal(before, badge.timeRemaining);

        // The first half left the badge stopped and hidden, so both are set again.
        // LevelCompleteBool then hides the background even while running, and is cleared in the
        // same frame.
        badge.timerIsRunning = true;
        badge.AdTimerTextBG.SetActive(true);
        badge.LevelCompleteBool = true;
        w.Frame();
        Assert.False(badge.AdTimerTextBG.activeSelf);
        Assert.False(badge.LevelCompleteBool);
    }
}
