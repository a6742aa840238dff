using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// Getting on and off the bicycle: the parked bicycle and the ridden one swap places.
public sealed partial class GamePlayController
{
    // ---- vehicles: both arrays are indexed by bicycle number --------------------------------
    /// <summary>The parked bicycles the player walks up to.</summary>
    public SceneObject[] ShadowVehicle = [];

    /// <summary>The rideable bicycles.</summary>
    public SceneObject[] PlayerVehicle = [];

    /// <summary>Linear drag of the ridden bicycle while it is being got onto.</summary>
    public const float MountedDrag = Bicycle.BicycleController.StandingDrag;

    /// <summary>The delivery box on the parked bicycle.</summary>
    public BicyclePickAndDropControlles? ParkedBox => ParkedBicycle?.GetComponent<BicyclePickAndDropControlles>();

    /// <summary>The parked bicycle's interaction: the rider gets on.</summary>
    public void EnterVehicle()
    {
        // Only from the pavement; a second press while riding would re-park the bicycle under itself.
        if (PlayerOnBicycle) return;
        var parked = ParkedBicycle;
        var ridden = RiddenBicycle;
        SoundEffects.Play(interactionSound);
        TrackEvent(AnalyticsEvents.EnteredVehicle(PlayerVehicleNo));
        GetOnHint();
        Live.SetActive(FPECanvas, false);
        // The walking demonstrations point at the on-foot controls, which are gone while riding.
        Live.SetActive(Tutorial_ControllersDemo, false);
        // The tutorial hides the general display only while its walking demonstrations run: a rider
        // who gets on before looking around would otherwise ride the whole day with no countdown, no
        // pause button (so Escape would not pause) and no day or cash chips.
        Live.SetActive(GenralUI, true);
        if (SavedDay != 0 || Prefs.GetInt(SaveKeys.NoCustomerDealed) != 0 || iscalled) Live.SetActive(BikeCanvas, true);
        else
        {
            // The very first ride of a new game: the riding controls wait for the first phone tap.
            Live.SetActive(BikeCanvas, false);
            iscalled = true;
        }
        Live.SetActive(parked, false);
        Live.SetActive(BicycleArrow, false);
        if (Live.Is(parked) && Live.Is(ridden))
        {
            // The ridden bicycle sets off upright and at rest from where the parked one stood.
            BicyclePlacement.Place(ridden, parked.transform.position, parked.transform.eulerAngles.Y);
        }
        Live.SetActive(ridden, true);
        if (FirsttimeEnterBike && Live.Is(parked) && Live.Is(ridden)) parked.transform.SetParent(ridden.transform, worldPositionStays: true);
        var map = MapCanvasOf(ridden);
        if (map is not null)
        {
            map.worldCamera = RideCameraOf(ridden);
            map.enabled = true;
        }
        var body = ridden?.GetComponent<Rigidbody>();
        if (Live.Is(body)) body.drag = MountedDrag;
        Live.SetActive(Player, false);
        Live.SetActive(PlayerUIControlles, false);
        FadeOutEffect?.Play("FadeOutEffect");
        PlayerOnBicycle = true;
        if (NewOrder) StartCoroutine(ShowNewOrder(RetryOrderWaitSeconds));
        FirsttimeEnterBike = true;
    }

    private void GetOnHint()
    {
        // With every order dealt with the only way on is home; no order will ring again.
        if (CompleteAllOrders)
        {
            Change_TutorialBadge_Text(AllOrdersDoneHint);
            Live.SetActive(RiddenBikeExitBtn, true);
        }
        else if (!DeliveryApp_Started) Change_TutorialBadge_Text(1);
        else if (FoodBagInDeliveryBox) Change_TutorialBadge_Text(5);
        else if (!OrderAccepted)
        {
            if (NewOrder) Change_TutorialBadge_Text(2);
            else if ((CurrentDay?.totalCustomers ?? 0) != NoCustomerDealed + 1) Change_TutorialBadge_Text(2);
            Live.SetActive(RiddenBikeExitBtn, true);
        }
        // Back on the bicycle before the bag was taken: the step is still the ride to the seller.
        else if (!Live.Is(PickedBag) || !PickedBag.activeInHierarchy) Change_TutorialBadge_Text(3);
    }

    /// <summary>The get-off button of the riding controls (and the F key, which presses it).</summary>
    public void ExitVihicle()
    {
        if (!PlayerOnBicycle) return;
        SoundEffects.Play(click);
        var exit = RiddenBikeExitBtn;
        var pulse = Live.Is(exit) ? exit.GetComponent<Animator>() : null;
        var box = ParkedBox;
        if (Live.Is(pulse) && pulse.enabled)
        {
            // Got off at an order point.
            if (FoodBagInDeliveryBox)
            {
                Change_TutorialBadge_Text(12);
                if (Live.Is(box)) Live.SetActive(box.VehicalDeliveyBagArrow, true);
                box?.SetBoxOutline(true);
            }
            else Change_TutorialBadge_Text(11);
        }
        // Away from the step's place the riding hint no longer names the step; it goes. Home is
        // still the step once every order is done, on foot or not.
        else if (!CompleteAllOrders) HideHint();
        if (Live.Is(pulse)) pulse.enabled = false;
        if (Live.Is(exit)) exit.transform.localScale = Vector3.One;
        Live.SetActive(BikeCanvas, false);
        Live.SetActive(FPECanvas, true);
        PlayerOnBicycle = false;
        var ridden = RiddenBicycle;
        Live.SetActive(ridden, false);
        var map = MapCanvasOf(ridden);
        if (map is not null) map.enabled = true;
        var parked = ParkedBicycle;
        if (Live.Is(parked))
        {
            parked.transform.SetParent(null, worldPositionStays: true);
            if (Live.Is(ridden)) StandWhereRiddenStopped(parked, ridden);
            parked.SetActive(true);
        }
        PlaceRiderBeside(box);
        Live.SetActive(Player, true);
        Live.SetActive(PlayerUIControlles, true);
        Live.SetActive(Tutorial_ControllersDemo, true);
        FadeOutEffect?.Play("FadeOutEffect");
    }

    /// <summary>Takes the hint badge off the screen: its step is done and the next one speaks for itself.</summary>
    internal void HideHint() => Live.SetActive(TutorialBadge, false);

    /// <summary>Upright on the ground under the ridden bicycle, facing its way: it may have stopped leaning.</summary>
    private void StandWhereRiddenStopped(SceneObject parked, SceneObject ridden)
    {
        var at = ridden.transform.position;
        float rideHeight = ridden.GetComponent<BicycleRig>()?.rideHeight ?? 0f;
        var ground = at - new Vector3(0, rideHeight, 0);
        if (engine.Physics.Raycast(at + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, rideHeight + 2f, LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore))
            ground = hit.point;
        parked.transform.SetPositionAndRotation(ground, MathX.Euler(0, ridden.transform.eulerAngles.Y, 0));
    }

    /// <summary>Metres from the bicycle within which a seller holding the bag is the first thing looked at on getting off.</summary>
    public const float SellerInViewDistance = 15f;

    /// <summary>Puts the on-foot body on open ground beside the bicycle (its standing point when that is open), looking at what comes next.</summary>
    private void PlaceRiderBeside(BicyclePickAndDropControlles? box)
    {
        var body = Live.Child(Player, 1);
        if (!Live.Is(body) || box?.PlayerCharacter_Transform is not { } stand) return;
        var walker = body.GetComponent<FirstPersonController>();
        var mover = body.GetComponent<CharacterMover>();
        body.transform.position = mover is null
            ? stand.position
            : GetOffSpot.Find(engine, box.transform, stand.position, mover, walker?.eyeHeight ?? 1.65f);
        if (Live.Is(walker)) walker.LookAt(FirstLookOnFoot(box, OnFootHand, body.transform.position + new Vector3(0, walker.eyeHeight, 0)));
    }

    /// <summary>
    /// Where the rider looks on getting off: down at the box only when the box is next (the
    /// seller's bag in the hand, or the customer's bag in the box within reach of the customer);
    /// else level: at the customer when the customer's bag is in the hand, at the seller still
    /// holding the bag nearby, or along the bicycle. A first press of interact then does the next
    /// step, never opens or closes the box by accident.
    /// </summary>
    private Vector3 FirstLookOnFoot(BicyclePickAndDropControlles box, FirstPersonInteractor? hand, Vector3 eye)
    {
        var held = Live.Is(hand) ? hand.held : null;
        bool customersBagInHand = held is not null && FoodBagInDeliveryBox && ReferenceEquals(held.sceneObject, DeliveryBoxFoodBag);
        if (customersBagInHand && CurrentOrder?.Customer is { } customer && Live.IsShown(customer))
            return customer.transform.position with { Y = eye.Y };
        bool boxIsNext = held is not null && !customersBagInHand || FoodBagInDeliveryBox && CanDeliverFoodToCustomer && held is null;
        if (boxIsNext && Live.Is(box.VehicalDeliveyBag)) return box.VehicalDeliveyBag.transform.position;
        var bicycle = box.transform;
        if (SellerHoldingTheBag() is { } seller && Vector3.Distance(seller.transform.position, bicycle.position) <= SellerInViewDistance)
            return seller.transform.position with { Y = eye.Y };
        var ahead = bicycle.forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) ahead = Vector3.UnitZ;
        return eye + Vector3.Normalize(ahead) * 10f;
    }

    /// <summary>
    /// The rider on foot holds the bag of the step: the seller's on its way to the box, or the
    /// customer's, out of the box, on its way to the customer.
    /// </summary>
    public bool CarriesTheStepsBag
    {
        get
        {
            if (PlayerOnBicycle) return false;
            var held = OnFootHand?.held;
            if (!Live.Is(held)) return false;
            if (FoodBagInDeliveryBox) return ReferenceEquals(held.sceneObject, DeliveryBoxFoodBag);
            return OrderAccepted && ReferenceEquals(held.sceneObject, PickedBag);
        }
    }

    /// <summary>The on-foot player's hand.</summary>
    private FirstPersonInteractor? OnFootHand => Live.Child(Player, 1)?.GetComponent<FirstPersonInteractor>();

    /// <summary>The current order's seller while it still holds the bag out, or null.</summary>
    private SceneObject? SellerHoldingTheBag()
    {
        if (!OrderAccepted || FoodBagInDeliveryBox) return null;
        var seller = CurrentOrder?.Seller;
        if (!Live.IsShown(seller)) return null;
        var bag = seller.GetComponentInChildren<PickUpObject>();
        return bag is not null && bag.canBeTaken ? seller : null;
    }

    private static Canvas? MapCanvasOf(SceneObject? ridden)
    {
        var map = ridden?.GetComponent<BicycleController>()?.MapCanvas;
        return Live.Is(map) ? map.GetComponent<Canvas>() : null;
    }

    /// <summary>The riding camera: among the bicycle's children, or the rig's own when it stands apart.</summary>
    private static Camera? RideCameraOf(SceneObject? ridden)
    {
        if (!Live.Is(ridden)) return null;
        return ridden.GetComponentInChildren<Camera>(includeInactive: true) ?? ridden.GetComponent<BicycleRig>()?.rideCamera;
    }
}
