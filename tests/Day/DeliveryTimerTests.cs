/*
 * Checks the delivery countdown: its text, and how starting, extending, pausing, stopping and
 * reloading affect it. The tests call the scene's timer directly and move game time with RunGame,
 * so no order has to be accepted first. Two static flags carry the result: TimeisRunning tells
 * whether a countdown is on, and LateDelivery is set when one runs out. Expected texts are the
 * start value minus the game time run.
 */
using DeliveryTimer = PedalCourier.Game.Day.Timer;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;

namespace PedalCourier.Tests.Day;

public class DeliveryTimerTests
{
    private static DayScene Scene() => new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1), frameSeconds: 0.05).Started();

    /// <summary>
    /// Fractions are cut off, not rounded: 59.999 shows 00:59, and 0.99 already shows 00:00
    /// although time is left.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(75.5f, "01:15")]
    [InlineData(45f, "00:45")]
    [InlineData(600f, "10:00")]
    [InlineData(0.99f, "00:00")]
    [InlineData(59.999f, "00:59")]
    public void Format_ShowsWholeMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, DeliveryTimer.Format(seconds));

    [Fact]
    public void Start_ShowsTheCountdownAtOnce_AndHidesItUntilThen()
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        Assert.False(timer.TimerBG!.sceneObject.activeSelf);
        Assert.False(timer.timerText!.enabled);
        timer.StartTimer(90f);
        Assert.Equal("01:30", timer.timerText.text);
        Assert.True(timer.timerText.enabled);
        Assert.True(timer.TimerBG.sceneObject.activeSelf);
    }

    [Fact]
    public void Extending_PushesTheEndBack_AndTheDisplayJumps()
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        timer.StartTimer(30f);
        scene.RunGame(20);
        Assert.Equal("00:10", timer.timerText!.text);
        Assert.True(timer.ExtendTimer(30f));
        Assert.Equal("00:40", timer.timerText.text);
        // After the extension 40 seconds remain, so the countdown must still run at 39.9 and be
        // over at 40.1.
        scene.RunGame(39.9);
        Assert.True(DeliveryTimer.TimeisRunning);
        scene.RunGame(0.2);
        Assert.False(DeliveryTimer.TimeisRunning);
        Assert.True(GamePlayController.LateDelivery);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -5f)]
    [InlineData(false, 30f)]
    public void Extending_WithNothingToExtend_ChangesNothing(bool running, float extra)
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        timer.StartTimer(30f);
        if (!running) timer.StopTimer(false);
        // Read after the optional stop, so the comparison covers only what ExtendTimer does. It
        // must refuse a zero or negative extension, and any extension once stopped.
        float end = timer.targetEndTime;
        Assert.False(timer.ExtendTimer(extra));
        Assert.Equal(end, timer.targetEndTime);
    }

    [Fact]
    public void Paused_TheDisplayStandsStill_AndContinuesFromTheSameValue()
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        timer.StartTimer(60f);
        // Leaves 49.5 seconds, shown as 00:49. The half second keeps the display clear of a change
        // of second, so one more game second after the pause gives 48.5, shown as 00:48.
        scene.RunGame(10.5);
        string shown = timer.timerText!.text;
        scene.Engine.Time.timeScale = 0f;
        scene.RunReal(30);
        Assert.Equal(shown, timer.timerText.text);
        scene.Engine.Time.timeScale = 1f;
        scene.RunGame(1);
        Assert.Equal("00:48", timer.timerText.text);
    }

    [Fact]
    public void Stopping_LeavesTheLateFlag_AndWithoutHidingKeepsTheLastValue()
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        GamePlayController.LateDelivery = true;
        timer.StartTimer(30f);
        scene.RunGame(5);
        timer.StopTimer(false);
        scene.RunGame(5);
        Assert.Equal("00:25", timer.timerText!.text);
        Assert.True(timer.timerText.enabled);
        Assert.True(GamePlayController.LateDelivery);
        Assert.False(DeliveryTimer.TimeisRunning);
    }

    [Fact]
    public void Restarting_ReplacesTheRunningCountdown_AndTheOldOneNeverReportsAnEnd()
    {
        using var scene = Scene();
        var timer = scene.Countdown;
        timer.StartTimer(10f);
        scene.RunGame(5);
        timer.StartTimer(30f);
        // Passes the moment, 10 seconds after the first start, when the replaced countdown would
        // have ended. The new one has used 10 of its 30 seconds.
        scene.RunGame(10);
        Assert.False(GamePlayController.LateDelivery);
        Assert.Equal(0, scene.LogCount("Delivering Late"));
        Assert.Equal("00:20", timer.timerText!.text);
    }

    [Fact]
    public void TheRunningFlag_OutlivesAReload_UntilACountdownIsStartedOrStopped()
    {
        using var scene = Scene();
        scene.Countdown.StartTimer(100f);
        scene.Engine.Scenes.LoadScene(SceneNames.GameplayIndex);
        scene.Frame();
        scene.Frame();
        Assert.True(DeliveryTimer.TimeisRunning);
        Assert.False(scene.Countdown.TimerBG!.sceneObject.activeSelf);
        // Runs past the 100 seconds of the countdown started before the reload. Nothing in the new
        // scene ends it, so the static flag stays true and no lateness is recorded; code that
        // reads the flag after a load cannot take it as proof of a visible countdown.
        scene.RunGame(120);
        Assert.True(DeliveryTimer.TimeisRunning);
        Assert.False(GamePlayController.LateDelivery);
        scene.Countdown.StopTimer(true);
        Assert.False(DeliveryTimer.TimeisRunning);
    }
}
