using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.HandOver;

/// <summary>Getting off in awkward places in the town: the rider always stands in the open beside the bicycle.</summary>
public class GetOffPlacementTests
{
    public static TheoryData<string, float, float> Stops => new()
    {
        // place, metres out from the door, the bicycle's heading relative to "door on its left".
        { CityPlaces.ElmStreet12, 0.6f, 0f },     // the standing side is the door and the house behind it
        { CityPlaces.OakAvenue3, 0.6f, 0f },
        { CityPlaces.BurgerBarn, 0.6f, 0f },      // a shop front, under its awning
        { CityPlaces.MapleRoad27, 0.6f, 180f },   // door on the right: the usual side is open
        { CityPlaces.BirchLane8, 1.2f, 90f },     // nose to the door
        { CityPlaces.CedarStreet41, CityLayout.BuildingSetback + CityLayout.PavementWidth + 0.7f, 0f }, // in the road at the kerb, pavement on the left
        { CityPlaces.PizzaCorner, CityLayout.BuildingSetback + CityLayout.PavementWidth + 0.7f, 180f }, // in the road at the kerb, pavement on the right
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void GettingOff_PutsTheRiderOnOpenGroundBesideTheBicycle_PavementSide_InPlainSight(string placeName, float metresOut, float turn)
    {
        using var h = new HandOverScene();
        var day = h.Day;
        day.EnterVehicle();
        h.Scene.Frame();
        var place = CityLayout.Places.First(p => p.Name == placeName);
        var o = place.Outward;
        float doorOnLeft = MathF.Atan2(-o.Z, o.X) * MathX.Rad2Deg;
        var stop = place.Door + o * metresOut;
        BicyclePlacement.Place(day.RiddenBicycle!, stop with { Y = 0f }, doorOnLeft + turn);
        h.Scene.Frame();
        day.ExitVihicle();
        h.Scene.Frame();

        var physics = h.Scene.Engine.Physics;
        var body = day.Player!.transform.GetChild(1);
        var mover = body.sceneObject.GetComponent<CharacterMover>()!;
        var eye = day.Player!.transform.GetChild(0).position;
        var bike = day.ParkedBicycle!.transform.position;
        var feet = body.position;
        string where = $"{placeName}: rider at {feet}, bicycle at {bike}";

        Assert.InRange(Vector3.Distance(feet with { Y = 0 }, bike with { Y = 0 }), 0.6f, 3f);
        foreach (float y in new[] { 0.5f, 1.1f, 1.6f })
            Assert.False(physics.CheckSphere(feet + new Vector3(0, y, 0), mover.radius, mover.collisionMask, QueryTriggers.Ignore), $"{where}: the body overlaps something at {y} m");
        Assert.False(physics.CheckSphere(eye, 0.1f, LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore), $"{where}: the camera at {eye} is inside something");
        Assert.False(physics.Linecast(bike + new Vector3(0, 1.6f, 0), eye, WalkerBlocker.ViewMask, QueryTriggers.Ignore), $"{where}: a wall stands between the rider and the bicycle");
        // On the pavement whenever the bicycle stood beside one.
        bool pavementBeside = physics.Raycast(bike + new Vector3(0, 1f, 0) + day.ParkedBicycle!.transform.right * 1.3f, -Vector3.UnitY, out var r, 2f) && r.point.Y > 0.06f
            || physics.Raycast(bike + new Vector3(0, 1f, 0) - day.ParkedBicycle!.transform.right * 1.3f, -Vector3.UnitY, out var l, 2f) && l.point.Y > 0.06f;
        if (pavementBeside) Assert.True(feet.Y > 0.06f, $"{where}: left on the road beside a pavement");
    }
}
