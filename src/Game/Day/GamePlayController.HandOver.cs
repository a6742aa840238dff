using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

// The per-frame watch of whether the bicycle is close enough to the customer for the hand-over.
public sealed partial class GamePlayController
{
    /// <summary>World units between the bicycle and the customer within which the bag can be handed over (inclusive).</summary>
    public const float HandOverDistance = 50f;

    /// <summary>
    /// Metres (seen from above) outside the order point it reached beyond which a bicycle that
    /// arrived at the step's place has ridden on; from the place's route target when the point is not known.
    /// </summary>
    public const float ArrivalLeftDistance = 6f;

    protected override void Update()
    {
        WatchHandOverDistance();
        WatchArrivalLeft();
    }

    /// <summary>
    /// "You have arrived" holds only while the bicycle stands at the step's place: riding on past it
    /// stops the get-off pulse and brings back the ride's own hint, so getting off further on is not
    /// taken for getting off at the seller or the customer.
    /// </summary>
    private void WatchArrivalLeft()
    {
        if (!PlayerOnBicycle) return;
        var route = RiddenRoute;
        if (!Live.Is(route) || !route.Arrived) return;
        var target = route.endPoint;
        var bicycle = RiddenBicycle;
        if (!Live.Is(bicycle) || target is null || !Live.Is(target.sceneObject)) return;
        var at = bicycle.transform.position;
        if (route.AtReachedPoint(at, PathGenerator.ReachedPointMargin)) return;
        var d = at - target.position;
        if (!route.HasReachedPoint && d.X * d.X + d.Z * d.Z <= ArrivalLeftDistance * ArrivalLeftDistance) return;
        route.LeftOrderPoint();
        if (FoodBagInDeliveryBox) Change_TutorialBadge_Text(5);
        else if (OrderAccepted) Change_TutorialBadge_Text(3);
    }

    private void WatchHandOverDistance()
    {
        var orders = CurrentDay?.customers;
        if (orders is null || orders.Count == 0) return;
        if (orderDeliveredCount < totalOrdersInDay)
        {
            var order = orders[Math.Clamp(NoCustomerDealed, 0, orders.Count - 1)];
            if (order is null || !Live.Is(order.Customer)) return;
            var bicycle = RiddenBicycle;
            // The ridden bicycle keeps its position while hidden: on foot this is where the rider got off.
            if (Live.Is(bicycle) && Vector3.Distance(bicycle.transform.position, order.Customer.transform.position) <= HandOverDistance)
            {
                CanDeliverFoodToCustomer = true;
                if (BikeDeliveryBoxLidOpen && FoodBagInDeliveryBox) FreeBagInBox();
                return;
            }
        }
        CanDeliverFoodToCustomer = false;
    }

    /// <summary>Lets the bag in the open box be taken out.</summary>
    private static void FreeBagInBox()
    {
        if (!Live.Is(DeliveryBoxFoodBag)) return;
        var collider = DeliveryBoxFoodBag.GetComponent<BoxCollider>();
        if (Live.Is(collider)) collider.enabled = true;
        var body = DeliveryBoxFoodBag.GetComponent<Rigidbody>();
        if (Live.Is(body)) body.isKinematic = false;
    }
}
