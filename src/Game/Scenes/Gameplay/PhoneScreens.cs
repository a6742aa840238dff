/*
 * Builds the phone as a dimmed full-screen panel holding two handsets, and hands the panel to the
 * day controller. Handset makes the common body and returns its inner screen, which StartScreen
 * and OrderScreen fill with texts and with buttons that call the controller directly. The panel
 * and both handsets start inactive, so seeing a screen takes two activations: the panel and that
 * handset.
 */
using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The full-screen phone: child 0 the delivery app's start screen with Go, child 1 the order
/// screen with the order's food, time, pay and distance and the Accept and Reject buttons. The
/// phone fills in the texts named Main...; they read "-" until it does.
/// </summary>
internal static class PhoneScreens
{
    private static readonly Vector2 PhoneSize = new(560, 900);

    /// <summary>The handset sits this far above the middle, clear of the banner advert along the bottom.</summary>
    private const float Lift = 45f;
    private static readonly Color Body = Color.FromHex("#15171C");
    private static readonly Color ScreenTop = Color.FromHex("#F59E1B");
    private static readonly Color ScreenFace = Color.FromHex("#FFF8EC");

    public static void Build(Scene scene, GamePlayController gc)
    {
        var canvas = UiBuilder.Canvas(scene, "PhoneCanvas", sortingOrder: 8);
        HeldUnderPanels.On(canvas, gc);
        var phone = UiBuilder.Panel(canvas, "MobileDeviceUI", new Color(0, 0, 0, 0.45f));
        // The order of these two calls fixes the child indices: start screen 0, order screen 1.
        StartScreen(phone, gc);
        OrderScreen(phone, gc);
        phone.sceneObject.SetActive(false);
        gc.MobileDeviceUI = phone.sceneObject;
    }

    /// <summary>A phone body with a lit screen; returns the screen to fill.</summary>
    private static Image Handset(Component parent, string name, string appTitle)
    {
        var body = UiBuilder.Panel(parent, name, Body, 64f).At(Anchors.Center, new Vector2(0, Lift), PhoneSize);
        var screen = UiBuilder.Panel(body, "Screen", ScreenFace, 44f).Fill(22f);
        // The 44 is twice the screen's 22 inset, so the bar is 560 - 44 = 516 wide, exactly the
        // screen's width. Change both insets together.
        var bar = UiBuilder.Panel(screen, "AppBar", ScreenTop, 44f).At(Anchors.Top, Vector2.Zero, new Vector2(PhoneSize.X - 44, 150));
        HudStyle.Label(bar, "AppTitle", appTitle, 44f, Anchors.Center, new Vector2(0, -10), new Vector2(480, 70), Color.White, bold: true);
        // Belongs to the body and comes after the screen, so it is drawn over the app bar where
        // the two overlap.
        UiBuilder.Panel(body, "Notch", Body, 12f).At(Anchors.Top, new Vector2(0, -14), new Vector2(160, 30));
        return screen;
    }

    private static void StartScreen(Image phone, GamePlayController gc)
    {
        var screen = Handset(phone, "StartScreen", "PedalCourier Go");
        UiBuilder.Image(screen, "Logo", GameIcons.Pin, ScreenTop).At(Anchors.Center, new Vector2(0, 170), new Vector2(150, 200));
        HudStyle.Label(screen, "Greeting", "Ready for your shift?", 36f, Anchors.Center, new Vector2(0, 10), new Vector2(480, 70), HudStyle.CardInk, bold: true);
        HudStyle.Label(screen, "Hint", "Go online and orders will start ringing.", 32f, Anchors.Center, new Vector2(0, -70), new Vector2(460, 90), HudStyle.Muted);
        HudStyle.Button(screen, "GoBtn", "Go", gc.GoBtn_Deliveryapp, Anchors.Bottom, new Vector2(0, 60), new Vector2(260, 260), HudStyle.Good, 96f);
        // Handset returned the inner screen, so its parent is the body. Hiding only the screen
        // would leave an empty phone standing.
        screen.transform.parent!.sceneObject.SetActive(false);
    }

    private static void OrderScreen(Image phone, GamePlayController gc)
    {
        var screen = Handset(phone, "OrderScreen", "New order");
        HudStyle.Label(screen, "MainOrderName", "-", 64f, Anchors.Top, new Vector2(0, -190), new Vector2(480, 90), HudStyle.CardInk, bold: true);
        // Rows are 70 high and 90 apart, which leaves a gap of 20 between them; a further row
        // would go at -570.
        Row(screen, "Time", "MainDeliveryTime", -300);
        Row(screen, "Pay", "MainReward", -390);
        Row(screen, "Distance", "MainDistance", -480);
        HudStyle.Button(screen, "AcceptBtn", "Accept", gc.AcceptNewOrder, Anchors.Bottom, new Vector2(0, 190), new Vector2(440, 120), HudStyle.Good, 52f);
        var reject = HudStyle.Button(screen, "RejectBtn", "Reject", gc.RejectNewOrder, Anchors.Bottom, new Vector2(0, 50), new Vector2(440, 110), HudStyle.Bad, 46f);
        // The controller gets a reference to this button alone; Accept is wired only through its
        // click.
        gc.OrderRejectBtn = reject;
        screen.transform.parent!.sceneObject.SetActive(false);
    }

    private static void Row(Component screen, string caption, string valueName, float y)
    {
        HudStyle.Label(screen, caption + "Caption", caption, 36f, Anchors.Top, new Vector2(-110, y), new Vector2(220, 70), HudStyle.Muted, TextAnchor.MiddleLeft);
        // The object's name is how the phone finds the text to fill, so renaming it would leave
        // the "-" on show. The caption's name ends in "Caption" to stay distinct from it.
        HudStyle.Label(screen, valueName, "-", 44f, Anchors.Top, new Vector2(110, y), new Vector2(240, 70), HudStyle.CardInk, TextAnchor.MiddleRight, true);
    }
}
