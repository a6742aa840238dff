/*
 * Drives the main menu headless with simulated pad, keyboard and button presses, then checks where
 * the highlight goes, which keys get bound and what the outside-page buttons do. Each test opens
 * its own MenuWorld through Menu(), acts with Tap or Press, and reads the live components and
 * engine settings. Tap runs two frames, one with the key down and one with it up, while Press
 * clicks at once and runs none. Disposing the world resets process-wide flags such as
 * MenuScript.isPress, so each test must hold it in a using declaration.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;
using PedalCourier.Platform.Web;

namespace PedalCourier.Tests.Menus;

public class MenuControlsTests
{
    /// <summary>
    /// The bonus is marked as given before the scene opens, because components read their saved
    /// state only once Open loads the scene and runs its first frame.
    /// </summary>
    private static MenuWorld Menu() => new MenuWorld(s => s.SetInt(SaveKeys.WelcomeBonousGiven, 1)).Open(SceneNames.MainMenuIndex);

    [Fact]
    public void TheDpad_MovesAHighlightAmongTheButtons_AndSouthPressesIt()
    {
        using var w = Menu();
        var nav = w.Get<MenuNavigator>();
        w.Tap(Key.PadDown);
        Assert.NotNull(nav.Current);
        Assert.True(MenuWorld.IsShowing(nav.highlight!.sceneObject));

        // From wherever it starts, walk to the exit button and press it.
        for (int i = 0; i < 10 && nav.Current!.sceneObject.name != "PlayBtn"; i++) w.Tap(Key.PadDown);
        // The walk above also ends after ten taps, so this is the line that fails when PlayBtn was
        // never reached.
        Assert.Equal("PlayBtn", nav.Current!.sceneObject.name);
        // One step down and one back up shows that the two buttons are direct neighbours and that
        // the way is reversible.
        w.Tap(Key.PadDown);
        Assert.Equal("BikeSelectionBtn", nav.Current!.sceneObject.name);
        w.Tap(Key.PadUp);
        Assert.Equal("PlayBtn", nav.Current!.sceneObject.name);

        w.Tap(Key.PadSouth);
        Assert.True(MenuWorld.IsShowing(w.Get<MenuScript>().loading));
    }

    [Fact]
    public void WithADialogUp_TheHighlightStaysOnTheDialogsButtons()
    {
        using var w = Menu();
        w.Press("ExitBtn");
        // Press runs no frame itself, so the menu gets one here before the candidates are read.
        w.Frame();
        var nav = w.Get<MenuNavigator>();
        var names = nav.Candidates().Select(c => c.sceneObject.name).ToHashSet();
        // Comparing whole sets catches a menu button behind the dialog being offered as well as a
        // dialog button being left out.
        Assert.Equal(new HashSet<string> { "ExitYes", "ExitNo" }, names);
        // Three pushes among two buttons would carry the highlight off the dialog if it could
        // leave. Which of the two it ends on does not matter here.
        w.Tap(Key.PadRight);
        w.Tap(Key.PadRight);
        w.Tap(Key.PadLeft);
        Assert.Contains(nav.Current!.sceneObject.name, names);
    }

    [Fact]
    public void AHighlightedSlider_IsSetWithLeftAndRight()
    {
        using var w = Menu();
        w.Press("SettingBtn");
        var nav = w.Get<MenuNavigator>();
        w.Tap(Key.PadDown);
        // Ten taps down come first, then up to ten to the right, which reaches a slider that does
        // not lie straight below the starting point.
        for (int i = 0; i < 20 && nav.Current?.sceneObject.name != "VolumeSlider"; i++)
            w.Tap(i < 10 ? Key.PadDown : Key.PadRight);
        Assert.Equal("VolumeSlider", nav.Current!.sceneObject.name);
        w.Tap(Key.PadLeft);
        w.Tap(Key.PadLeft);
        // Two taps from full volume leave 0.9, so each tap takes off 0.05. The highlight must also
        // stay put, since left and right change the value here instead of moving on.
        Assert.Equal(0.9f, w.Engine.Settings.Current.MasterVolume, 3);
        Assert.Equal("VolumeSlider", nav.Current!.sceneObject.name);
    }

    [Fact]
    public void TheStick_StepsOncePerPush()
    {
        using var w = Menu();
        var nav = w.Get<MenuNavigator>();
        w.Tap(Key.PadDown);
        // Either ContinueBtn or PlayBtn will do as a start, because one step down from it has to
        // land on BikeSelectionBtn.
        for (int i = 0; i < 10 && nav.Current!.sceneObject.name != "ContinueBtn" && nav.Current.sceneObject.name != "PlayBtn"; i++) w.Tap(Key.PadDown);
        var start = nav.Current!.sceneObject.name;
        // The stick is held down for five frames but may move the highlight only once. A step per
        // frame would carry it past BikeSelectionBtn.
        w.Engine.Input.SetRawAxis("PadLeftY", -1f);
        for (int i = 0; i < 5; i++) w.Frame();
        w.Engine.Input.SetRawAxis("PadLeftY", 0f);
        w.Frame();
        Assert.NotEqual(start, nav.Current!.sceneObject.name);
        Assert.Equal("BikeSelectionBtn", nav.Current.sceneObject.name);
    }

    [Fact]
    public void TheControlsPanel_RebindsAKey_WithTheNextKeyPressed_AndEscapeGivesUp()
    {
        using var w = Menu();
        w.Press("KeysBtn");
        Assert.True(MenuScript.isPress);
        w.Press("Key_pedal");
        var panel = w.Get<ControlsPanel>();
        Assert.Same(KeyActions.Pedal, panel.Capturing);
        // PassKeysThrough is on only while a key is being captured; it has to drop again as soon
        // as the new key is taken.
        Assert.True(w.Engine.Settings.PassKeysThrough);
        Assert.Equal(ControlsPanel.WaitingText, panel.rows.First(r => r.action == KeyActions.Pedal).label.text);

        w.Tap(Key.Z);
        Assert.Null(panel.Capturing);
        Assert.False(w.Engine.Settings.PassKeysThrough);
        Assert.Equal(Key.Z, w.Engine.Settings.KeyFor(KeyActions.Pedal));
        Assert.Equal("Z", panel.rows.First(r => r.action == KeyActions.Pedal).label.text);

        // Escape ends the capture without becoming the new key, so hop keeps Space. The same press
        // must not reach the menu's back handling either, or the exit dialog would show.
        w.Press("Key_hop");
        w.Tap(Key.Escape);
        Assert.Equal(Key.Space, w.Engine.Settings.KeyFor(KeyActions.Hop));
        Assert.False(MenuWorld.IsShowing(w.Get<MenuScript>().ExitDailog));

        // Pedal is still on Z from the capture above, so finding W afterwards proves that the
        // reset did something.
        w.Press("ResetKeys");
        Assert.Equal(Key.W, w.Engine.Settings.KeyFor(KeyActions.Pedal));
        w.Press("ControlsClose");
        Assert.False(MenuScript.isPress);
    }

    [Fact]
    public void TheControlsPanel_RefusesAKeyAnotherControlHas_SaysWhich_AndKeepsWaiting()
    {
        using var w = Menu();
        w.Press("KeysBtn");
        w.Press("Key_hop");
        var panel = w.Get<ControlsPanel>();
        // Q already belongs to the phone action, so the press changes neither binding and the
        // capture stays open.
        w.Tap(Key.Q);
        Assert.Same(KeyActions.Hop, panel.Capturing);
        Assert.Contains("\"Open the phone\"", panel.hint!.text);
        Assert.Equal(Key.Q, w.Engine.Settings.KeyFor(KeyActions.Phone));
        Assert.Equal(Key.Space, w.Engine.Settings.KeyFor(KeyActions.Hop));
        // J is free and is accepted without pressing Key_hop again, which shows that the panel was
        // still waiting.
        w.Tap(Key.J);
        Assert.Null(panel.Capturing);
        Assert.Equal(Key.J, w.Engine.Settings.KeyFor(KeyActions.Hop));
    }

    [Fact]
    public void TheControlsPanel_ListsEveryControl_AndTheMouseAndScreenshotKeys()
    {
        using var w = Menu();
        w.Press("KeysBtn");
        var panel = w.Get<ControlsPanel>();
        // This compares the sequences in order, so a row that is missing, added or moved fails.
        Assert.Equal(KeyActions.All, panel.rows.Select(r => r.action));
        var fixedKeys = w.Engine.Ui.GetCanvasesInDrawOrder().SelectMany(c => c.sceneObject.GetComponentsInChildren<Text>())
            .Where(t => t.sceneObject.name == "FixedKeys").Select(t => t.text).ToList();
        Assert.Contains(fixedKeys, k => k.Contains("Alt"));
        // F12 must be the whole text of a label, whereas Alt above only has to occur somewhere in
        // one.
        Assert.Contains("F12", fixedKeys);
    }

    /// <summary>
    /// PolicyRead is reached by pressing PrivacyBtn first, while RateUsBtn is on the menu itself
    /// and needs no first press, hence the null.
    /// </summary>
    [Theory]
    [InlineData("PrivacyBtn", "PolicyRead", WebPagesCase.Privacy)]
    [InlineData(null, "RateUsBtn", WebPagesCase.Store)]
    public void OutsidePages_WithNoHostSetUp_SayWhyOnScreen_AndOpenNothing(string? first, string button, WebPagesCase page)
    {
        using var w = Menu();
        if (first is not null) w.Press(first);
        w.Press(button);
        var toast = w.Get<MenuToast>();
        // The player reads what there is; the settings entry is for whoever ships the game, in the log.
        Assert.Equal(page == WebPagesCase.Privacy ? WebPages.NoPrivacyPage : WebPages.NoStorePage, toast.Shown);
        Assert.DoesNotContain("settings", toast.Shown);
        Assert.Contains(w.Engine.Log.Recent, l => l.Text.Contains(page == WebPagesCase.Privacy ? "privacyPolicyHost" : "storeHost"));
        Assert.Empty(w.Engine.Web.Requests);
        // The choice is saved as 1 even though no page could be opened.
        Assert.Equal(1, w.Store.GetInt(page == WebPagesCase.Privacy ? SaveKeys.Policy : SaveKeys.Rate));
        // The toast is timed in real seconds; the extra tenth carries the run just past its end.
        w.RunReal(MenuToast.ShowSeconds + 0.1);
        Assert.Null(toast.Shown);
    }

    [Fact]
    public void OutsidePages_WithHostsSetUp_AskForTheFixedAddresses()
    {
        using var w = Menu();
        w.Engine.Settings.Apply(s => s with { PrivacyPolicyHost = "maker.example.com", StoreHost = "store.example.org" });
        // The identifier set here ends up as the id in the store address expected below.
        w.Engine.Platform.identifier = "com.pedalcourier.game";
        w.Press("PrivacyBtn");
        w.Press("PolicyRead");
        Assert.False(MenuScript.isPress);
        w.Press("RateUsBtn");
        // Requests are compared in order, so the privacy page must come first, as it was pressed
        // first.
        Assert.Equal(
            ["https://maker.example.com/privacy-policy.html", "https://store.example.org/store/apps/details?id=com.pedalcourier.game"],
            w.Engine.Web.Requests.Select(u => u.AbsoluteUri));
        Assert.Null(w.Get<MenuToast>().Shown);
    }

    public enum WebPagesCase { Privacy, Store }
}
