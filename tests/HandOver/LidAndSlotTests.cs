/*
 * Checks the delivery box's lid, the slot for the bag inside it and the slot in the customer's
 * hands. The tests start from an accepted order with the rider on foot, then take the steps by
 * hand through HandOverScene: take the seller's bag, open the lid, stow the bag, go to the
 * customer. Timed rules are tested by running the game to just before and just after the limit.
 * Lid and bag state is partly static on the game's classes, so the checks read it from there as
 * well as from the scene.
 */
using PedalCourier.Game.Day;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Tests.HandOver;

public class LidAndSlotTests
{
    [Fact]
    public void TheLid_TogglesAtMostOnceASecond_AndSaysWhatTheNextUseDoes()
    {
        using var h = new HandOverScene().OrderAccepted();
        // The prompt names what the next use will do, not the present state, so a closed lid reads
        // Open.
        Assert.Equal("Open", h.Lid.promptText);
        h.UseLid();
        Assert.True(BicyclePickAndDropControlles.DeliveryBoxLidOepn);
        Assert.True(GamePlayController.BikeDeliveryBoxLidOpen);
        Assert.Equal("Close", h.Lid.promptText);
        Assert.True(h.Box.VehicalDeliveyBag!.GetComponent<Animator>()!.IsPlaying("DeliveryBagOpen"));

        // 0.9 seconds after the first use the lid is still locked: Activate returns false and the
        // lid stays open. Another 0.2 makes 1.1, past the lock, and the same call closes it.
        h.Scene.RunGame(0.9);
        Assert.False(h.Lid.Activate());
        Assert.True(BicyclePickAndDropControlles.DeliveryBoxLidOepn);

        h.Scene.RunGame(0.2);
        Assert.True(h.Lid.Activate());
        Assert.False(BicyclePickAndDropControlles.DeliveryBoxLidOepn);
        Assert.False(GamePlayController.BikeDeliveryBoxLidOpen);
        Assert.True(h.Box.VehicalDeliveyBag!.GetComponent<Animator>()!.IsPlaying("DeliverBagClose"));
    }

    [Fact]
    public void TheSellersBag_TakenWithTheLidClosed_ShowsTheSlotForOneSecond_AndOpeningShowsItAgain()
    {
        using var h = new HandOverScene().OrderAccepted();
        int k = h.Order.deliverBoxNo;
        h.TakeSellerBag();
        var slot = h.Slot(k);
        Assert.True(slot.activeSelf);
        Assert.True(slot.GetComponent<PutBackSlot>()!.Accepts(h.Hand.held));
        Assert.True(h.Scene.IsShowing(h.Box.VehicalDeliveyBagArrow));

        // The slot shows at 0.9 seconds and is gone at 1.1, which places the limit of one second
        // between the two checks.
        h.Scene.RunGame(0.9);
        Assert.True(slot.activeSelf);
        h.Scene.RunGame(0.2);
        Assert.False(slot.activeSelf);

        // The bag is still in the hand, so opening the lid brings the slot back, and the arrow
        // pointing at the box goes out.
        h.UseLid();
        Assert.True(slot.activeSelf);
        Assert.False(h.Scene.IsShowing(h.Box.VehicalDeliveyBagArrow));
        h.Scene.RunGame(1.5);
        Assert.True(slot.activeSelf, "an open lid keeps the slot showing");
    }

    [Fact]
    public void TheSellersBag_TakenWithTheLidOpen_ShowsTheSlotAtOnce_AndKeepsIt()
    {
        using var h = new HandOverScene().OrderAccepted();
        // Same steps as the test before but with the lid opened first. The 1.5 seconds run past
        // the one-second limit, which must not apply here.
        h.UseLid();
        h.TakeSellerBag();
        Assert.True(h.Slot(h.Order.deliverBoxNo).activeSelf);
        h.Scene.RunGame(1.5);
        Assert.True(h.Slot(h.Order.deliverBoxNo).activeSelf);
    }

    [Fact]
    public void TakingTheSellersBag_MakesTheSellerPutDownItsArms_AndLeaveEightSecondsLater()
    {
        using var h = new HandOverScene().OrderAccepted();
        var seller = h.Order.Seller!;
        var animator = seller.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Carry"));
        // Only the order's own bag is left on the seller.
        Assert.Single(seller.GetComponentsInChildren<PickUpObject>());

        h.TakeSellerBag();
        Assert.False(animator.GetBool("Carry"));
        // Still there at 7.9 seconds and gone at 8.1. The bag has to be out of the seller's
        // hierarchy by then, or it would be destroyed along with it.
        h.Scene.RunGame(7.9);
        Assert.True(PedalCourier.Platform.Live.Is(seller));
        h.Scene.RunGame(0.2);
        Assert.False(PedalCourier.Platform.Live.Is(seller));
        Assert.True(PedalCourier.Platform.Live.Is(h.Hand.held), "the bag in the hand went with the seller");
    }

    [Fact]
    public void PuttingTheBagIn_LeavesACopyInTheBox_ShowsTheCustomer_AndGivesTheCustomerSlotTheBag()
    {
        using var h = new HandOverScene().OrderAccepted();
        // BagInBox also runs past the customer's slot delay, so the customer and its slot are
        // ready when the checks begin.
        h.BagInBox();
        Assert.True(GamePlayController.FoodBagInDeliveryBox);
        Assert.False(GamePlayController.OrderAccepted);
        Assert.NotNull(h.BoxBag);
        Assert.True(h.BoxBag!.activeInHierarchy);
        Assert.False(h.Scene.IsShowing(GamePlayController.PickedBag));
        Assert.True(h.Scene.IsShowing(h.Order.Customer));
        Assert.False(h.Slot(h.Order.deliverBoxNo).activeSelf);
        var customerSlot = GamePlayController.CustommerShadowFoodBag!.GetComponent<PutBackSlot>()!;
        // The customer's slot expects the bag now lying in the box, not the one that came from the
        // seller. It stays unarmed while that bag is stowed.
        Assert.Same(h.BoxBag, customerSlot.assignedObject);
        Assert.False(customerSlot.isArmed);
    }

    [Fact]
    public void TheBagInTheBox_CannotBeTakenWithTheLidClosed_NorFarFromTheCustomer()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        // Far from the customer, the open box does not free the bag.
        Assert.False(h.BagTakeable);

        // With the lid closed and the bicycle beside the customer, the distance rule is met and
        // the lid alone holds the bag back.
        h.CloseLid();
        h.AtCustomer();
        Assert.True(GamePlayController.CanDeliverFoodToCustomer);
        Assert.False(h.BagTakeable);
        Assert.False(h.Hand.Take(h.BoxBag!.GetComponent<PickUpObject>()!));

        // Opening frees the bag and closing locks it in again, so the right to take it follows the
        // lid both ways. The body stays kinematic, so physics does not move the bag about in the
        // box.
        h.OpenLid();
        Assert.True(h.BagTakeable);
        h.CloseLid();
        Assert.False(h.BagTakeable);
        Assert.True(h.BoxBag!.GetComponent<PedalCourier.Platform.Physics.Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void TheCustomersSlot_ShowsOnlyOnceTheBagIsOutOfTheBoxNearTheCustomer()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        h.AtCustomer();
        var ghost = GamePlayController.CustommerShadowFoodBag!;
        // The ghost in the customer's hands exists already, but its renderer is off until the bag
        // leaves the box.
        Assert.False(ghost.GetComponent<PedalCourier.Platform.MeshRenderer>()!.enabled);
        h.OpenLid();
        h.Scene.Frame();
        Assert.True(h.Hand.Take(h.BoxBag!.GetComponent<PickUpObject>()!));
        Assert.True(ghost.GetComponent<PedalCourier.Platform.MeshRenderer>()!.enabled);
        Assert.True(ghost.GetComponent<PutBackSlot>()!.Accepts(h.Hand.held));
    }
    [Fact]
    public void LookingAtTheBox_ClosesTheOpenLidOverTheStowedBag_AndNearTheCustomerReachesTheBagInstead()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        // The rider turns to the box; its lid is open over the stowed bag.
        h.LookAtBox();
        // BagInBox opened the lid, and a press within the lock would do nothing, so the lock is
        // waited out first.
        h.Scene.RunGame(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
        h.Hand.Refresh();
        Assert.Equal(FirstPersonInteractor.FocusKind.Activate, h.Hand.focusKind);
        Assert.Equal("Close", ((Activatable)h.Hand.focus!).promptText);
        h.Hand.PressInteract();
        Assert.False(BicyclePickAndDropControlles.DeliveryBoxLidOepn);

        h.AtCustomer();
        // The press above started the lock again. It has to run out before the lid will open.
        h.Scene.RunGame(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
        h.Hand.Refresh();
        Assert.Equal("Open", ((Activatable)h.Hand.focus!).promptText);
        h.Hand.PressInteract();
        // After a frame with the lid open near the customer the bag can be taken, and the same
        // view now finds the bag instead of the lid.
        h.Scene.Frame();
        h.Hand.Refresh();
        Assert.Equal(FirstPersonInteractor.FocusKind.PickUp, h.Hand.focusKind);
        Assert.Same(h.BoxBag!.GetComponent<PickUpObject>(), h.Hand.focus);
    }
}
