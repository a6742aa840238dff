/*
 * Drives a whole game into one named state at a time and asks ScreenLayoutCheck for layout faults.
 * Each row of States holds a name, a scene index, a delegate that writes saved progress and a
 * delegate that takes the running game to the state. The theory looks the row up by name, builds a
 * WholeGame from the scene and the progress, then runs the last delegate. A second test checks
 * that panels opened from the pause panel can be pressed.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.UI;

/// <summary>
/// Every screen and state the game can show, with the adverts it shows there: no two buttons a
/// player can press overlap, no button, panel or text lies under an advert, and every text fits
/// its box. The states are reached through the game's own buttons and operations.
/// </summary>
public class EveryScreenLayoutTests
{
    /// <summary>
    /// Writes nothing: the day 1 rows and the first-start menu run on the store as WholeGame hands
    /// it over.
    /// </summary>
    private static void NewPlayer(PedalCourier.Platform.Storage.ISavedProgressStore s) { }

    /// <summary>
    /// JobDay 1 belongs to the rows named day 2, while the day 1 rows leave the key unset, so the
    /// number in a row's name is one more than the stored one.
    /// </summary>
    private static void Returning(PedalCourier.Platform.Storage.ISavedProgressStore s)
    {
        s.SetInt(SaveKeys.TutorialShown, 1);
        s.SetInt(SaveKeys.ContinueBtnshow, 1);
        s.SetInt(SaveKeys.JobDay, 1);
        s.SetInt(SaveKeys.Policy, 1);
        s.SetInt(SaveKeys.WelcomeBonousGiven, 1);
    }

    /// <summary>
    /// Finds the button by object name and clicks it through the UI, which refuses a button that
    /// cannot be used. A missing or blocked button therefore fails here under its own name, not
    /// later as a puzzling layout. The step lets the click take effect before the next Press, as
    /// when PauseBtn is followed by TipsBtn.
    /// </summary>
    private static void Press(WholeGame g, string button)
    {
        var b = g.Engine.Ui.FindButton(button);
        Assert.True(b is not null && g.Engine.Ui.Click(b!), $"'{button}' could not be pressed");
        g.Host.Step();
    }

    private static void Banner(WholeGame g)
    {
        g.Services.Ads.ShowBanner();
        g.Host.Step();
    }

    /// <summary>
    /// Needs the gameplay scene, where the controller's instance exists. It stops the coroutine
    /// held in autoOfferRoutine, so that coroutine cannot change the screen while a row sets up its
    /// own state.
    /// </summary>
    private static GamePlayController Day(WholeGame g)
    {
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        return day;
    }

    /// <summary>
    /// The with expression copies the current settings and replaces TouchControls alone, so the
    /// rest stay as they were.
    /// </summary>
    private static void Touch(WholeGame g, TouchControlsMode mode) => g.Engine.Settings.Apply(s => s with { TouchControls = mode });

    /// <summary>The state's name, its scene, the saved progress, and how to get there.</summary>
    private static readonly (string name, int scene, Action<PedalCourier.Platform.Storage.ISavedProgressStore> saved, Action<WholeGame> reach)[] States =
    [
        ("splash", SceneNames.SplashIndex, NewPlayer, g => { }),
        ("main menu, first start", SceneNames.MainMenuIndex, NewPlayer, Banner),
        ("main menu, welcome bonus taken", SceneNames.MainMenuIndex, s => s.SetInt(SaveKeys.Policy, 1), g => { Banner(g); g.Host.RunRealSeconds(2); }),
        ("main menu with Continue", SceneNames.MainMenuIndex, Returning, Banner),
        ("main menu, settings", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "SettingBtn"); }),
        ("main menu, keys", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "KeysBtn"); }),
        ("main menu, privacy", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "PrivacyBtn"); }),
        ("main menu, privacy without a page", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "PrivacyBtn"); Press(g, "PolicyRead"); }),
        ("main menu, rate us without a page", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "RateUsBtn"); }),
        ("main menu, exit", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "ExitBtn"); }),
        ("main menu, new game", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "PlayBtn"); }),
        ("main menu, loading", SceneNames.MainMenuIndex, Returning, g => { Banner(g); Press(g, "BikeSelectionBtn"); g.Host.RunRealSeconds(0.5); }),
        ("bike shop", SceneNames.BikeShopIndex, Returning, Banner),
        ("bike shop, next bike", SceneNames.BikeShopIndex, Returning, g => { Banner(g); Press(g, "NextBike"); }),
        ("bike shop, buying", SceneNames.BikeShopIndex, Returning, g => { Banner(g); Press(g, "NextBike"); Press(g, "BuyBtn"); }),
        ("day 1, welcome", SceneNames.GameplayIndex, NewPlayer, g => { Day(g); Banner(g); }),
        ("day 1, walking demonstration", SceneNames.GameplayIndex, NewPlayer, g => { Day(g).OK_TutorialBtn(); Banner(g); }),
        ("day 2 on foot, keys", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); }),
        ("day 2 on foot, touch", SceneNames.GameplayIndex, Returning, g => { Day(g); Touch(g, TouchControlsMode.Always); Banner(g); }),
        ("day 2 riding, keys", SceneNames.GameplayIndex, Returning, g => { Day(g).EnterVehicle(); Banner(g); }),
        ("day 2 riding, touch", SceneNames.GameplayIndex, Returning, g => { Touch(g, TouchControlsMode.Always); Day(g).EnterVehicle(); Banner(g); }),
        ("day 2 riding, at the seller", SceneNames.GameplayIndex, Returning, g =>
        {
            // This row combines touch controls, riding, an accepted order and the badge text, so
            // that one layout is measured with them all at once.
            var day = Day(g);
            Touch(g, TouchControlsMode.Always);
            day.EnterVehicle();
            GamePlayController.DeliveryApp_Started = true;
            day.AcceptNewOrder();
            day.Change_TutorialBadge_Text(10);
            Banner(g);
        }),
        ("day 2, phone", SceneNames.GameplayIndex, Returning, g => { Day(g).EnterVehicle(); g.Host.Step(); Banner(g); FindPhone(g)?.MobileDevicePressed(); g.Host.Step(); }),
        ("day 2, phone, new order", SceneNames.GameplayIndex, Returning, g =>
        {
            var day = Day(g);
            day.EnterVehicle();
            GamePlayController.DeliveryApp_Started = true;
            day.StartCoroutine(day.ShowNewOrder(0f));
            // ShowNewOrder is a coroutine and needs game time to run, so it gets three seconds
            // before the phone is opened.
            g.Host.RunGameSeconds(3);
            Banner(g);
            FindPhone(g)?.MobileDevicePressed();
            g.Host.Step();
            // Child 1 of the phone's UI is taken as the order screen, so reordering those children
            // breaks this line. Without the check, a setup that ended on another screen could be
            // measured there and pass under this row's name.
            Assert.True(day.MobileDeviceUI!.transform.GetChild(1).sceneObject.activeInHierarchy, "the order screen is not showing");
        }),
        ("day 2, pause", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Press(g, "PauseBtn"); }),
        ("day 2, pause, controls", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Press(g, "PauseBtn"); Press(g, "ControlsBtn"); }),
        ("day 2, pause, tips", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Press(g, "PauseBtn"); Press(g, "TipsBtn"); }),
        ("day 2, shop", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Press(g, "StoreBtn"); }),
        ("day 2, offer", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); g.Host.RunRealSeconds(3); }),
        ("day 1, house rented", SceneNames.GameplayIndex, NewPlayer, g => { Day(g); Banner(g); Houses(g)?.ShowHouseRentedPanel(); }),
        ("day 2, house for sale", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Houses(g)?.ShowHouseBuyingPanel(); }),
        ("day 2, no network", SceneNames.GameplayIndex, Returning, g => { var day = Day(g); Banner(g); day.popups[7]?.SetActive(true); }),
        ("day 2, advert failed", SceneNames.GameplayIndex, Returning, g => { var day = Day(g); Banner(g); day.popups[8]?.SetActive(true); }),
        ("day complete", SceneNames.GameplayIndex, Returning, g => { Day(g).ShowLevelCompletePopUp(); AfterPanel(g); }),
        ("day failed, traffic", SceneNames.GameplayIndex, Returning, g => { var day = Day(g); day.StartCoroutine(day.ShowLevelFailPopUp(GamePlayController.TrafficFail)); AfterPanel(g); }),
        ("day failed, late", SceneNames.GameplayIndex, Returning, g => { var day = Day(g); day.StartCoroutine(day.ShowLevelFailPopUp(GamePlayController.LateDeliveryFail)); AfterPanel(g); }),
        ("day, loading", SceneNames.GameplayIndex, Returning, g => { Day(g); Banner(g); Press(g, "PauseBtn"); Press(g, "MenuBtn"); g.Host.RunRealSeconds(0.5); }),
    ];

    private static Game.Menus.Level_ManagerScript? Houses(WholeGame g) =>
        g.Engine.FindObjectsOfType<Game.Menus.Level_ManagerScript>(includeInactive: true).FirstOrDefault();

    /// <summary>
    /// Picks the first phone controller whose object is active together with its parents, and gives
    /// null if there is none.
    /// </summary>
    private static Game.Day.Phone.MobileDeviceController? FindPhone(WholeGame g) =>
        g.Engine.FindObjectsOfType<Game.Day.Phone.MobileDeviceController>().FirstOrDefault(p => p.sceneObject.activeInHierarchy);

    /// <summary>A day's panel as the player meets it: any interstitial that came with it closed.</summary>
    private static void AfterPanel(WholeGame g)
    {
        // The constant that the late row passes to ShowLevelFailPopUp is read here as seconds,
        // with 0.2 to spare; the day-complete and traffic rows wait just as long.
        g.Host.RunRealSeconds(GamePlayController.LateDeliveryFail + 0.2);
        // An interstitial left open would cover the panel to be measured; the step after closing
        // it lets the game react.
        g.Services.Network.CloseFullScreen();
        g.Host.Step();
    }

    /// <summary>
    /// Passes names instead of whole rows because xUnit can list and run each string as its own
    /// case, while the delegates stay in States.
    /// </summary>
    public static TheoryData<string> StateNames => new(States.Select(s => s.name));

    [Theory]
    [MemberData(nameof(StateNames))]
    public void NothingOverlaps_NothingIsUnderAnAdvert_AndEveryTextFits(string state)
    {
        // Single throws if two rows share a name or none has it, so the names in States must be
        // unique.
        var (_, scene, saved, reach) = States.Single(s => s.name == state);
        using var g = new WholeGame(scene, saved);
        g.Engine.Settings.UseActions(Game.Menus.KeyActions.All);
        reach(g);
        // Panels that slide in have arrived.
        g.Host.RunRealSeconds(1.0);
        var faults = ScreenLayoutCheck.Faults(g.Engine);
        Assert.True(faults.Count == 0, $"{state}:\n  " + string.Join("\n  ", faults));
    }

    /// <summary>A panel opened from the pause panel comes up over it, not under it until the game resumes.</summary>
    [Theory]
    [InlineData("ControlsBtn", "ControlsPopup")]
    [InlineData("TipsBtn", "TipsPopup")]
    public void APanelOpenedFromPause_IsOnTop(string button, string panel)
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, Returning);
        Day(g);
        Press(g, "PauseBtn");
        Press(g, button);
        // Both panels must keep the path Card, then CloseBtn; a missing link throws here.
        var close = g.Engine.Find(panel)!.transform.Find("Card")!.Find("CloseBtn")!.sceneObject.GetComponent<Platform.UI.Button>()!;
        // A null press point means no spot on the button can be pressed, which is what a pause
        // panel lying on top would cause.
        Assert.NotNull(g.Engine.Ui.PressPointOf(close));
    }
}
