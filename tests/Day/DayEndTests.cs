/*
 * Plays the end of a working day in a DayScene: arriving at the home point, closing the day,
 * moving on to the next and doubling the day's earnings. AllOrdersDone starts a scene whose saved
 * order count already completes the day; the tests then press buttons or call the day controller
 * directly. Closing the day stops game time, so delays are stepped with RunReal and checked just
 * before and just after they end. DoubleRewardAdvertTests takes the same reward through the advert
 * network with shortened timings.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Day;

public class DayEndTests
{
    /// <summary>
    /// The dealt count has to equal the day's totalCustomers for the day to count as finished: 3
    /// orders for day 0, 4 for day 1, 5 for days 2 and 3, and 6 for day 4.
    /// </summary>
    private static DayScene AllOrdersDone(int jobDay, int earned = 0) => new DayScene(s =>
    {
        s.SetInt(SaveKeys.JobDay, jobDay);
        s.SetInt(SaveKeys.TutorialShown, 1);
        s.SetInt(SaveKeys.TotalcashEarnedInLevel, earned);
        s.SetInt(SaveKeys.NoCustomerDealed, jobDay switch { 0 => 3, 1 => 4, 4 => 6, _ => 5 });
    }).Started();

    private static Collider HomePoint(DayScene scene) =>
        scene.Engine.FindWithTag(GamePlayController.HomePointTag)!.GetComponent<Collider>()!;

    [Fact]
    public void HomePoint_WithOrdersStillOpen_DoesNothing_AndStaysArmed()
    {
        // Two of day 0's three orders are done, so one is still open.
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.NoCustomerDealed, 2); s.SetInt(SaveKeys.TutorialShown, 1); }).Started();
        var point = HomePoint(scene);
        scene.Day.OnPlayerTriggerEnter(point);
        Assert.False(scene.IsShowing(scene.Day.LevelComplete_Btn));
        // The collider must stay enabled, or the player could not trigger it on returning after
        // the last order.
        Assert.True(point.enabled);
    }

    /// <summary>
    /// JobDay counts from 0 and stops at 4: finishing day 3 saves 4, and finishing day 4 saves 4
    /// again and offers no next day.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    public void CompletingTheDay_AtHome_AdvancesTheDay_ButNotPastTheLast(int jobDay, int savedAfter, bool nextShown)
    {
        using var scene = AllOrdersDone(jobDay, earned: 420);
        var point = HomePoint(scene);
        scene.Day.OnPlayerTriggerEnter(point);
        // Arriving with all orders done switches the collider off, so the same arrival cannot be
        // handled again.
        Assert.False(point.enabled);
        Assert.Equal(1, scene.LogCount("House in detect"));

        scene.Press("LevelComplete_Btn");

        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.CompletePopup)));
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        Assert.True(scene.Engine.Audio.ListenerPaused);
        Assert.Equal(savedAfter, scene.Store.GetInt(SaveKeys.JobDay));
        // The order count goes back to 0 along with the day change; a count left over would make
        // the next day start with orders already done.
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(scene.Day.levels[jobDay].totalCustomers.ToString(), scene.Day.LevelCompleteOrderText!.text);
        Assert.Equal("420", scene.Day.LevelCompleteCashText!.text);
        Assert.Equal(nextShown, scene.Day.LevelCompleteNextBtn!.activeSelf);
        // Replay reloads the saved day, which is the day just played only on the last day.
        Assert.Equal(!nextShown, scene.Day.LevelCompleteReplayBtn!.activeSelf);
        var report = Assert.Single(scene.Events("day_completed"))!;
        // The report counts days from 1 and names the day just played, so jobDay 3 is reported as
        // "4".
        Assert.Equal((jobDay + 1).ToString(), report["day"]);
        Assert.Equal("420", report["cash_earned"]);
        Assert.Equal(scene.Day.levels[jobDay].totalCustomers.ToString(), report["orders_completed"]);
    }

    /// <summary>
    /// Starting from day 1, a second call that advanced again would save 3 and skip a day; it must
    /// also send no second report.
    /// </summary>
    [Fact]
    public void ClosingTheDayTwice_AdvancesItOnce()
    {
        using var scene = AllOrdersDone(1);
        scene.Day.ShowLevelCompletePopUp();
        scene.Day.ShowLevelCompletePopUp();
        Assert.Equal(2, scene.Store.GetInt(SaveKeys.JobDay));
        Assert.Single(scene.Events("day_completed"));
    }

    [Fact]
    public void NextDay_ReloadsTheSceneAfterFourRealSeconds_OnTheNewDay()
    {
        using var scene = AllOrdersDone(0);
        var first = scene.Day;
        scene.Day.ShowLevelCompletePopUp();
        scene.Press("LevelCompleteNextBtn");
        // Game time runs again as soon as the button is pressed, well before the scene reloads.
        Assert.Equal(1f, scene.Engine.Time.timeScale);
        Assert.True(scene.IsShowing(first.LoadingAd));

        // 3.9 s and then 4.1 s in total bracket the four-second wait. A different object in the
        // static instance is the sign that the scene was rebuilt.
        scene.RunReal(3.9);
        Assert.Same(first, GamePlayController.instance);
        scene.RunReal(0.2);
        scene.Frame();
        Assert.NotSame(first, GamePlayController.instance);
        Assert.Equal(SceneNames.Gameplay, scene.Engine.Scenes.activeScene!.name);
        // The label counts from 1, so saved day 1 shows as "2", and its four orders start at none
        // delivered.
        Assert.Equal("2", scene.Day.DayNo!.text);
        Assert.Equal("0/4", scene.Day.OrderDeliverdText!.text);
    }

    /// <summary>
    /// Cash is not set, so it starts at 800; earnings of 400 make it 1200. With nothing earned the
    /// popup still appears and the balance stays at 800.
    /// </summary>
    [Theory]
    [InlineData(400, 1200)]
    [InlineData(0, 800)]
    public void DoubleRewardGranted_PaysTheDaysEarningsAgain_AfterAMomentOfRealTime(int earned, int cashAfter)
    {
        using var scene = AllOrdersDone(0, earned);
        scene.Day.ShowLevelCompletePopUp();
        // Calls the success callback directly, so this test covers the delay and the payment
        // without an advert.
        scene.Day.SucessAd();
        // Nothing may show at 0.7 s, and the payment must be finished by 0.8 s.
        scene.RunReal(0.7);
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.DoubleRewardPopup)));
        scene.RunReal(0.1);
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.DoubleRewardPopup)));
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.CompletePopup)));
        Assert.Equal(cashAfter, EconomyManager.CurrentCash);
        Assert.Equal(cashAfter.ToString(), scene.Day.CashAmmount!.text);
        // Earnings are cleared once paid, so the same amount is not there to be doubled again.
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
    }

    [Fact]
    public void DoubleReward_WithoutNetwork_ShowsTheNoteForTwoSeconds_AndPaysNothing()
    {
        using var scene = AllOrdersDone(0, earned: 300);
        scene.Day.ShowLevelCompletePopUp();
        // Must be set before the button is pressed, since the press is what leads to the
        // no-network note.
        scene.Engine.Platform.isNetworkReachable = false;
        scene.Press("DoubleRewardBtn");
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.NoNetworkPopup)));
        scene.RunReal(1.9);
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.NoNetworkPopup)));
        scene.RunReal(0.2);
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.NoNetworkPopup)));
        // The earnings stay counted, so the failed attempt costs the player nothing.
        Assert.Equal(300, scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
    }

    [Fact]
    public void FailedAdvert_ShowsItsNoteForTwoSeconds_AndKeepsTheEarningsCounted()
    {
        using var scene = AllOrdersDone(0, earned: 300);
        scene.Day.ShowLevelCompletePopUp();
        // Calls the failure callback directly, as an advert that could not be shown or finished
        // would.
        scene.Day.FailAd();
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.AdFailedPopup)));
        scene.RunReal(2.1);
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.AdFailedPopup)));
        Assert.Equal(300, scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
    }

    [Fact]
    public void NoThanks_ForgetsTheDaysEarnings()
    {
        using var scene = AllOrdersDone(0, earned: 300);
        scene.Day.ShowLevelCompletePopUp();
        scene.Press("NoThanksBtn");
        // Declining clears the day's earnings but leaves the completion popup open, so the player
        // can still choose where to go next.
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.CompletePopup)));
    }
}

public class DoubleRewardAdvertTests
{
    /// <summary>
    /// Short timings keep a whole advert inside the test's 1.6 s: 0.5 s of video plus a pause of at
    /// most 0.8 s before the payment makes 1.3 s.
    /// </summary>
    private static readonly AdNetworkSettings Quick = new() { LoadSeconds = 0.1, RewardedSeconds = 0.5, FailAfterSeconds = 0.2 };

    /// <summary>
    /// A watched advert pays 800 + 300 = 1100 and clears the earnings. Both kinds of failure leave
    /// cash at 800 and the 300 still counted.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, GamePlayController.DoubleRewardPopup, 1100, 0)]
    [InlineData(AdFillMode.FailPlay, GamePlayController.AdFailedPopup, 800, 300)]
    [InlineData(AdFillMode.NoFill, GamePlayController.AdFailedPopup, 800, 300)]
    public void DoubleReward_ThroughTheRewardedAdvert_PaysOnlyWhenWatchedToTheEnd(AdFillMode mode, int popup, int cashAfter, int earnedAfter)
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.TutorialShown, 1);
            s.SetInt(SaveKeys.NoCustomerDealed, 3);
            s.SetInt(SaveKeys.TotalcashEarnedInLevel, 300);
        }, ads: Quick with { Mode = mode }).Started();
        // Gives the advert time to load, which takes 0.1 s, before the reward is asked for.
        scene.RunReal(0.5);
        scene.Day.ShowLevelCompletePopUp();

        scene.Press("DoubleRewardBtn");
        // Long enough for the video and the pause before the pay; short of the failure note's 2 s.
        scene.RunReal(1.6);

        Assert.True(scene.IsShowing(scene.Popup(popup)));
        Assert.Equal(cashAfter, EconomyManager.CurrentCash);
        Assert.Equal(earnedAfter, scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
    }
}
