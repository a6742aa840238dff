/*
 * Checks that the set-up helpers for the route line and the target marker wire up components that
 * work in a running scene. Each test clears the static controller, builds a small world of its
 * own, attaches the component through its helper, runs frames, and then reads what the player
 * would see: the line's points, or the marker's label and screen position.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Navigation;

public class SetupTests
{
    [Fact]
    public void BicycleRoute_OnTheTownGraph_LeadsToTheSellersKerbInTheRightHandLane()
    {
        GamePlayController.instance = null;
        using var world = new TestWorld();
        var surface = RouteSetup.BuildSurface(world.Scene);
        var bike = world.Create("Bike");
        // Riding north up the middle street, the seller ahead on the left at the next crossing.
        bike.transform.position = new Vector3(CityLayout.StreetLine(3) + CityLayout.LaneOffset, 0, -59f);
        var route = RouteSetup.Attach(bike, surface, null);
        var seller = world.Create("SellerPoint").transform;
        seller.position = CityLayout.PlaceNamed("Burger Barn").Kerbside;
        // The route gets one frame before it is given a target and another after it, and the line
        // is read only then.
        world.Frame();
        route.UpdateTarget(seller);
        world.Frame();

        var points = route.lineRenderer!.positions.ToArray();
        Assert.Equal(route.startPoint!.position, points[0]);
        Assert.Equal(seller.position, points[^1]);
        // Up the east lane to the crossing, then across it and along the far side's lane to the kerb.
        Assert.Equal(CityLayout.LaneOffset, points[1].X, 3);
        Assert.True(points.Length >= 3);
        // Two segments take three points, such as the bicycle, a lane corner and the kerb.
        Assert.True(route.lineRenderer.visibleSegments >= 2);
    }

    [Fact]
    public void Marker_FromTheTemplate_ShowsItsDistanceUnderTheContainer()
    {
        GamePlayController.instance = null;
        using var world = new TestWorld();
        world.Create("Camera").AddComponent<Camera>();
        var hud = UiBuilder.Canvas(world.Scene, "Hud");
        var head = UiBuilder.Group(hud, "LocationMaker_Head");
        var template = MarkerSetup.BuildIconTemplate(hud, Color.White);
        var seller = world.Create("Seller");
        // With the 2.5 offset the marked point comes to height 0, level with the camera, so it is
        // 40 away and at mid-screen, 360 up.
        seller.transform.position = new Vector3(0, -2.5f, 40f);
        var marker = MarkerSetup.Mark(seller, template, 2.5f, head.transform);
        world.Frames(4);
        Assert.False(template.activeSelf);
        Assert.Same(head.transform, marker.img!.transform.parent);
        Assert.Equal("40 M", marker.Meter!.text);
        // The pin's tip, not its middle, points at the target.
        Assert.Equal(360f + GameIcons.Pin.height * 0.5f, marker.iconScreenPosition.Y, 2);
    }
}
