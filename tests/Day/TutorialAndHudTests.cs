/*
 * Runs the working day in a DayScene and checks the order of the tutorial's steps and what the
 * display shows: hints, notifications, order progress and cash. The tutorial goes from the
 * instructions, closed by OK, to the joystick demonstration and then the look pad one, with
 * DemoShowCount as its position and TutorialShown stored as 1 at the end. Each step needs its own
 * input while it shows, and some game time before the next appears, so the tests press and then
 * run the clock. Tests of the display alone mostly store TutorialShown beforehand to skip all
 * this.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Game.Scenes.Shared;

namespace PedalCourier.Tests.Day;

public class TutorialAndHudTests
{
    /// <summary>Pushes the on-screen joystick for one frame, as a finger would.</summary>
    private static void PushJoystick(DayScene scene)
    {
        var stick = scene.Engine.FindObjectOfType<PedalCourier.Platform.FirstPerson.TouchStick>()!;
        stick.Hold(new System.Numerics.Vector2(1, 0));
        scene.Frame();
        stick.Release();
    }

    /// <summary>
    /// ContinueBtnshow is stored as soon as OK is pressed, at the first demonstration, and does not
    /// wait for the tutorial to end.
    /// </summary>
    [Fact]
    public void Tutorial_OkShowsTheJoystickDemo_AndOffersContinueFromNowOn()
    {
        using var scene = new DayScene().Started();
        scene.Press("OK");
        var day = scene.Day;
        Assert.False(scene.IsShowing(day.Tutorial_InstructionPOPUP));
        Assert.True(day.Tutorial_ControllersDemo!.transform.GetChild(0).sceneObject.activeSelf);
        Assert.True(day.Tutorial_ActiveBtn[0].activeSelf);
        Assert.False(day.Tutorial_ActiveBtn[1].activeSelf);
        Assert.Equal(1, scene.Store.GetInt(SaveKeys.ContinueBtnshow));
    }

    [Fact]
    public void PressingTheJoystickTwice_AdvancesTheTutorialOnce()
    {
        using var scene = new DayScene().Started();
        scene.Press("OK");
        PushJoystick(scene);
        PushJoystick(scene);
        // Other tests allow 1.6 seconds for one step; 3.5 covers two, so a second advance caused
        // by the second push would show up in the count.
        scene.RunGame(3.5);
        var day = scene.Day;
        Assert.Equal(1, day.DemoShowCount);
        Assert.True(day.Tutorial_ActiveBtn[1].activeSelf);
        Assert.True(day.Tutorial_ControllersDemo!.transform.GetChild(1).sceneObject.activeSelf);
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.TutorialShown));
    }

    [Fact]
    public void JoystickThenLookPad_EachWhileItsDemonstrationShows_FinishTheTutorial_WithTheArrowHintZeroAndTheDisplayBack()
    {
        using var scene = new DayScene().Started();
        scene.Press("OK");
        PushJoystick(scene);
        scene.RunGame(1.6);
        // The look pad counts only once its demonstration is up, so the wait above has to come
        // before this call.
        scene.Day.ControllerBtn_LookPadPressed();
        scene.RunGame(1.6);
        var day = scene.Day;
        Assert.Equal(2, day.DemoShowCount);
        Assert.Equal(1, scene.Store.GetInt(SaveKeys.TutorialShown));
        Assert.True(scene.IsShowing(day.BicycleArrow));
        Assert.True(day.Tutorial_ActiveBtn[2].activeSelf);
        // The badge shows the level's string after KeyText.WithDefaults has processed it, so the
        // expected value goes through the same call.
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(day.levels[0].TutorialBadge_String[0]), day.TutorialBadge_text!.text);
        Assert.True(scene.IsShowing(day.GenralUI));
        Assert.All(day.Tutorial_ControllersDemo!.transform.children, c => Assert.False(c.sceneObject.activeSelf));
    }

    /// <summary>
    /// The display is hidden during the look step, and finishing that step is what normally brings
    /// it back. Getting on the bicycle skips the step, so it has to restore the display itself; the
    /// pause popup then proves that Escape works again.
    /// </summary>
    [Fact]
    public void GettingOnBeforeTheLookStep_BringsBackTheDisplay_SoEscapePausesAndTheCountdownShows()
    {
        using var scene = new DayScene().Started();
        scene.Press("OK");
        PushJoystick(scene);
        scene.RunGame(1.6);
        var day = scene.Day;
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.TutorialShown));
        Assert.False(scene.IsShowing(day.GenralUI));

        day.EnterVehicle();
        scene.Frame();
        Assert.True(scene.IsShowing(day.GenralUI));
        scene.Engine.Input.TapKey(PedalCourier.Platform.Key.Escape);
        scene.Frame();
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
    }

    /// <summary>
    /// The player has already been on the bicycle and off again when the look step is done, so the
    /// tutorial must be stored as finished while the badge keeps the text it had.
    /// </summary>
    [Fact]
    public void LookingAroundFirstAtTheSeller_EndsTheTutorial_WithoutTheGetOnHint()
    {
        using var scene = new DayScene().Started();
        scene.Press("OK");
        PushJoystick(scene);
        scene.RunGame(1.6);
        var day = scene.Day;
        day.EnterVehicle();
        scene.Frame();
        day.ExitVihicle();
        scene.RunGame(1.0);
        var before = day.TutorialBadge_text!.text;

        day.ControllerBtn_LookPadPressed();
        scene.RunGame(1.6);
        Assert.Equal(1, scene.Store.GetInt(SaveKeys.TutorialShown));
        // Comparing with the earlier text alone would also pass if the badge had held the get-on
        // hint all along; this rules that out.
        Assert.NotEqual(PedalCourier.Game.Menus.KeyText.WithDefaults(day.levels[0].TutorialBadge_String[0]), day.TutorialBadge_text!.text);
        Assert.Equal(before, day.TutorialBadge_text!.text);
    }

    /// <summary>Input before its step is on screen: behind the instructions, or the other control's step.</summary>
    public static TheoryData<string, bool, bool, int> EarlyInput => new()
    {
        // what, press OK first, joystick (else look pad), the step the tutorial is at afterwards
        { "walking behind the instructions", false, true, 0 },
        { "looking behind the instructions", false, false, 0 },
        { "looking during the joystick's step", true, false, 0 },
    };

    /// <summary>
    /// Gives an input too early, checks that it neither advances the tutorial nor is remembered in
    /// the two flags, and then plays the steps in their proper order to show that they still work.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyInput))]
    public void TutorialSteps_AdvanceOnlyOnTheirOwnInput_OnceTheyShow(string what, bool okFirst, bool joystick, int stepAfter)
    {
        using var scene = new DayScene().Started();
        if (okFirst) scene.Press("OK");
        if (joystick) scene.Day.ControllerBtn_JoyStickPressed();
        else scene.Day.ControllerBtn_LookPadPressed();
        // Real seconds are used because the instructions set timeScale to 0 until OK is pressed.
        scene.RunReal(2);
        var day = scene.Day;
        Assert.True(stepAfter == day.DemoShowCount, what);
        Assert.False(day.JoystickPressed_Once || day.LookPadPressed_Once, what);

        // The steps still run in order once each shows, so the on-screen joystick is revealed.
        if (!okFirst) scene.Press("OK");
        Assert.True(day.Tutorial_ActiveBtn[0].activeSelf, what);
        PushJoystick(scene);
        scene.RunGame(1.6);
        Assert.True(day.Tutorial_ActiveBtn[1].activeSelf, what);
        day.ControllerBtn_LookPadPressed();
        scene.RunGame(1.6);
        Assert.Equal(1, scene.Store.GetInt(SaveKeys.TutorialShown));
    }

    [Fact]
    public void TheInstructions_HoldTheDay_UntilOk()
    {
        using var scene = new DayScene().Started();
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        Assert.True(scene.Day.HoldingPanelUp);
        scene.Press("OK");
        Assert.Equal(1f, scene.Engine.Time.timeScale);
        Assert.False(scene.Day.HoldingPanelUp);
    }

    /// <summary>
    /// Day 0 shows hints at once; day 2 shows them only when all orders are done. The flag is
    /// static, so each row sets it, also to false.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void Hints_ShowOnDayZero_OrOnceEveryOrderIsDone(int jobDay, bool allDone, bool shown)
    {
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.JobDay, jobDay); s.SetInt(SaveKeys.TutorialShown, 1); }).Started();
        // The badge is hidden first, so its state afterwards comes from the call under test.
        scene.Day.TutorialBadge!.SetActive(false);
        GamePlayController.CompleteAllOrders = allDone;
        scene.Day.Change_TutorialBadge_Text(3);
        Assert.Equal(shown, scene.Day.TutorialBadge.activeSelf);
    }

    /// <summary>
    /// With S for ShownSeconds, the second raise comes at S - 1 and moves the end to 2S - 1. The
    /// note is checked at 2S - 1.3, still up, and at 2S - 0.8, gone. Without the restart it would
    /// have ended at S, before the first check.
    /// </summary>
    [Fact]
    public void OrderNotifications_FadeOutByThemselves_AndARaiseRestartsThem()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        var note = scene.Day.OrderNotifications[3]!;
        scene.Day.ShowOrderNotifications(3);
        scene.RunReal(NotificationFade.ShownSeconds - 1f);
        scene.Day.ShowOrderNotifications(3);
        scene.RunReal(NotificationFade.ShownSeconds - 0.3f);
        Assert.True(note.activeSelf);
        scene.RunReal(0.5);
        Assert.False(note.activeSelf);
    }

    [Fact]
    public void OnTimeNotification_PlaysItsCoinBurst()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        // No frame runs between this call and the checks, so the burst must start, and already
        // hold particles, within the call itself.
        scene.Day.ShowOrderNotifications(1);
        var burst = scene.Day.OrderNotifications[1]!.GetComponentInChildren<UiParticleBurst>()!;
        Assert.True(burst.IsPlaying);
        Assert.True(burst.ParticleCount > 0);
    }

    /// <summary>
    /// A total of 0 is treated as 1, which gives "0/1" and an empty bar where a plain division
    /// would be by zero. Otherwise the bar is done over total: 2 of 5 fills 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0/1", 0f)]
    [InlineData(1, 0, "0/1", 0f)]
    [InlineData(5, 2, "2/5", 0.4f)]
    [InlineData(4, 4, "4/4", 1f)]
    public void OrderProgress_CountsADayWithoutOrdersAsOneToGo(int total, int done, string text, float fill)
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        scene.Day.totalOrdersInDay = total;
        scene.Day.orderDeliveredCount = done;
        scene.Day.UpdateOrderProgressUI();
        Assert.Equal(text, scene.Day.OrderDeliverdText!.text);
        Assert.Equal(fill, scene.Day.OrderFillBar!.fillAmount, 5);
    }

    [Fact]
    public void CashLabel_FollowsTheLedger()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        EconomyManager.AddCash(150);
        scene.Day.UpdateCashDisplay();
        // The 150 just added makes 950, so the day starts with 800 in the ledger.
        Assert.Equal("950", scene.Day.CashAmmount!.text);
    }
}
