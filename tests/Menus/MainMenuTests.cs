/*
 * Checks the main menu: the routes from it to the bike shop and the working day, the new game
 * question, the welcome bonus, the exit dialog, and the popup that blocks the menu. Tests open the
 * menu scene with Menu, press buttons by name and run the clock past the loading delay, then read
 * the scene, the saved keys and MenuScript. Two static flags matter across these steps: isPress
 * marks the menu as busy, and ShopSceneOpen decides where Play and the shop's select button lead.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;

namespace PedalCourier.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// Hands over an open menu that the caller must dispose. Saved values go in before the scene
    /// opens, since the menu reads them as it starts.
    /// </summary>
    private static MenuWorld Menu(Action<Platform.Storage.ISavedProgressStore>? saved = null) => new MenuWorld(saved).Open(SceneNames.MainMenuIndex);

    [Fact]
    public void FirstLaunch_PlayGoesThroughTheBikeShop_FourSecondsEach_ThenToTheWorkingDay()
    {
        using var w = Menu();
        var menu = w.Get<MenuScript>();
        Assert.False(MenuWorld.IsShowing(menu.ContinueBtn));

        w.Press("PlayBtn");
        Assert.False(MenuWorld.IsShowing(menu.MainUI));
        Assert.True(MenuWorld.IsShowing(menu.loading));
        Assert.True(MenuScript.isPress);
        // Exactly one vibration for the press, which needs the vibration switch to be on.
        Assert.Equal(1, w.Engine.Haptics.PlayCount);
        // 3.9 s and then 4.1 s bracket the four-second loading delay; the same pair is used for
        // the shop further down.
        w.RunGame(3.9);
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
        w.RunGame(0.2);
        Assert.Equal(SceneNames.BikeShop, w.Scene.name);

        // Lets the newly opened shop run a frame before its button is pressed.
        w.Frame();
        w.Press("SelectBtn");
        // Bike 0 is owned from the start, so it can be selected at once. The default of -1 proves
        // that the 0 was really saved.
        Assert.Equal(0, w.Store.GetInt(SaveKeys.BikeNo, -1));
        w.RunGame(3.9);
        Assert.Equal(SceneNames.BikeShopIndex, w.SceneIndex);
        w.RunGame(0.2);
        Assert.Equal(SceneNames.GameplayIndex, w.SceneIndex);
    }

    [Fact]
    public void Play_ResetsOnlyTheDayAndTheOrderCount()
    {
        using var w = Menu(s =>
        {
            // All four values differ from what Play writes, so both the two resets and the two
            // untouched keys can be seen.
            s.SetInt(SaveKeys.JobDay, 3);
            s.SetInt(SaveKeys.NoCustomerDealed, 2);
            s.SetInt(SaveKeys.Cash, 5000);
            s.SetInt(SaveKeys.HouseBought, 1);
        });
        w.Press("PlayBtn");
        Assert.Equal(0, w.Store.GetInt(SaveKeys.JobDay, -1));
        Assert.Equal(0, w.Store.GetInt(SaveKeys.NoCustomerDealed, -1));
        Assert.Equal(5000, EconomyManager.CurrentCash);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.HouseBought));
    }

    [Fact]
    public void PlaythroughUnderWay_ContinueKeepsTheSavedDay_AndLeadsToTheWorkingDay()
    {
        // The saved flag alone marks a playthrough as under way; the day and order count are there
        // to show that Continue leaves them as they are.
        using var w = Menu(s => { s.SetInt(SaveKeys.ContinueBtnshow, 1); s.SetInt(SaveKeys.JobDay, 2); s.SetInt(SaveKeys.NoCustomerDealed, 1); });
        var menu = w.Get<MenuScript>();
        Assert.True(MenuWorld.IsShowing(menu.ContinueBtn));
        Assert.True(MenuScript.ShowNewGameConscent);
        // Set on opening the menu, which is why the route from here skips the bike shop.
        Assert.True(MenuScript.ShopSceneOpen);

        w.Press("ContinueBtn");
        w.RunGame(4.1);
        Assert.Equal(SceneNames.GameplayIndex, w.SceneIndex);
        Assert.Equal(2, w.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal(1, w.Store.GetInt(SaveKeys.NoCustomerDealed));
    }

    [Fact]
    public void PlaythroughUnderWay_NewGameAsksFirst_AndChangesNothingUntilConfirmed()
    {
        using var w = Menu(s => { s.SetInt(SaveKeys.ContinueBtnshow, 1); s.SetInt(SaveKeys.JobDay, 2); });
        var menu = w.Get<MenuScript>();

        w.Press("PlayBtn");
        Assert.True(MenuWorld.IsShowing(menu.NewGameConscentPanel));
        // Longer than the four-second delay, so a scene change wrongly started by the first press
        // would have happened by now.
        w.RunGame(5);
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
        Assert.Equal(2, w.Store.GetInt(SaveKeys.JobDay));

        w.Press("NewGameYes");
        // The day is reset at the moment of confirming, before the loading delay has run.
        Assert.Equal(0, w.Store.GetInt(SaveKeys.JobDay, -1));
        w.RunGame(4.1);
        Assert.Equal(SceneNames.GameplayIndex, w.SceneIndex);
    }

    [Fact]
    public void PlaythroughUnderWay_DecliningANewGame_ClosesTheQuestion()
    {
        using var w = Menu(s => s.SetInt(SaveKeys.ContinueBtnshow, 1));
        w.Press("PlayBtn");
        w.Press("NewGameNo");
        Assert.False(MenuWorld.IsShowing(w.Get<MenuScript>().NewGameConscentPanel));
        Assert.True(w.CanPress("ContinueBtn"));
    }

    [Fact]
    public void ShopVisited_SelectingABikeReturnsToTheMenu_AndPlayThenGoesStraightToTheWorkingDay()
    {
        using var w = Menu();
        // This button opens the shop within a frame, with no loading delay, and sets
        // ShopSceneOpen.
        w.Press("ShopBtn");
        w.Frame();
        Assert.Equal(SceneNames.BikeShopIndex, w.SceneIndex);
        Assert.True(MenuScript.ShopSceneOpen);

        w.Frame();
        w.Press("SelectBtn");
        // With the flag set, selecting a bike leads back to the menu; on the first-launch route it
        // led to the working day.
        w.RunGame(4.1);
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
        Assert.True(MenuScript.ShopSceneOpen);

        w.Frame();
        w.Press("PlayBtn");
        // The flag outlives the scene change, so Play now goes to the working day without a second
        // stop at the shop.
        w.RunGame(4.1);
        Assert.Equal(SceneNames.GameplayIndex, w.SceneIndex);
    }

    [Fact]
    public void ChooseBike_ShowsTheLoadingOverlay_AndOpensTheShopAfterFourSeconds_LeavingTheShopFlag()
    {
        using var w = Menu();
        // Unlike ShopBtn, this one waits behind the overlay and leaves the flag false, so a later
        // choice is not treated as a finished shop visit.
        w.Press("BikeSelectionBtn");
        Assert.True(MenuWorld.IsShowing(w.Get<MenuScript>().loading));
        w.RunGame(3.9);
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
        w.RunGame(0.2);
        Assert.Equal(SceneNames.BikeShopIndex, w.SceneIndex);
        Assert.False(MenuScript.ShopSceneOpen);
    }

    [Fact]
    public void WelcomeBonus_ShowsAfterAQuarterSecond_PaysOnce_AndNeverReturns()
    {
        using var w = Menu();
        var menu = w.Get<MenuScript>();
        Assert.False(MenuWorld.IsShowing(menu.WelcomeBonousPanel));
        // Real time is used here, just past the quarter second, whereas the loading delays are run
        // in game time.
        w.RunReal(0.26);
        Assert.True(MenuWorld.IsShowing(menu.WelcomeBonousPanel));
        w.RunReal(4); // the message types out, then the collect button shows
        w.Press("CollectBonus");
        // No cash was saved, so the balance is the starting cash plus the bonus.
        Assert.Equal(EconomyManager.StartingCash + EconomyManager.WelcomeBonusGain, EconomyManager.CurrentCash);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.WelcomeBonousGiven));
        Assert.False(MenuWorld.IsShowing(menu.WelcomeBonousPanel));

        // Reopens the menu on the same world, so the saved mark is still there. One second is well
        // past the delay after which the panel would show.
        w.Open(SceneNames.MainMenuIndex);
        w.RunReal(1);
        Assert.False(MenuWorld.IsShowing(w.Get<MenuScript>().WelcomeBonousPanel));
    }

    [Fact]
    public void BackKey_OpensTheExitDialog_AndDoesNothingWhileADialogIsUp()
    {
        using var w = Menu();
        var menu = w.Get<MenuScript>();
        // The key is held over two frames and then released, so the dialog has to survive a frame
        // in which the key is still down.
        w.Engine.Input.SetKey(Key.Escape, true);
        w.Frame();
        Assert.True(MenuWorld.IsShowing(menu.ExitDailog));
        Assert.False(MenuWorld.IsShowing(menu.MainUI));
        w.Frame();
        w.Engine.Input.SetKey(Key.Escape, false);

        w.Press("ExitNo");
        // Closing the dialog must clear the busy flag, or the menu would go on ignoring the back
        // key.
        Assert.False(MenuScript.isPress);
        Assert.True(MenuWorld.IsShowing(menu.MainUI));

        w.Press("PrivacyBtn");
        // The privacy panel is up, so the key neither opens the exit dialog nor closes the panel.
        w.Tap(Key.Escape);
        Assert.False(MenuWorld.IsShowing(menu.ExitDailog));
        Assert.True(MenuWorld.IsShowing(menu.policy));
    }

    [Fact]
    public void ExitYes_QuitsTheGame()
    {
        using var w = Menu();
        w.Press("ExitBtn");
        w.Press("ExitYes");
        // Quitting is only a request on the engine, so the test can read it and carry on to
        // dispose the world.
        Assert.True(w.Engine.QuitRequested);
    }

    [Fact]
    public void PendingSceneChange_HoldsBackTheBackKey()
    {
        using var w = Menu();
        w.Press("PlayBtn");
        // Pressed during the four-second wait, when a dialog would open over a scene that is about
        // to close.
        w.Tap(Key.Escape);
        Assert.False(MenuWorld.IsShowing(w.Get<MenuScript>().ExitDailog));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    public void SoundAndVibrationSwitches_GateThePlayButtonsFeedback(bool sound, bool vibrate, int haptics)
    {
        using var w = Menu();
        // Set after the menu has opened, so the switches must be read at the press and not
        // remembered from start-up.
        GameManager.Instance.isSound = sound;
        GameManager.Instance.isVibrate = vibrate;
        w.Press("PlayBtn");
        Assert.Equal(sound, w.Get<MenuScript>().PlayBtnSound!.isPlaying);
        Assert.Equal(haptics, w.Engine.Haptics.PlayCount);
        // With vibration off nothing has been played, so the pattern is checked only in the other
        // case.
        if (vibrate) Assert.Equal(HapticPattern.Success, w.Engine.Haptics.LastPattern);
    }

    [Fact]
    public void TheCashAdvertPopup_ClicksAndBlocksTheMenuUnderIt_AndNoGivesItBack()
    {
        // The bonus is marked as given so that its panel cannot open over the menu and confuse the
        // check.
        using var w = Menu(s => { s.SetInt(SaveKeys.WelcomeBonousGiven, 1); s.SetInt(SaveKeys.ContinueBtnshow, 1); });
        var menu = w.Engine.FindObjectOfType<MenuScript>()!;
        // Looked up while the menu is still free; its position on screen is needed once the popup
        // is up.
        var exit = w.Engine.Ui.FindButton("ExitBtn")!;
        w.Press("CashAdButton");
        w.Frame();

        Assert.True(menu.click!.isPlaying);
        Assert.True(MenuScript.isPress);
        Assert.Null(w.Engine.Ui.FindButton("PlayBtn"));
        Assert.Null(w.Engine.Ui.FindButton("ShopBtn"));
        Assert.Null(w.Engine.Ui.FindButton("SettingBtn"));
        // What stays on screen under the popup takes no click: the shade over it does.
        var hit = w.Engine.Ui.Raycast(exit.rectTransform.screenRect.center);
        // Passes when the ray meets nothing or when another element handles the click. Being
        // visible is not enough for the exit button to be pressed.
        Assert.False(hit is { } h && ReferenceEquals(Platform.UI.UiTree.HandlerFor(h.graphic), exit));

        w.Press("NoButton");
        w.Frame();
        Assert.NotNull(w.Engine.Ui.FindButton("PlayBtn"));
        Assert.NotNull(w.Engine.Ui.FindButton("ShopBtn"));
        // The flag raised by the popup must drop again, together with the buttons coming back.
        Assert.False(MenuScript.isPress);
    }
}
