/*
 * Checks that skipping an order clears its bag from the hand and from the scene, whether it came
 * from the seller or out of the box. The test then waits for the next order, accepts it on the
 * bicycle and takes the new seller's bag, which works only with an empty hand.
 */
using PedalCourier.Game.Day;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Tests.HandOver;

/// <summary>Skipping an order while its bag is in the hand leaves the hand free for the next order's bag.</summary>
public class SkipWithBagInHandTests
{
    [Theory]
    [InlineData("the seller's bag")]
    [InlineData("the bag out of the box at the customer")]
    public void SkippingWithTheBagInHand_EmptiesTheHand_AndTheNextSellersBagCanBeTaken(string inHand)
    {
        using var h = new HandOverScene().OrderAccepted();
        if (inHand == "the seller's bag") h.TakeSellerBag();
        else
        {
            h.BagInBox();
            h.AtCustomer();
            h.OpenLid();
            h.Scene.Frame();
            Assert.True(h.Hand.Take(h.BoxBag!.GetComponent<PickUpObject>()!));
        }
        // Kept before the skip, because held is null afterwards.
        var skipped = h.Hand.held!;

        h.Day.ExecuteOrderSkip();
        h.Scene.Frame();
        Assert.Null(h.Hand.held);
        Assert.False(skipped.sceneObject.activeInHierarchy, "the skipped order's bag is still about");

        h.Scene.RunGame(GamePlayController.AfterSkipWaitSeconds + 0.2);
        h.Day.EnterVehicle();
        // The wait after the skip and the wait for the retried order run in turn, and the rider
        // must be on the bicycle for the second. AcceptNewOrder comes only after both.
        h.Scene.RunGame(GamePlayController.RetryOrderWaitSeconds + 2.5);
        h.Day.AcceptNewOrder();
        h.Scene.Frame();
        h.Day.ExitVihicle();
        h.Scene.Frame();
        h.TakeSellerBag();
    }
}
