using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.HandOver;

/// <summary>
/// The gameplay scene with one order walked through by hand: the steps a player takes, each as
/// the kit's interaction would call it (the hand takes a bag, a slot takes it back, the lid is used).
/// </summary>
public sealed class HandOverScene : IDisposable
{
    public HandOverScene(int jobDay = 0, int dealt = 0, Func<ISavedProgressStore, ISavedProgressStore>? storeOver = null)
    {
        Scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.NoCustomerDealed, dealt);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }, storeOver: storeOver).Started();
    }

    public DayScene Scene { get; }
    public GamePlayController Day => Scene.Day;
    public CustomerData Order => Day.CurrentOrder!;
    public BicyclePickAndDropControlles Box => Day.ParkedBox!;
    public FirstPersonInteractor Hand => Day.Player!.transform.GetChild(1).sceneObject.GetComponent<FirstPersonInteractor>()!;
    public Activatable Lid => Box.Lid!;
    public FirstPersonController Walker => Day.Player!.transform.GetChild(1).sceneObject.GetComponent<FirstPersonController>()!;

    /// <summary>Turns the rider's view to the delivery box, as a player does with the mouse.</summary>
    public void LookAtBox() => Walker.LookAt(Box.VehicalDeliveyBag!.transform.position);
    public SceneObject Slot(int bag) => Box.FoodBagPutBackPosition[bag]!;
    public SceneObject? BoxBag => GamePlayController.DeliveryBoxFoodBag;
    public static int Cash => EconomyManager.CurrentCash;

    /// <summary>Gets on and accepts the current order, still on the bicycle where it stood.</summary>
    public HandOverScene AcceptedOnTheBicycle()
    {
        Day.EnterVehicle();
        Scene.Frame();
        GamePlayController.DeliveryApp_Started = true;
        Day.AcceptNewOrder();
        Scene.Frame();
        return this;
    }

    /// <summary>Gets on, accepts the current order and gets off again: the seller stands holding its bag.</summary>
    public HandOverScene OrderAccepted()
    {
        AcceptedOnTheBicycle();
        Day.ExitVihicle();
        Scene.Frame();
        return this;
    }

    /// <summary>The bag the seller holds out (the current order's; the others went when it was shown).</summary>
    public PickUpObject SellerBag => Order.Seller!.GetComponentInChildren<PickUpObject>()!;

    public void TakeSellerBag() => Assert.True(Hand.Take(SellerBag), "the seller's bag could not be taken");

    public void UseLid() => Assert.True(Lid.Activate(), "the lid is locked");

    /// <summary>Opens the lid when it is closed, waiting out the lock first.</summary>
    public void OpenLid()
    {
        if (BicyclePickAndDropControlles.DeliveryBoxLidOepn) return;
        Scene.RunGame(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
        UseLid();
    }

    public void CloseLid()
    {
        if (!BicyclePickAndDropControlles.DeliveryBoxLidOepn) return;
        Scene.RunGame(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
        UseLid();
    }

    /// <summary>Takes the seller's bag, opens the box and puts the bag in; the customer has settled afterwards.</summary>
    public HandOverScene BagInBox()
    {
        TakeSellerBag();
        OpenLid();
        var slot = Slot(Order.deliverBoxNo).GetComponent<PutBackSlot>()!;
        Assert.True(slot.PutBack(Hand.held!), "the box's slot did not take the seller's bag");
        Scene.RunGame(GamePlayController.CustomerSlotDelaySeconds + 0.1);
        return this;
    }

    /// <summary>Moves the bicycle (hidden while the rider is on foot) next to the customer, as riding there would.</summary>
    public HandOverScene AtCustomer()
    {
        var ridden = Day.RiddenBicycle!;
        ridden.transform.position = Order.Customer!.transform.position + new System.Numerics.Vector3(3, 0.35f, 0);
        Scene.Frame();
        return this;
    }

    /// <summary>Takes the bag out of the box and puts it into the customer's hands.</summary>
    public void HandOver()
    {
        OpenLid();
        Scene.Frame();
        Assert.True(Hand.Take(BoxBag!.GetComponent<PickUpObject>()!), "the bag in the box could not be taken");
        var slot = GamePlayController.CustommerShadowFoodBag!.GetComponent<PutBackSlot>()!;
        Assert.True(slot.PutBack(Hand.held!), "the customer's slot did not take the bag");
    }

    public bool BagTakeable => BoxBag!.GetComponent<PickUpObject>()!.canBeTaken;

    public static bool ColliderOn(SceneObject obj) => obj.GetComponent<BoxCollider>()!.enabled;

    public void Dispose() => Scene.Dispose();
}
