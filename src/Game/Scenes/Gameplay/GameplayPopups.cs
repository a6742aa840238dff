using PedalCourier.Game.Art;
using PedalCourier.Game.Scenes.Gameplay;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The modal panels by index: 0 controls help, 1 pause, 2 failed by traffic, 3 day complete,
/// 4 failed by a late delivery, 5 reward doubled, 6 tips, 7 no network, 8 advert failed.
/// </summary>
internal static class GameplayPopups
{
    /// <summary>
    /// Above the reward offer popup: pausing while an offer is up covers the offer, which waits
    /// behind the pause panel and can be answered after resuming.
    /// </summary>
    public const int SortingOrder = OfferPopupBuilder.CanvasSortingOrder + 10;

    /// <summary>Every control of the day with the player's keys; keys are changed in the main menu's Keys panel.</summary>
    public const string ControlsText =
        "Riding:  {pedal} pedal,  {brake} brake,  {steerLeft} / {steerRight} steer,  {sprint} sprint,  {hop} hop,  {wheelie} wheelie,  {getOnOff} get off.\n"
        + "On foot:  {pedal} {steerLeft} {brake} {steerRight} walk,  mouse look,  {sprint} run,  {interact} take, put, open, hand over,  {getOnOff} get on.\n"
        + "Phone:  {phone}, or click it when it lights up.   Hold Alt on foot to free the mouse.\n"
        + "Esc pause,  F12 screenshot,  F11 full screen.  Change keys in the main menu's Keys.";

    /// <summary>Builds the panels into the controller; returns the pause panel's resume button for the keys.</summary>
    public static Button Build(Scene scene, GamePlayController gc)
    {
        var canvas = UiBuilder.Canvas(scene, "PopupsCanvas", sortingOrder: SortingOrder);
        var popups = new SceneObject?[9];
        popups[0] = HelpPanel(canvas, gc, "ControlsPopup", "Controls", ControlsText);
        var viewer = gc.sceneObject.AddComponent<Replays.ReplayViewer>();
        popups[1] = PausePanel(canvas, gc, popups, viewer, out var resume);
        popups[2] = FailPanel(canvas, "TrafficFailPopup", "Too many crashes!",
            "The bicycle hit traffic once too often. A penalty was charged; the day starts again from this order.", "Try again", gc.NextLevelBtn);
        popups[3] = DayCompletePanels.Complete(canvas, gc, viewer);
        popups[4] = FailPanel(canvas, "LateFailPopup", "Delivered late!",
            "The food arrived cold. The late penalty and the day's penalty were charged; try the order again.", "Try again", gc.ReplayBtn, gc.BtnMenu);
        popups[5] = DayCompletePanels.Doubled(canvas, gc);
        popups[6] = HelpPanel(canvas, gc, "TipsPopup", "Courier tips",
            "Accept an order only when you are ready to ride.\nThe timer keeps running while you walk.\n"
            + "Every delivery on time pays its price plus a $10 tip.\nCrashes count: three or five fail the day.");
        popups[7] = Toast(canvas, "NoNetworkPopup", "No internet connection. Try again later.");
        popups[8] = Toast(canvas, "AdFailedPopup", "The video could not be shown. Your earnings are safe.");
        gc.popups = popups;
        ReplayPanels.BuildControls(canvas, viewer);
        LoadingScreens.Build(scene, gc);
        return resume;
    }

    private static SceneObject PausePanel(Canvas canvas, GamePlayController gc, SceneObject?[] popups, Replays.ReplayViewer viewer, out Button resume)
    {
        var dim = HudStyle.Modal(canvas, "PausePopup", new Vector2(760, 720), out var card);
        HudStyle.Label(card, "Title", "Paused", 80f, Anchors.Top, new Vector2(0, -40), new Vector2(700, 110), HudStyle.CardInk, bold: true);
        resume = HudStyle.Button(card, "ResumeBtn", "Resume", gc.BtnResume, Anchors.Top, new Vector2(0, -160), new Vector2(460, 110), HudStyle.Good, 52f);
        HudStyle.Button(card, "MenuBtn", "Main menu", gc.BtnMenu, Anchors.Top, new Vector2(0, -290), new Vector2(460, 100), HudStyle.Calm);
        // Every button stays in the card's upper part: the pause banner advert covers the bottom
        // middle of the screen while the panel is open.
        HudStyle.Button(card, "ControlsBtn", "Controls", () => Open(gc, popups[0]), Anchors.Top, new Vector2(-120, -410), new Vector2(220, 90), HudStyle.Muted, 38f);
        HudStyle.Button(card, "TipsBtn", "Tips", () => Open(gc, popups[6]), Anchors.Top, new Vector2(120, -410), new Vector2(220, 90), HudStyle.Muted, 38f);
        ReplayPanels.WatchButton(card, viewer, dim.sceneObject, Anchors.Top, new Vector2(0, -520), new Vector2(460, 90));
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    private static void Open(GamePlayController gc, SceneObject? panel)
    {
        gc.Crossbtn();
        // Over the pause panel it was opened from, not under it.
        panel?.transform.SetAsLastSibling();
        panel?.SetActive(true);
    }

    private static SceneObject HelpPanel(Canvas canvas, GamePlayController gc, string name, string title, string body)
    {
        // Narrow enough to leave the bottom-left corner to the rectangle advert that comes with the pause panel.
        var dim = HudStyle.Modal(canvas, name, new Vector2(1000, 640), out var card);
        HudStyle.Label(card, "Title", title, 64f, Anchors.Top, new Vector2(0, -36), new Vector2(800, 90), HudStyle.CardInk, bold: true);
        Menus.KeyText.On(HudStyle.Label(card, "Body", "", 31f, Anchors.Center, new Vector2(0, -30), new Vector2(920, 440), HudStyle.CardInk), body);
        CloseButton(card, gc, dim.sceneObject);
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    /// <summary>The panel's corner cross: the click sound, then the panel hides itself.</summary>
    public static void CloseButton(Component card, GamePlayController gc, SceneObject panel)
    {
        var close = HudStyle.Button(card, "CloseBtn", "", gc.Crossbtn, Anchors.TopRight, new Vector2(-20, -20), new Vector2(90, 90), HudStyle.Muted);
        UiBuilder.Image(close, "Cross", GameIcons.Cross, Color.White).At(Anchors.Center, Vector2.Zero, new Vector2(56, 56));
        close.onClick.AddListener(() => panel.SetActive(false));
    }

    private static SceneObject FailPanel(Canvas canvas, string name, string title, string body, string action, Action onAction, Action? onMenu = null)
    {
        var dim = HudStyle.Modal(canvas, name, new Vector2(1000, 620), out var card);
        UiBuilder.Image(card, "Icon", GameIcons.Cross, HudStyle.Bad).At(Anchors.Top, new Vector2(0, -30), new Vector2(110, 110));
        HudStyle.Label(card, "Title", title, 70f, Anchors.Top, new Vector2(0, -150), new Vector2(900, 100), HudStyle.Bad, bold: true);
        HudStyle.Label(card, "Body", body, 36f, Anchors.Center, new Vector2(0, -40), new Vector2(860, 150), HudStyle.CardInk);
        float x = onMenu is null ? 0 : -170;
        HudStyle.Button(card, "RetryBtn", action, onAction, Anchors.Bottom, new Vector2(x, 50), new Vector2(320, 120), HudStyle.Good, 50f);
        if (onMenu is not null) HudStyle.Button(card, "MenuBtn", "Menu", onMenu, Anchors.Bottom, new Vector2(170, 50), new Vector2(320, 120), HudStyle.Calm, 50f);
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    private static SceneObject Toast(Canvas canvas, string name, string message)
    {
        var toast = UiBuilder.Panel(canvas, name, HudStyle.Chip, 28f).At(Anchors.Center, new Vector2(0, -330), new Vector2(1000, 130));
        HudStyle.Label(toast, "Message", message, 38f, Anchors.Center, Vector2.Zero, new Vector2(960, 120));
        toast.sceneObject.SetActive(false);
        return toast.sceneObject;
    }
}
