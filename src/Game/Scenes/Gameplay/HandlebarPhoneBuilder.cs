using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Builds the phone on a bicycle's handlebar mount: the handset, its tap target, the lighting-up
/// pulse, and the two small screens on its face (the map, and the app with its start and order
/// pages), wired into the bicycle's phone fields.
/// </summary>
public static class HandlebarPhoneBuilder
{
    public static readonly Vector3 HandsetSize = new(0.08f, 0.15f, 0.014f);
    private static readonly Vector2 ScreenUnits = new(400, 720);
    private const float ScreenMetres = 0.07f;

    /// <summary>Where the screens lie: just off the handset's face, on the rider's side.</summary>
    private static readonly Vector3 FacePosition = new(0, 0, -HandsetSize.Z / 2f - 0.001f);
    private static readonly Color Paper = Color.FromHex("#FFF8EC");

    public static MobileDeviceController Build(Scene scene, Transform mount, BicycleController bike, Camera? rideCamera)
    {
        var phone = scene.CreateObject("HandlebarPhone", mount);
        phone.transform.localPosition = new Vector3(0, HandsetSize.Y * 0.35f, 0);
        Shapes.Box(scene, phone.transform, "Handset", Vector3.Zero, HandsetSize, Palette.Ink);
        var tap = phone.AddComponent<BoxCollider>();
        tap.size = HandsetSize + new Vector3(0.02f, 0.02f, 0.02f); // a little larger than the handset: easier to hit
        tap.isTrigger = true;
        tap.enabled = false;
        phone.AddComponent<OutlineHighlight>().outlineColor = Palette.Brand;
        var pulse = phone.AddComponent<Animator>();
        pulse.AddState(AnimatorState.ScalePulse("LightUp", Vector3.One, 0.18f, 0.6f));
        pulse.enabled = false;

        var controller = phone.AddComponent<MobileDeviceController>();
        bike.MobilePhone = phone;
        bike.MapCanvas = MapScreen(scene, phone.transform, bike, rideCamera).sceneObject;
        bike.MobileUIcanvas = AppScreen(scene, phone.transform, rideCamera, controller).sceneObject;
        controller.MapCanvas = bike.MapCanvas;
        controller.MobileUICanvas = bike.MobileUIcanvas;
        return controller;
    }

    /// <summary>
    /// Points every handlebar phone at the order texts of the full-screen phone
    /// (labels named MainOrderName, MainDeliveryTime, MainReward and MainDistance).
    /// </summary>
    public static void WireMainScreen(GamePlayController day)
    {
        if (!Live.Is(day.MobileDeviceUI)) return;
        var labels = day.MobileDeviceUI.GetComponentsInChildren<Text>(includeInactive: true);
        Text? Named(string n) => labels.FirstOrDefault(t => t.sceneObject.name == n);
        foreach (var bike in day.PlayerVehicle)
        {
            var phone = Live.Is(bike) ? bike.GetComponentInChildren<MobileDeviceController>(includeInactive: true) : null;
            if (phone is null) continue;
            phone.MainOrderName = Named("MainOrderName");
            phone.MainDeliveryTime = Named("MainDeliveryTime");
            phone.MainReward = Named("MainReward");
            phone.MainDistance = Named("MainDistance");
        }
        if (Live.Is(day.BikeCanvas)) BuildPhoneView(day);
    }

    /// <summary>
    /// A large copy of the handlebar phone's screen in the riding controls, so it can be read and
    /// clicked from the chase camera; clicking it taps the phone.
    /// </summary>
    private static void BuildPhoneView(GamePlayController day)
    {
        // Below the HUD chips and the row of traffic-hit stars under them, which it must not hide.
        var frame = UiBuilder.Panel(RectTransform.Of(day.BikeCanvas!), "PhoneView", Palette.Ink, 28f)
            .At(Anchors.TopLeft, new Vector2(24, -222), new Vector2(196, 340));
        var mirror = UiBuilder.Node(frame, "Screen").sceneObject.AddComponent<CanvasMirror>();
        mirror.Fill(12f);
        mirror.raycastTarget = false;
        foreach (var bike in day.PlayerVehicle)
        {
            var controller = Live.Is(bike) ? bike.GetComponent<BicycleController>() : null;
            if (controller?.MobileUIcanvas?.GetComponent<Canvas>() is { } app) mirror.sources.Add(app);
            if (controller?.MapCanvas?.GetComponent<Canvas>() is { } map) mirror.sources.Add(map);
        }
        var tap = frame.sceneObject.AddComponent<Button>();
        tap.targetGraphic = frame;
        tap.onClick.AddListener(() =>
        {
            var phone = day.RiddenBicycle?.GetComponentInChildren<MobileDeviceController>();
            if (phone is not null && phone.IsTappable) phone.TapFromScreen();
        });
    }

    /// <summary>A canvas lying on the handset's face, seen from the rider's side.</summary>
    private static Canvas FaceCanvas(Scene scene, Transform phone, string name, Camera? camera)
    {
        var canvas = UiBuilder.WorldCanvas(scene, name, phone, ScreenUnits, ScreenMetres, camera);
        canvas.transform.localPosition = FacePosition;
        return canvas;
    }

    /// <summary>
    /// The riding map: the town's minimap centred on the bicycle, with its heading and its route.
    /// The route's line lives on the bicycle itself, where its route component finds it later.
    /// </summary>
    private static Canvas MapScreen(Scene scene, Transform phone, BicycleController bike, Camera? camera)
    {
        var line = bike.GetComponent<LineRenderer>() ?? bike.sceneObject.AddComponent<LineRenderer>();
        var canvas = CityMinimap.BuildHandlebarCanvas(scene, phone, ScreenMetres, bike.transform, line);
        canvas.worldCamera = camera;
        canvas.transform.localPosition = FacePosition;
        return canvas;
    }

    /// <summary>The delivery app: page 0 offers Go, page 1 rings with the order's details.</summary>
    private static Canvas AppScreen(Scene scene, Transform phone, Camera? camera, MobileDeviceController controller)
    {
        var canvas = FaceCanvas(scene, phone, "MobileUIcanvas", camera);
        canvas.transform.localPosition += new Vector3(0, 0, -0.0005f);

        var start = UiBuilder.Panel(canvas, "AppStart", Paper, 30f);
        start.raycastTarget = false;
        Header(start, "PedalCourier Go");
        UiBuilder.Panel(start, "GoCircle", Color.FromHex("#2FA35B"), 110f).At(Anchors.Center, new Vector2(0, 10), new Vector2(220, 220)).raycastTarget = false;
        UiBuilder.Label(start, "GoText", "GO", 90f, Color.White, bold: true).At(Anchors.Center, new Vector2(0, 10), new Vector2(220, 220));
        Menus.KeyText.On(UiBuilder.Label(start, "TapHint", "", 34f, Palette.Ink).At(Anchors.Bottom, new Vector2(0, 60), new Vector2(380, 60)), "Tap the phone ({phone})");
        start.sceneObject.SetActive(false);

        var order = UiBuilder.Panel(canvas, "NewOrder", Paper, 30f);
        order.raycastTarget = false;
        Header(order, "New order!");
        controller.OrderName = Field(order, "OrderName", 170, 62f, true);
        controller.DeliveryTime = Field(order, "DeliveryTime", 60, 44f, false);
        controller.Reward = Field(order, "Reward", -20, 44f, true);
        controller.Distance = Field(order, "Distance", -100, 44f, false);
        Menus.KeyText.On(UiBuilder.Label(order, "TapHint", "", 34f, Palette.Ink).At(Anchors.Bottom, new Vector2(0, 60), new Vector2(380, 60)), "Tap to answer ({phone})");
        order.sceneObject.SetActive(false);

        canvas.sceneObject.SetActive(false);
        return canvas;
    }

    private static void Header(Component page, string title)
    {
        var bar = UiBuilder.Panel(page, "Header", Palette.Brand, 30f).At(Anchors.Top, Vector2.Zero, new Vector2(400, 130));
        bar.raycastTarget = false;
        UiBuilder.Label(bar, "Title", title, 44f, Color.White, bold: true);
    }

    private static Text Field(Component page, string name, float y, float size, bool bold) =>
        UiBuilder.Label(page, name, "-", size, Palette.Ink, bold: bold).At(Anchors.Center, new Vector2(0, y), new Vector2(380, 76));
}
