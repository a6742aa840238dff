/*
 * Plays parts of a working day in a HandOverScene and checks how the ridden bicycle's route line,
 * the characters' distance markers and the minimap entries follow the order. A test brings the
 * scene to a state, such as order accepted, bag stowed or order skipped, runs frames or game time
 * so the components can react, and then reads the line, the marker or the map. The small helpers
 * at the top find the route, its target point and the marker, so that the tests compare the same
 * objects the game uses. The last tests cover the handlebar map and its enlarged view.
 */
using PedalCourier.Game.Scenes.Gameplay;
using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Minimap;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.HandOver;

namespace PedalCourier.Tests.Navigation;

/// <summary>The route line, the target markers and the map entries as the working day moves them.</summary>
public class DayRouteTests
{
    /// <summary>
    /// Also called while the rider is on foot, so it relies on RiddenBicycle still naming a bicycle
    /// after the rider gets off.
    /// </summary>
    private static PathGenerator Route(HandOverScene h) => h.Day.RiddenBicycle!.GetComponent<PathGenerator>()!;

    /// <summary>
    /// Gives the world position of the transform that the route takes as its endPoint, so a line's
    /// last point can be compared with it exactly.
    /// </summary>
    private static Vector3 NavPoint(SceneObject character) => character.GetComponent<DeliverItem_Activator>()!.Navigator_Pos!.transform.position;

    /// <summary>
    /// Passes only for a line that is being generated, has at least two points and runs exactly
    /// from the route's startPoint to the target. Call it after a frame in which the rider is
    /// riding, since the line is redrawn only then.
    /// </summary>
    private static void AssertLeadsTo(PathGenerator route, Vector3 target)
    {
        Assert.True(route.IsGeneratingPath);
        var points = route.lineRenderer!.positions.ToArray();
        Assert.True(points.Length >= 2, $"the line has {points.Length} points");
        Assert.Equal(route.startPoint!.position, points[0]);
        Assert.Equal(target, points[^1]);
    }

    /// <summary>On the bicycle where it stands, the app started and the first order accepted on the phone.</summary>
    private static HandOverScene AcceptedOnTheBicycle()
    {
        var h = new HandOverScene();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        // The flag is static and so not part of the scene. It is set before the phone is opened,
        // so that the accept button is there to press.
        GamePlayController.DeliveryApp_Started = true;
        h.Scene.OpenPhone();
        h.Scene.Press("AcceptBtn");
        h.Scene.Frame();
        return h;
    }

    private static float Turn(Vector3 a, Vector3 b) => RouteShapeTests.Turn(a, b);

    /// <summary>The marker icon that a character's marker made under the day's marker container.</summary>
    private static LocationMarker Marker(SceneObject target) => target.GetComponentInChildren<LocationMarker>(includeInactive: true)!;

    [Fact]
    public void Accepting_PointsTheRiddenBicyclesRouteAtTheSeller_WithTheGetOffButtonItHolds()
    {
        using var h = AcceptedOnTheBicycle();

        var route = Route(h);
        // The static instance must be the ridden bicycle's own generator, since other bicycles
        // carry one as well.
        Assert.Same(route, PathGenerator.instance);
        Assert.Same(h.Day.BikeExitBtnStandIn, route.BikeExitBtn);
        Assert.True(route.BikeExitBtn!.activeSelf);
        Assert.Same(h.Order.Seller!.GetComponent<DeliverItem_Activator>()!.Navigator_Pos!.transform, route.endPoint);
        AssertLeadsTo(route, NavPoint(h.Order.Seller));
    }

    /// <summary>
    /// The first day as a player meets it: on the bicycle where it stands on the pavement, the first
    /// order accepted, the seller across the street a few metres on. The line used to zigzag there,
    /// a V at the bicycle, on along the wrong lane and a square step across.
    /// </summary>
    [Fact]
    public void TheFirstOrdersLine_FromTheBicycleOnThePavement_SetsOffAheadOnASlant_WithNoSquareStep()
    {
        using var h = AcceptedOnTheBicycle();
        // Half a second of play lets the line settle into the shape a player would see, not just
        // its first drawing.
        h.Scene.RunGame(0.5);

        var route = Route(h);
        var p = route.lineRenderer!.positions.ToArray();
        string line = string.Join(" ", p.Select(q => $"({q.X:0.0},{q.Z:0.0})"));
        Assert.True(p.Length >= 2, line);
        Assert.Equal(route.startPoint!.position, p[0]);
        Assert.Equal(NavPoint(h.Order.Seller!), p[^1]);
        var heading = h.Day.RiddenBicycle!.transform.forward;
        // Compares the first stretch with the way the bicycle faces: 0 degrees is straight ahead,
        // and up to 35 leaves room for the slant across the street.
        Assert.True(Turn(p[1] - p[0], heading) <= 35f, $"the line leaves at {Turn(p[1] - p[0], heading):0} degrees to the bicycle: {line}");
        // Visits only the inner corners, comparing the stretch before each with the one after.
        // Three points give one corner, at i = 1; a straight two-point line has none and passes.
        for (int i = 1; i + 1 < p.Length; i++)
            Assert.True(Turn(p[i] - p[i - 1], p[i + 1] - p[i]) <= 45f, $"the line turns {Turn(p[i] - p[i - 1], p[i + 1] - p[i]):0} degrees at corner {i}: {line}");
        // The line lies on the ground the bicycle stands on, not at its wheels' axles.
        Assert.True(p[0].Y < CityLayout.KerbHeight + 0.1f, $"the line starts {p[0].Y:0.00} m up");
    }

    [Fact]
    public void StowingTheBag_TurnsTheRouteToTheCustomer_AndGettingOnDrawsIt()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        var route = Route(h);
        // The target changes as soon as the bag is in the box, while the rider is still on foot;
        // only the drawing waits for the ride.
        Assert.Same(h.Order.Customer!.GetComponent<DeliverItem_Activator>()!.Navigator_Pos!.transform, route.endPoint);

        // The line lives on the ridden bicycle, hidden while the rider walks; it redraws once riding.
        h.Day.EnterVehicle();
        h.Scene.Frame();
        AssertLeadsTo(route, NavPoint(h.Order.Customer));
    }

    [Fact]
    public void HandingOver_FreezesTheLineInItsLastShape()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        // The rider gets off before the hand-over, so the shape to compare with is the last one
        // drawn on the way to the customer.
        h.Day.ExitVihicle();
        h.Scene.Frame();
        var route = Route(h);
        // ToArray takes a copy, so later changes to the line cannot alter the shape it is compared
        // with.
        var before = route.lineRenderer!.positions.ToArray();
        Assert.True(before.Length >= 2, "the route to the customer was never drawn");

        h.AtCustomer();
        h.HandOver();
        h.Day.EnterVehicle();
        // Riding again for half a second gives the line time to be redrawn, which is what must not
        // happen once the order is handed over.
        h.Scene.RunGame(0.5);

        Assert.False(route.IsGeneratingPath);
        Assert.Equal(before, route.lineRenderer.positions.ToArray());
    }

    [Fact]
    public void Skipping_CutsTheLine_AndItStaysCut()
    {
        using var h = AcceptedOnTheBicycle();
        var route = Route(h);
        // Without a drawn line to start from, the check for a cut line below would pass even if
        // the skip did nothing.
        Assert.True(route.lineRenderer!.positionCount >= 2);

        h.Day.ExecuteOrderSkip();
        h.Scene.RunGame(0.5);

        Assert.False(route.IsGeneratingPath);
        // A line needs two points to show anything, so one leftover point still counts as cut.
        Assert.True(route.lineRenderer.positionCount <= 1);
    }

    [Fact]
    public void TheLastOrderSkipped_OnALaterDay_SendsTheRouteHome_WhereTheHomeMarkerShows()
    {
        int last;
        // A first scene is built only to read the day's customer count, and is disposed before the
        // real one starts. With 5 customers last is 4, which leaves a single order to accept and
        // skip.
        using (var probe = new HandOverScene(jobDay: 1)) last = probe.Day.CurrentDay!.totalCustomers - 1;
        using var h = new HandOverScene(jobDay: 1, dealt: last);
        h.Day.EnterVehicle();
        h.Scene.Frame();
        h.Day.AcceptNewOrder();
        h.Day.ExecuteOrderSkip();
        h.Scene.Frame();

        // The home's children have separate parts: child 1 carries the distance marker, while
        // child 2 is both the route's end and the map entry.
        var home = h.Day.HouseNavigatorPos!.transform;
        var route = Route(h);
        Assert.Same(home.GetChild(2), route.endPoint);
        AssertLeadsTo(route, home.GetChild(2).position);
        h.Scene.RunGame(0.1);
        var marker = Marker(home.GetChild(1).sceneObject);
        Assert.Same(h.Day.LocationMaker_Head!.transform, marker.img!.transform.parent);
        Assert.EndsWith(" M", marker.Meter!.text);
        Assert.Contains(MinimapEntry.Showing(h.Scene.Engine), e => ReferenceEquals(e.sceneObject, home.GetChild(2).sceneObject));
    }

    [Fact]
    public void ShownSeller_GetsAMarkerWithItsDistanceFromTheCamera_AndAMapEntry_ThatGoWithIt()
    {
        using var h = new HandOverScene();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        var seller = h.Order.Seller!;
        // Checked before accepting, so that the entry found later must have come from the accepted
        // order.
        Assert.DoesNotContain(MinimapEntry.Showing(h.Scene.Engine), e => ReferenceEquals(e.sceneObject, seller));

        GamePlayController.DeliveryApp_Started = true;
        h.Day.AcceptNewOrder();
        h.Scene.RunGame(0.1);

        var marker = Marker(seller);
        Assert.Same(h.Day.LocationMaker_Head!.transform, marker.img!.transform.parent);
        Assert.True(marker.img.enabled);
        var camera = h.Scene.Engine.Ui.FrameCamera!.transform.position;
        // The cast drops the fraction, as the label does: 12.9 m reads "12 M". The distance runs
        // from the marker's own object to the camera, not to the bicycle.
        int metres = (int)Vector3.Distance(marker.transform.position, camera);
        // Markers hide below 6 m, so a seller standing nearer would fail the icon check for the
        // wrong reason.
        Assert.True(metres >= 6, $"the seller stands {metres} m from the camera");
        Assert.Equal($"{metres} M", marker.Meter!.text);
        Assert.Contains(MinimapEntry.Showing(h.Scene.Engine), e => ReferenceEquals(e.sceneObject, seller));

        // The skip hides the seller, and its icon and map entry with it.
        h.Day.ExecuteOrderSkip();
        h.Scene.Frame();
        Assert.False(marker.img.enabled);
        Assert.DoesNotContain(MinimapEntry.Showing(h.Scene.Engine), e => ReferenceEquals(e.sceneObject, seller));
    }

    [Fact]
    public void TakingTheSellersBag_TakesTheBagOffTheMap_AndTheStowedBagBringsTheCustomerOn()
    {
        using var h = new HandOverScene().OrderAccepted();
        var bag = h.SellerBag.sceneObject;
        // Fetched once and read again after each step, so the test relies on this collection
        // following the entries and not being a snapshot.
        var showing = MinimapEntry.Showing(h.Scene.Engine);
        Assert.Contains(showing, e => ReferenceEquals(e.sceneObject, bag));

        h.TakeSellerBag();
        Assert.DoesNotContain(showing, e => ReferenceEquals(e.sceneObject, bag));
        OpenLidAndStow(h);
        Assert.Contains(showing, e => ReferenceEquals(e.sceneObject, h.Order.Customer));
        // The customer's icon is created by its marker, so an img that is set shows that the
        // marker has run.
        Assert.True(Marker(h.Order.Customer!).img is not null);
    }

    /// <summary>
    /// Expects the bag to be in the hand already. The lid is opened first, and the slot is the one
    /// whose number the order names.
    /// </summary>
    private static void OpenLidAndStow(HandOverScene h)
    {
        h.OpenLid();
        var slot = h.Slot(h.Order.deliverBoxNo).GetComponent<PedalCourier.Platform.FirstPerson.PutBackSlot>()!;
        // This call is the stowing itself as well as a check: it returns whether the slot took the
        // bag.
        Assert.True(slot.PutBack(h.Hand.held!));
        h.Scene.Frame();
    }

    [Fact]
    public void HandlebarPhone_ShowsTheTownMinimap_OnTheBicycleWithItsRoute_AndTheRidingViewMirrorsIt()
    {
        using var h = new HandOverScene();
        // Checks each bicycle and not just a ridden one, as nobody has got on yet: every map must
        // follow its own bicycle and draw that bicycle's line.
        foreach (var bike in h.Day.PlayerVehicle)
        {
            var map = bike.GetComponent<Game.Bicycle.BicycleController>()!.MapCanvas!;
            var view = map.GetComponentInChildren<MinimapView>(includeInactive: true)!;
            Assert.Same(bike.transform, view.target);
            Assert.Same(bike.GetComponent<PathGenerator>()!.lineRenderer, view.route);
            Assert.Equal(CityMinimap.Shapes().Count, view.shapes.Count);
        }
        var mirror = h.Day.BikeCanvas!.GetComponentInChildren<CanvasMirror>(includeInactive: true)!;
        h.Day.EnterVehicle();
        h.Scene.Frame();
        var ridden = h.Day.RiddenBicycle!.GetComponent<Game.Bicycle.BicycleController>()!;
        // The mirror is found before the ride but takes its source from the bicycle ridden, so it
        // is read only after getting on and running a frame.
        Assert.Same(ridden.MapCanvas!.GetComponent<Canvas>(), mirror.activeSource);
    }

    [Fact]
    public void ZoomButtons_OpenAndCloseTheLargeMap_AndItsOwnZoomOutFreesTheBicycle()
    {
        using var h = new HandOverScene();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        h.Day.BikeCanvas!.SetActive(true);
        var body = h.Day.RiddenBicycle!.GetComponent<PedalCourier.Platform.Physics.Rigidbody>()!;
        // The large map's own button serves as the sign that the map is open: not found means
        // closed.
        Assert.Null(h.Scene.Engine.Ui.FindButton("LargeMapZoomOut"));

        h.Scene.Press("MapZoomIn");
        var large = h.Scene.Engine.Ui.FindButton("LargeMapZoomOut");
        Assert.NotNull(large);
        // The body is kinematic while the large map is open, which holds the bicycle still;
        // closing the map must undo this or the rider stays stuck.
        Assert.True(body.isKinematic);
        // The view is looked up from the button's parent, so it is the large map's view and not
        // the handlebar's.
        var view = large!.transform.parent!.sceneObject.GetComponentInChildren<MinimapView>()!;
        Assert.Same(h.Day.RiddenBicycle.transform, view.target);

        h.Scene.Press("LargeMapZoomOut");
        Assert.Null(h.Scene.Engine.Ui.FindButton("LargeMapZoomOut"));
        Assert.False(body.isKinematic);
        Assert.False(h.Day.MapZoomedIn);

        // Opens the map again to try the other way out: MapZoomOut must close the large map just
        // as its own button did.
        h.Scene.Press("MapZoomIn");
        h.Scene.Press("MapZoomOut");
        Assert.Null(h.Scene.Engine.Ui.FindButton("LargeMapZoomOut"));
    }
}
