using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

// The per-frame watch of whether the bicycle is close enough to the customer for the hand-over.
public sealed partial class GamePlayController
{
    /// <summary>World units between the bicycle and the customer within which the bag can be handed over (inclusive).</summary>
    public const float HandOverDistance = 50f;

    protected override void Update() => WatchHandOverDistance();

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
