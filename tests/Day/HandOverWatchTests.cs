/*
 * Checks the per-frame watch that decides whether the rider is near enough to the customer to hand
 * over the food. BicycleAt puts the ridden bicycle at a chosen distance from the current order's
 * customer; one frame then updates the static flag and the bag in the delivery box. The box state
 * is set straight into the controller's static fields, without playing the pick-up.
 */
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Day;

public class HandOverWatchTests
{
    private static DayScene BicycleAt(float distance, out GamePlayController day)
    {
        var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        day = scene.Day;
        var customer = day.CurrentOrder!.Customer!.transform.position;
        // Offsetting along one axis makes the distance equal the given number, which the 50.0 and
        // 50.01 rows need.
        day.RiddenBicycle!.transform.position = customer + new Vector3(distance, 0, 0);
        return scene;
    }

    [Theory]
    [InlineData(50.0f, true)]
    [InlineData(50.01f, false)]
    [InlineData(3f, true)]
    [InlineData(400f, false)]
    public void TheBicycle_CountsAsCloseEnough_UpToFiftyUnitsInclusive(float distance, bool close)
    {
        using var scene = BicycleAt(distance, out _);
        scene.Frame();
        Assert.Equal(close, GamePlayController.CanDeliverFoodToCustomer);
    }

    [Fact]
    public void WithEveryOrderDone_NothingIsCloseEnough()
    {
        using var scene = BicycleAt(1f, out var day);
        day.orderDeliveredCount = day.totalOrdersInDay;
        // Set to true beforehand, so the final false proves that the frame cleared it. At 1 unit
        // away, distance alone would have allowed the hand-over.
        GamePlayController.CanDeliverFoodToCustomer = true;
        scene.Frame();
        Assert.False(GamePlayController.CanDeliverFoodToCustomer);
    }

    [Theory]
    [InlineData(true, true, 10f, true)]
    [InlineData(false, true, 10f, false)]
    [InlineData(true, false, 10f, false)]
    [InlineData(true, true, 60f, false)]
    public void TheBagInTheOpenBox_BecomesTakeable_OnlyNearTheCustomer(bool lidOpen, bool bagInBox, float distance, bool takeable)
    {
        using var scene = BicycleAt(distance, out _);
        var bag = scene.Engine.Scenes.activeScene!.CreateObject("BoxBag");
        var collider = bag.AddComponent<BoxCollider>();
        // The bag starts untakeable, with its collider off and its body kinematic. The frame must
        // switch both only when the lid is open, the bag is inside and the customer is near; the
        // other rows must leave them as they are.
        collider.enabled = false;
        var body = bag.AddComponent<Rigidbody>();
        body.isKinematic = true;
        GamePlayController.DeliveryBoxFoodBag = bag;
        GamePlayController.BikeDeliveryBoxLidOpen = lidOpen;
        GamePlayController.FoodBagInDeliveryBox = bagInBox;

        scene.Frame();

        Assert.Equal(takeable, collider.enabled);
        Assert.Equal(!takeable, body.isKinematic);
    }
}
