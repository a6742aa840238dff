/*
 * Checks the rider's view just after getting off the bicycle and what the first press of interact
 * then does. The tests build a HandOverScene, put the bicycle at an order point and get off, then
 * read the walker's pitch and yaw and the object in the hand's focus. The view tests compare
 * headings through Heading, with a few degrees of tolerance. The last test sets the walker's place
 * and view itself and presses interact, to find from which spots the seller's bag ends up in the
 * hand.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Tests.HandOver;

/// <summary>
/// Where the rider looks on getting off, and taking the bag from a seller from any side: the first
/// press of interact does the next step of the order, never opens the box by accident.
/// </summary>
public class GetOffViewTests
{
    /// <summary>
    /// Yaw in degrees, measured from +Z towards +X with height ignored: (0, 0, 1) gives 0 and (1,
    /// 0, 0) gives 90.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;

    /// <summary>Rides the bicycle onto the kerb point of <paramref name="character"/>'s place and gets off.</summary>
    private static void GetOffAt(HandOverScene h, SceneObject character)
    {
        var kerb = character.transform.Find("Navigator_Pos")!.position;
        // The character's forward is flattened before the cross product, so this is a level unit
        // vector at right angles to it. A character facing +Z gives a bicycle heading along +X.
        var along = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(character.transform.forward with { Y = 0 }));
        // The bicycle stands 14 units short of the kerb point first and on it second, with 0.3
        // seconds of game time after each, so the day runs with it away from the point before it
        // is there.
        BicyclePlacement.Place(h.Day.RiddenBicycle!, kerb - along * 14f, Heading(along));
        h.Scene.RunGame(0.3);
        BicyclePlacement.Place(h.Day.RiddenBicycle!, kerb, Heading(along));
        h.Scene.RunGame(0.3);
        h.Day.ExitVihicle();
        h.Scene.Frame();
        // Focus is worked out again from the view the rider now has, as the callers read it
        // straight away.
        h.Hand.Refresh();
    }

    private static HandOverScene Accepted() => new HandOverScene().AcceptedOnTheBicycle();

    [Fact]
    public void AtTheSeller_TheRiderLooksLevelAtTheSeller_AndTheFirstInteractTakesTheBag()
    {
        using var h = Accepted();
        // Fetched before the press, because SellerBag searches the seller's children and the bag
        // is to be in the hand afterwards.
        var bag = h.SellerBag;
        GetOffAt(h, h.Order.Seller!);
        var seller = h.Order.Seller!.transform.position;
        var feet = h.Walker.transform.position;
        Assert.InRange(h.Walker.pitch, -5f, 5f);
        // DeltaAngle goes the short way round, so yaws of 355 and 5 count as 10 apart, not 350.
        // Abs lets the rider be off to either side.
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(h.Walker.yaw, Heading(seller - feet))), 0f, 10f);
        Assert.NotSame(h.Lid, h.Hand.focus);
        h.Hand.PressInteract();
        Assert.False(BicyclePickAndDropControlles.DeliveryBoxLidOepn, "the first interact opened the box");
        Assert.Same(bag, h.Hand.held);
    }

    [Fact]
    public void AtTheCustomer_WithTheBagInTheBox_TheRiderLooksAtTheBox()
    {
        using var h = Accepted();
        GetOffAt(h, h.Order.Seller!);
        h.BagInBox();
        h.CloseLid();
        // Closing the lid starts its lock again. Waiting it out means the lid could be used at
        // once when the rider gets off at the customer.
        h.Scene.RunGame(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
        h.Day.EnterVehicle();
        h.Scene.Frame();
        GetOffAt(h, h.Order.Customer!);
        Assert.Same(h.Lid, h.Hand.focus);
    }

    [Fact]
    public void WithTheCustomersBagInTheHand_TheRiderLooksLevelAtTheCustomer_NotAtTheBox()
    {
        using var h = Accepted();
        GetOffAt(h, h.Order.Seller!);
        h.BagInBox();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        GetOffAt(h, h.Order.Customer!);
        h.OpenLid();
        h.Scene.Frame();
        // The bag comes out only here, after OpenLid and beside the customer, because a stowed bag
        // can't be taken with the lid closed or far away.
        Assert.True(h.Hand.Take(h.BoxBag!.GetComponent<PickUpObject>()!));
        // Back on and off again a little way on, the bag still in the hand.
        h.Day.EnterVehicle();
        h.Scene.Frame();
        var customer = h.Order.Customer!.transform.position;
        var along = Vector3.Normalize(h.Day.RiddenBicycle!.transform.forward with { Y = 0 });
        BicyclePlacement.Place(h.Day.RiddenBicycle!, h.Day.RiddenBicycle!.transform.position + along * 8f, Heading(along));
        h.Scene.RunGame(0.3);
        h.Day.ExitVihicle();
        h.Scene.Frame();
        h.Hand.Refresh();
        var feet = h.Walker.transform.position;
        Assert.InRange(h.Walker.pitch, -5f, 5f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(h.Walker.yaw, Heading(customer - feet))), 0f, 10f);
        Assert.NotSame(h.Lid, h.Hand.focus);
    }

    [Fact]
    public void WithNothingToFetch_TheRiderLooksLevelAlongTheBicycle()
    {
        using var h = new HandOverScene();
        h.Day.EnterVehicle();
        h.Scene.Frame();
        // Turned to 30 degrees on the spot, so that the rider's yaw is checked against a heading
        // the test chose.
        BicyclePlacement.Place(h.Day.RiddenBicycle!, h.Day.RiddenBicycle!.transform.position, 30f);
        h.Scene.Frame();
        h.Day.ExitVihicle();
        h.Scene.Frame();
        h.Hand.Refresh();
        Assert.InRange(h.Walker.pitch, -5f, 5f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(h.Walker.yaw, h.Day.ParkedBicycle!.transform.eulerAngles.Y)), 0f, 5f);
        Assert.NotSame(h.Lid, h.Hand.focus);
    }

    public static TheoryData<string, bool> Sides => new()
    {
        { "in front", true },
        { "behind", true },
        { "beside", true },
        { "behind, out of reach", false },
        { "behind the shop's wall", false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TheSellersBag_IsTakenFromAnySideWithinReach_NeverThroughAWall(string side, bool takes)
    {
        using var h = Accepted();
        h.Day.ExitVihicle();
        h.Scene.Frame();
        var bag = h.SellerBag;
        var seller = h.Order.Seller!.transform;
        // The seller is matched to its place by name. First throws if no place's name occurs in
        // the seller's, so a renamed seller stops the test here.
        var place = CityLayout.Places.First(p => h.Order.Seller!.name.Contains(p.Name));
        var ahead = Vector3.Normalize(seller.forward with { Y = 0 });
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        // Distances are from the seller's position: 0.9 behind is within reach, 2.8 behind is not.
        // The last case stands 0.8 inward from the shop's door, which puts the wall between the
        // walker and the bag.
        var (stand, lookAt) = side switch
        {
            "in front" => (seller.position + ahead * 1.4f, seller.position + new Vector3(0, 1.2f, 0)),
            "behind" => (seller.position - ahead * 0.9f, seller.position + new Vector3(0, 1.6f, 0)),
            "beside" => (seller.position + right * 0.9f, seller.position + new Vector3(0, 1.3f, 0)),
            "behind, out of reach" => (seller.position - ahead * 2.8f, seller.position + new Vector3(0, 1.6f, 0)),
            _ => (place.Door - place.Outward * 0.8f, seller.position + new Vector3(0, 1.6f, 0)),
        };
        // Through the wall the reach alone would not keep the bag out of the hand.
        if (side == "behind the shop's wall") h.Hand.reach = 8f;
        h.Walker.transform.position = stand with { Y = seller.position.Y };
        h.Walker.LookAt(lookAt);
        h.Hand.Refresh();
        h.Hand.PressInteract();
        // Comparing references means an empty hand and a hand holding something else both count as
        // not taken.
        Assert.Equal(takes, ReferenceEquals(h.Hand.held, bag));
    }
}
