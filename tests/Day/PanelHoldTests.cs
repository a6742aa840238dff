/*
 * Brings up the panels that stop the day and checks that input or late events leave the game as it
 * was. The holding test takes a snapshot of time, money, progress and position, sends keys and
 * clicks, and compares again. The ending tests start one ending, let a second event arrive, and
 * count the reported results. Waits under a panel use real seconds, because the game clock stands
 * still there.
 */
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Day;

/// <summary>
/// The panels that hold the day: while one is up, no shortcut and no click outside it changes the
/// game; and a day ends once, one way, whatever arrives while it is ending.
/// </summary>
public class PanelHoldTests
{
    /// <summary>
    /// The defaults give the second day with one order dealt with. When tutorialDone is false the
    /// key is left unset, which is what brings the instructions up.
    /// </summary>
    private static DayScene Day(int jobDay = 1, int dealt = 1, bool tutorialDone = true) => new DayScene(s =>
    {
        s.SetInt(SaveKeys.JobDay, jobDay);
        s.SetInt(SaveKeys.NoCustomerDealed, dealt);
        if (tutorialDone) s.SetInt(SaveKeys.TutorialShown, 1);
    }).Started();

    /// <summary>Each panel that holds the day, brought up as the game brings it up; returns the panel.</summary>
    public static TheoryData<string> HoldingPanels => new() { "day complete", "failed by traffic", "failed late", "instructions", "house buying" };

    /// <summary>
    /// The scene is returned open, and the caller has to dispose of it.
    /// </summary>
    private static (DayScene scene, SceneObject panel) WithPanelUp(string panel)
    {
        switch (panel)
        {
            case "day complete":
            {
                var scene = Day();
                scene.Day.ShowLevelCompletePopUp();
                return (scene, scene.Popup(GamePlayController.CompletePopup)!);
            }
            case "failed by traffic" or "failed late":
            {
                var scene = Day();
                // The same number picks the popup and serves as its delay in real seconds, so
                // waiting ab + 0.1 is just enough for it to show.
                int ab = panel == "failed late" ? GamePlayController.LateDeliveryFail : GamePlayController.TrafficFail;
                scene.StartSequence(scene.Day.ShowLevelFailPopUp(ab));
                scene.RunReal(ab + 0.1);
                return (scene, scene.Popup(ab)!);
            }
            case "instructions":
            {
                var scene = Day(jobDay: 0, dealt: 0, tutorialDone: false);
                // Nothing has to be called: this panel is already up when an unfinished first day
                // starts.
                return (scene, scene.Day.Tutorial_InstructionPOPUP!);
            }
            // "house buying" lands here.
            default:
            {
                var scene = Day();
                scene.Day.HousePanels!.ShowHouseBuyingPanel();
                scene.Frame();
                return (scene, scene.Day.HousePanels!.HouseBuyingPanel!);
            }
        }
    }

    private static readonly Key[] Shortcuts = [Key.Escape, Key.PadStart, Key.F, Key.Q, Key.E, Key.W, Key.Enter, Key.PadSouth];

    [Theory]
    [MemberData(nameof(HoldingPanels))]
    public void UnderAPanelThatHoldsTheDay_NoShortcutOrClickOutsideItChangesTheGame(string panel)
    {
        var (scene, shown) = WithPanelUp(panel);
        using var _ = scene;
        // Taken once the panel is up, since gameover differs from panel to panel. The test asks
        // for no change, not for a fixed value.
        bool gameover = GameManager.Instance.gameover, onBike = GamePlayController.PlayerOnBicycle;
        int cash = EconomyManager.CurrentCash, day = scene.Store.GetInt(SaveKeys.JobDay), dealt = scene.Store.GetInt(SaveKeys.NoCustomerDealed);
        double clock = scene.Engine.Time.timeExact;
        // Child 1 of the player is the walking body that carries the CharacterMover, so W would
        // show up as a change here.
        var body = scene.Day.Player!.transform.GetChild(1).position;

        foreach (var key in Shortcuts)
        {
            // Each key is held for one frame and released for one, so that both the press and the
            // release are seen.
            scene.Engine.Input.SetKey(key, true);
            scene.Frame();
            scene.Engine.Input.SetKey(key, false);
            scene.Frame();
        }
        // A click where the pause button and the phone would be.
        foreach (var at in new[] { new Vector2(scene.Engine.Screen.width - 60, 60), new Vector2(scene.Engine.Screen.width / 2f, scene.Engine.Screen.height - 100) })
        {
            scene.Engine.Input.SetPointerPosition(at);
            scene.Engine.Input.SetPointerButton(PointerButton.Left, true);
            scene.Frame();
            scene.Engine.Input.SetPointerButton(PointerButton.Left, false);
            scene.Frame();
        }
        // Gives anything a key or click set off with a delay the time to appear.
        scene.RunReal(2);

        Assert.True(scene.IsShowing(shown), $"{panel}: the panel went");
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)), $"{panel}: the pause panel came up under it");
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        // Exact equality is meant: the game clock may not advance at all under the panel.
        Assert.Equal(clock, scene.Engine.Time.timeExact);
        Assert.Equal((gameover, onBike), (GameManager.Instance.gameover, GamePlayController.PlayerOnBicycle));
        Assert.Equal((cash, day, dealt), (EconomyManager.CurrentCash, scene.Store.GetInt(SaveKeys.JobDay), scene.Store.GetInt(SaveKeys.NoCustomerDealed)));
        Assert.Equal(body, scene.Day.Player!.transform.GetChild(1).position);
    }

    [Fact]
    public void Escape_OpensAndClosesThePause_AndADayEndArrivingUnderThePause_ClosesIt()
    {
        using var scene = Day();
        void Escape()
        {
            scene.Engine.Input.SetKey(Key.Escape, true);
            scene.Frame();
            scene.Engine.Input.SetKey(Key.Escape, false);
            scene.Frame();
        }
        Escape();
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Escape();
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Assert.Equal(1f, scene.Engine.Time.timeScale);

        // A failure whose delay runs under the pause panel takes its place; Escape then resumes nothing.
        scene.StartSequence(scene.Day.ShowLevelFailPopUp(GamePlayController.TrafficFail));
        // The failure is already counting down when the pause opens, and its delay runs in real
        // time, so it comes due although the time scale is zero.
        Escape();
        scene.RunReal(2.1);
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Escape();
        // The pause is gone, so Escape has nothing to resume; time stays stopped and gameover
        // stays set.
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        Assert.True(GameManager.Instance.gameover);
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
    }

    /// <summary>What may arrive while a day is already ending; none of it ends the day a second way.</summary>
    public static TheoryData<string, bool> LateArrivals => new()
    {
        // what arrives, whether the day was failing (else completed) first
        { "skip-day reward", true },
        { "home point and completion button", true },
        { "on-time hand-over", true },
        { "skip-order reward", true },
        { "a second failure", true },
        { "traffic failure", false },
        { "late failure", false },
    };

    [Theory]
    [MemberData(nameof(LateArrivals))]
    public void ADay_EndsOnce_OneWay_WhateverArrivesWhileItEnds(string arrival, bool failingFirst)
    {
        // Every order dealt with for the home point, else one still open on a four-order day.
        using var scene = Day(dealt: arrival.StartsWith("home") ? 4 : 3);
        var day = scene.Day;
        // Starting the sequence only begins the failure's delay, so the arrival below comes before
        // the popup is up. A completion shows its panel straight away.
        if (failingFirst) scene.StartSequence(day.ShowLevelFailPopUp(GamePlayController.LateDeliveryFail));
        else day.ShowLevelCompletePopUp();
        // Read after the first ending has begun, so whatever that ending saves is already included
        // and only the late arrival could alter the numbers.
        int dealt = scene.Store.GetInt(SaveKeys.NoCustomerDealed), jobDay = scene.Store.GetInt(SaveKeys.JobDay);

        switch (arrival)
        {
            case "skip-day reward": day.GrantSkipDayReward(); break;
            case "home point and completion button":
                // The trigger is called directly with the home point's collider, as if the player
                // had walked in, and the completion button's call follows.
                day.OnPlayerTriggerEnter(scene.Engine.FindWithTag(GamePlayController.HomePointTag)!.GetComponent<Collider>()!);
                day.ShowLevelCompletePopUp();
                break;
            case "on-time hand-over": day.FoodDeliverdToCustomer(); break;
            case "skip-order reward": day.GrantOrderSkipReward(); break;
            case "a second failure" or "traffic failure": scene.StartSequence(day.ShowLevelFailPopUp(GamePlayController.TrafficFail)); break;
            case "late failure": scene.StartSequence(day.ShowLevelFailPopUp(GamePlayController.LateDeliveryFail)); break;
        }
        // Five real seconds is long enough for the late-delivery popup, and for a second failure's
        // popup if one were wrongly let through.
        scene.RunReal(5);

        int failed = scene.Events("day_failed").Count(), completed = scene.Events("day_completed").Count();
        // Exactly one event may be reported, and it has to be that of the ending which began
        // first.
        Assert.Equal(failingFirst ? (1, 0) : (0, 1), (failed, completed));
        Assert.Equal((dealt, jobDay), (scene.Store.GetInt(SaveKeys.NoCustomerDealed), scene.Store.GetInt(SaveKeys.JobDay)));
        Assert.Equal(failingFirst, GameManager.Instance.gameover);
        Assert.Equal(failingFirst, scene.IsShowing(scene.Popup(GamePlayController.LateDeliveryFail)));
        // The failing cases all start with a late delivery, so the traffic popup may not show in
        // any case, even when a traffic failure arrives second.
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.TrafficFail)));
        Assert.Equal(!failingFirst, scene.IsShowing(scene.Popup(GamePlayController.CompletePopup)));
    }

    [Fact]
    public void TheSettingsPopup_OnTheFirstDay_DoesNotBringBackTheShopButtonTheDayHid()
    {
        using var scene = Day(jobDay: 0, dealt: 0);
        // Hidden before the settings are touched, so closing the popup has to leave the button as
        // it found it.
        Assert.False(scene.Day.StoreBtn!.activeSelf);
        scene.Press("SettingBtn");
        scene.Press("SettingsClose");
        Assert.False(scene.Day.StoreBtn.activeSelf);
    }

    [Fact]
    public void EscapeUnderTheLoadingScreen_PausesNothing_AndTheNextDayStartsRunning()
    {
        using var scene = Day();
        scene.Day.ShowLevelCompletePopUp();
        scene.Press("LevelCompleteNextBtn");
        // Escape falls while the loading screen is up. A pause opened now could carry a stopped
        // clock into the next day.
        scene.Engine.Input.SetKey(Key.Escape, true);
        scene.Frame();
        scene.Engine.Input.SetKey(Key.Escape, false);
        scene.Frame();
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));

        scene.RunReal(GamePlayController.LoadingSeconds + 0.2);
        scene.Frame();
        // Saved day 1 was the second day, so completing it leads to LevelNo 2, which also counts
        // from zero.
        Assert.Equal(2, GamePlayController.LevelNo);
        Assert.Equal(1f, scene.Engine.Time.timeScale);
        Assert.False(scene.Day.HoldingPanelUp);
    }

    [Fact]
    public void NotNowAtTheSalePoint_ClosesThePanel_WhichOpensAgainOnlyAfterThePlayerWalksAwayAndBack()
    {
        using var scene = Day();
        var house = scene.Day.HousePanels!;
        var sign = house.HouseSalePoint!.transform.position;
        var mover = scene.Day.Player!.transform.GetChild(1).sceneObject.GetComponent<PedalCourier.Platform.FirstPerson.CharacterMover>()!;
        void StandAt(Vector3 at)
        {
            // Moves the body without walking, then runs ten frames so that the sale point can
            // notice it arriving or leaving.
            mover.Teleport(at);
            for (int i = 0; i < 10; i++) scene.Frame();
        }

        StandAt(sign + new Vector3(0, 0.1f, 0));
        Assert.True(scene.IsShowing(house.HouseBuyingPanel));
        scene.Press("HouseBuyNotNow");
        // A shift of 0.2 units stays within the sale point, so it does not count as a new visit.
        StandAt(sign + new Vector3(0.2f, 0.1f, 0));
        Assert.False(scene.IsShowing(house.HouseBuyingPanel), "the panel reopened while the player still stood at the sign");
        Assert.Equal(1f, scene.Engine.Time.timeScale);

        // Six units away is outside the sale point; leaving is what allows the panel to open again
        // on return.
        StandAt(sign + new Vector3(0, 0.1f, 6f));
        StandAt(sign + new Vector3(0, 0.1f, 0));
        Assert.True(scene.IsShowing(house.HouseBuyingPanel));
    }
}
