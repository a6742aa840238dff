/*
 * Checks what a failed day costs the player and what it leaves behind, by playing the gameplay
 * scene through its buttons and its failure coroutine. Each test builds a DayScene, starts
 * ShowLevelFailPopUp or calls the penalty directly, then lets the manual clock run and reads cash,
 * panels, saved progress and the day_failed event. Much of the state read here is static, so each
 * scene must be disposed before another test builds its own.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;

namespace PedalCourier.Tests.Day;

public class DayFailTests
{
    private static DayScene Day0WithAcceptedOrder()
    {
        var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        // Must follow Started(), because starting day zero with nothing delivered sets this flag
        // to false. OpenPhone reads it to choose the order screen, where AcceptBtn is, over the Go
        // screen.
        GamePlayController.DeliveryApp_Started = true;
        scene.OpenPhone();
        scene.Press("AcceptBtn");
        return scene;
    }

    [Fact]
    public void LateHandOver_ChargesBothPenalties_AndFailsTheDayFourRealSecondsLater_EvenWhilePaused()
    {
        using var scene = Day0WithAcceptedOrder();
        var order = scene.Day.CurrentOrder!;
        scene.Host.FrameSeconds = 0.05;
        scene.RunGame(order.DeliveryTime + 0.2);
        Assert.True(GamePlayController.LateDelivery);

        // What the hand-over does with a late bag: the late penalty, then the failure sequence.
        int late = EconomyManager.CalculateLatePenalty(order.CashReward);
        EconomyManager.RemoveCash(late);
        scene.StartSequence(scene.Day.ShowLevelFailPopUp(GamePlayController.LateDeliveryFail));
        scene.Press("PauseBtn");
        Assert.Equal(0f, scene.Engine.Time.timeScale);

        // Pausing has set timeScale to 0, so the failure delay has to count real seconds. The
        // checks sit on both sides of its 4 seconds: nothing at 3.9, everything done at 4.1.
        scene.RunReal(3.9);
        Assert.False(scene.IsShowing(scene.Popup(4)));
        Assert.False(GameManager.Instance.gameover);
        scene.RunReal(0.2);

        int fail = EconomyManager.CalculateLevelFailPenalty(scene.Day);
        Assert.True(fail >= EconomyManager.LevelFailPenaltyFloor);
        Assert.True(scene.IsShowing(scene.Popup(4)));
        Assert.Equal(EconomyManager.StartingCash - late - fail, EconomyManager.CurrentCash);
        Assert.Equal((EconomyManager.StartingCash - late - fail).ToString(), scene.Day.CashAmmount!.text);
        Assert.True(GameManager.Instance.gameover);
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        Assert.False(scene.Day.ParkedBicycle!.activeSelf);
        Assert.False(scene.Day.Player!.activeSelf);
        // Failing moves no saved progress: the day and its delivered count both stay at 0, while
        // the event reports the day as shown to the player, 0 + 1 = "1".
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.JobDay));
        var report = Assert.Single(scene.Events("day_failed"))!;
        Assert.Equal(("1", "late_delivery", fail.ToString()), (report["day"], report["reason"], report["penalty"]));
    }

    [Theory]
    [InlineData(GamePlayController.TrafficFail, "fail")]
    [InlineData(GamePlayController.LateDeliveryFail, "late_delivery")]
    public void FailureSequence_ShowsItsOwnPanelAfterItsOwnDelay(int ab, string reason)
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        scene.StartSequence(scene.Day.ShowLevelFailPopUp(ab));
        // The failure code serves both as the index into popups and as the delay in real seconds.
        // With the codes 2 and 4, 6 - ab gives the other failure's panel.
        scene.RunReal(ab - 0.1);
        Assert.False(scene.IsShowing(scene.Popup(ab)));
        scene.RunReal(0.2);
        Assert.True(scene.IsShowing(scene.Popup(ab)));
        Assert.False(scene.IsShowing(scene.Popup(6 - ab)));
        Assert.Equal(reason, Assert.Single(scene.Events("day_failed"))!["reason"]);
    }

    [Fact]
    public void TheDayFailurePenalty_IsChargedOncePerLoad()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        int first = scene.Day.ApplyLevelFailPenalty();
        // The return value is the amount charged by this call, so a repeat within the same load
        // gives 0 and cash drops only by the first amount.
        int second = scene.Day.ApplyLevelFailPenalty();
        Assert.True(first >= EconomyManager.LevelFailPenaltyFloor);
        Assert.Equal(0, second);
        Assert.Equal(EconomyManager.StartingCash - first, EconomyManager.CurrentCash);
    }

    [Fact]
    public void Replay_AfterAFailure_ReloadsTheSameDayAtTheFailedOrder_WithThePenaltyArmedAgain()
    {
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.NoCustomerDealed, 1); }).Started();
        scene.StartSequence(scene.Day.ShowLevelFailPopUp(GamePlayController.TrafficFail));
        scene.RunReal(2.1);
        scene.Press("RetryBtn");
        scene.RunReal(4.1);
        scene.Frame();

        // scene.Day looks the controller up again, so this reads the reloaded one, whose penalty
        // flag is clear. The saved count of 1 gives "1/3", and gameover stays set across the
        // reload although the clock runs again.
        Assert.False(scene.Day.levelFailPenaltyApplied);
        Assert.Equal("1/3", scene.Day.OrderDeliverdText!.text);
        Assert.True(GameManager.Instance.gameover);
        Assert.Equal(1f, scene.Engine.Time.timeScale);
    }
}
