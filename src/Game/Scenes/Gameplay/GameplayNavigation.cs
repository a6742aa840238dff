using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// What leads the rider through the working day: the street graph, a route line on every ridden
/// bicycle (holding the riding controls' get-off button), the town's traffic, screen markers and
/// map entries on the sellers, customers, their bags and home, and the large map that the riding
/// controls' zoom buttons open and close. Runs once the bicycles, the display, the controls and the
/// full-screen phone are built.
/// </summary>
internal static class GameplayNavigation
{
    public static readonly Color SellerColour = Color.FromHex("#E2452F");
    public static readonly Color CustomerColour = Color.FromHex("#2FA35B");
    public static readonly Color HomeColour = Color.FromHex("#7A4EA5");

    /// <summary>Height of a character's marker above its feet: just over its head.</summary>
    public const float CharacterMarkerHeight = 2.3f;

    /// <summary>Height of the home marker above the floating house sign.</summary>
    public const float HomeMarkerHeight = 1.2f;

    public static void Build(Scene scene, GamePlayController gc)
    {
        var surface = RouteSetup.BuildSurface(scene);
        foreach (var bike in gc.PlayerVehicle)
            if (Live.Is(bike)) RouteSetup.Attach(bike, surface, gc.BikeExitBtnStandIn);
        TrafficSetup.Build(scene);
        MarkTargets(gc);
        BuildLargeMap(gc);
    }

    private static IEnumerable<RectTransform> KeepOutAreas(GamePlayController gc)
    {
        if (Live.Is(gc.GenralUI))
            foreach (var child in gc.GenralUI.transform.children)
                if (child.sceneObject.GetComponent<RectTransform>() is { } rt) yield return rt;
        if (gc.BikeCanvas?.transform.Find("PhoneView")?.sceneObject.GetComponent<RectTransform>() is { } map) yield return map;
    }

    /// <summary>
    /// Every order's seller and customer, and home. Characters are hidden until their order shows
    /// them, so their markers and map entries appear with them and go when they leave.
    /// </summary>
    private static void MarkTargets(GamePlayController gc)
    {
        if (!Live.Is(gc.LocationMaker_Head)) return;
        var head = RectTransform.Of(gc.LocationMaker_Head);
        // Pins stay out from under the heads-up panels and the riding screen's map.
        gc.LocationMaker_Head.AddComponent<MarkerKeepOut>().collect = () => KeepOutAreas(gc);
        var seller = MarkerSetup.BuildIconTemplate(head, SellerColour);
        var customer = MarkerSetup.BuildIconTemplate(head, CustomerColour);
        foreach (var day in gc.levels)
            foreach (var order in day?.customers ?? [])
            {
                if (order is null) continue;
                if (Live.Is(order.Seller))
                {
                    MarkerSetup.Mark(order.Seller, seller, CharacterMarkerHeight);
                    CityMinimap.Mark(order.Seller, MapEntryKind.Seller);
                    // The bag has its own entry, which the day switches off when the bag is taken.
                    foreach (var bag in order.Seller.GetComponentsInChildren<PickUpObject>(includeInactive: true))
                        CityMinimap.Mark(bag.sceneObject, MapEntryKind.Bag);
                }
                if (Live.Is(order.Customer))
                {
                    MarkerSetup.Mark(order.Customer, customer, CharacterMarkerHeight);
                    CityMinimap.Mark(order.Customer, MapEntryKind.Customer);
                }
            }
        MarkHome(gc, head);
    }

    /// <summary>
    /// The screen marker rides on the house sign, which shows once the rider is sent home; the map
    /// entry sits on the route target at the kerb, on the map whenever the home group shows. Nothing
    /// is added to the group itself: its children are found by index.
    /// </summary>
    private static void MarkHome(GamePlayController gc, RectTransform head)
    {
        var group = gc.HouseNavigatorPos;
        if (!Live.Is(group) || group.transform.childCount < 3) return;
        var sign = group.transform.GetChild(1).sceneObject;
        MarkerSetup.Mark(sign, MarkerSetup.BuildIconTemplate(head, HomeColour), HomeMarkerHeight);
        CityMinimap.Mark(group.transform.GetChild(2).sceneObject, MapEntryKind.Home);
    }

    /// <summary>
    /// The large map over the full-screen phone's canvas, centred on the player's bicycle. The
    /// riding controls' zoom buttons open and close it besides freezing and freeing the bicycle; it
    /// covers them, so it carries a zoom-out button of its own in the same place.
    /// </summary>
    private static void BuildLargeMap(GamePlayController gc)
    {
        var ridden = gc.RiddenBicycle;
        var canvas = Live.Is(gc.MobileDeviceUI) ? gc.MobileDeviceUI.GetComponentInParent<Canvas>() : null;
        if (!Live.Is(ridden) || canvas is null) return;
        var route = ridden.GetComponent<PathGenerator>()?.lineRenderer;
        var map = CityMinimap.BuildLargeMap(canvas, ridden.transform, route);
        var zoom = map.AddComponent<MinimapZoom>();
        zoom.largeMap = map;

        var zoomIn = RidingButton(gc, "MapZoomIn");
        var zoomOut = RidingButton(gc, "MapZoomOut");
        zoomIn?.onClick.AddListener(zoom.ZoomIn);
        zoomOut?.onClick.AddListener(zoom.ZoomOut);
        var close = HudStyle.Button(RectTransform.Of(map), "LargeMapZoomOut", "-", () =>
        {
            gc.MapZoomOut_Pressed();
            zoom.ZoomOut();
        }, Anchors.Right, new Vector2(-170, 110), new Vector2(110, 110), HudStyle.Chip, 60f);
        close.sceneObject.transform.SetAsLastSibling();
    }

    private static Button? RidingButton(GamePlayController gc, string name) =>
        Live.Is(gc.BikeCanvas)
            ? gc.BikeCanvas.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.sceneObject.name == name)
            : null;
}
