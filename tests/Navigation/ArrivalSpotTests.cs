using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform.Animation;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Navigation;

/// <summary>
/// Where a rider who stops counts as arrived at the seller, in the first day's real scene, and what
/// the route line does there.
/// </summary>
public class ArrivalSpotTests
{
    /// <summary>Why, metres out from the kerb-side lane's middle (across the street), metres along it from the seller, and whether that is beside the seller.</summary>
    private static IEnumerable<(string why, float across, float along, bool arrived)> Stops() =>
    [
        ("in the kerb-side lane, at the seller", 0f, 0f, true),
        ("in the middle of the road beside the seller", 2.25f, 0.5f, true),
        ("in the far lane, across the street from the seller", 4.5f, 1f, true),
        ("at the far kerb", 6.2f, -1f, true),
        ("in the kerb-side lane, 5 m short of the seller", 0f, -5f, true),
        ("in the kerb-side lane, 5 m past the seller", 0f, 5f, true),
        ("in the far lane, 5 m past the seller", 4.5f, 5f, true),
        ("9 m short of the seller", 0f, -9f, false),
        ("on the pavement across the street", 8.5f, 0f, false),
    ];

    /// <summary>
    /// Every place's order point, whichever way its front faces: the road in front of it from its
    /// pavement to the far kerb, a few metres along either way, and not the pavement across.
    /// </summary>
    [Fact]
    public void EveryPlacesOrderPoint_CoversTheRoadInFrontOfIt_AndNotThePavementAcross()
    {
        var faults = new List<string>();
        foreach (var place in CityLayout.Places.Append(CityLayout.Home))
        {
            var (size, center) = GameplayWorld.ArrivalBox(place);
            var middle = place.Kerbside + center;
            bool Inside(Vector3 p) => MathF.Abs(p.X - middle.X) <= size.X / 2f && MathF.Abs(p.Z - middle.Z) <= size.Z / 2f;
            var street = Vector3.Cross(Vector3.UnitY, place.Outward);
            foreach (var (why, across, along, covered) in Stops())
                if (Inside(place.Kerbside + place.Outward * across + street * along) != covered)
                    faults.Add($"{place.Name} (facing {place.Facing}): {why} is {(covered ? "not " : "")}inside");
            if (!Inside(place.Standing)) faults.Add($"{place.Name}: where the character stands is outside");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void StoppingAnywhereOnTheRoadBesideTheSeller_IsArriving_AndTheLineEndsThereWithoutAHook()
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, s => s.SetInt(SaveKeys.TutorialShown, 1));
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        day.EnterVehicle();
        GamePlayController.DeliveryApp_Started = true;
        day.AcceptNewOrder();
        var bicycle = day.RiddenBicycle!;
        var route = bicycle.GetComponent<PathGenerator>()!;
        var nav = day.CurrentOrder!.Seller!.GetComponent<DeliverItem_Activator>()!.Navigator_Pos!.transform.position;
        var seller = CityLayout.Places.First(p => Vector3.Distance(p.Kerbside, nav) < 0.01f);
        var street = Vector3.Cross(Vector3.UnitY, seller.Outward);
        // Riding the kerb-side lane's way: right of the place's front, as the traffic drives.
        float yaw = MathF.Atan2(street.X, street.Z) * 180f / MathF.PI;
        var pulse = day.BikeExitBtnStandIn!.GetComponent<Animator>()!;

        var faults = new List<string>();
        foreach (var (why, across, along, arrived) in Stops())
        {
            // From well back along the street, where nothing has been reached.
            BicyclePlacement.Place(bicycle, nav + street * -30f, yaw);
            g.Host.RunGameSeconds(0.3);
            BicyclePlacement.Place(bicycle, nav + seller.Outward * across + street * along, yaw);
            g.Host.RunGameSeconds(0.3);
            var line = route.lineRenderer!.positions.ToArray();
            if (pulse.enabled != arrived) faults.Add($"{why}: {(arrived ? "not arrived" : "arrived")}");
            // Arrived, the line has led the rider there: drawn on to the kerb-side point it would turn back from the front wheel.
            if (arrived && line.Length > 1) faults.Add($"{why}: the line still draws {line.Length} points from the bicycle");
            if (!arrived && (line.Length < 2 || Vector3.Distance(line[^1], nav) > 0.01f)) faults.Add($"{why}: the line no longer leads to the seller");
        }

        // Rolling on past the seller after arriving: "arrived" and the missing line go together,
        // until the bicycle is clear of the place.
        BicyclePlacement.Place(bicycle, nav, yaw);
        g.Host.RunGameSeconds(0.3);
        foreach (var (why, along, arrived) in new[] { ("rolls on to 6.8 m past the seller", 6.8f, true), ("rides on to 8 m past", 8f, false) })
        {
            BicyclePlacement.Place(bicycle, nav + street * along, yaw);
            g.Host.RunGameSeconds(0.3);
            int points = route.lineRenderer!.positionCount;
            if (pulse.enabled != arrived) faults.Add($"{why}: {(arrived ? "no longer" : "still")} arrived");
            if (arrived == points > 1) faults.Add($"{why}: {(arrived ? "arrived, and yet" : "no longer arrived, and yet")} the line draws {points} points");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
