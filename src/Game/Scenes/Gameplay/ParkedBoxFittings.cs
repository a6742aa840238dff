using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// What the rider on foot uses on a parked bicycle: the handlebar to get on, the box's hinged lid,
/// a slot and a bag lying ready in the box for every bag number, the box's outline and its arrow,
/// all held together by the box component.
/// </summary>
internal static class ParkedBoxFittings
{
    /// <summary>Pitch of the open lid about its rear hinge.</summary>
    public const float OpenLidPitch = -105f;

    /// <summary>Where bag <paramref name="n"/> lies in the box: its top just under the lid, so it shows when the lid is open.</summary>
    private static Vector3 BagInBox(int n) => new(0f, 0.425f - FoodBags.Size(n).Y / 2f, 0f);

    public static BicyclePickAndDropControlles Fit(Scene scene, SceneObject parked, BikeTuning tuning, GamePlayController gc, Vector3 homeSpot)
    {
        var box = parked.transform.Find("VehicalDeliveyBag")!.sceneObject;
        box.transform.GetChild(0).sceneObject.AddComponent<OutlineHighlight>().enabled = false;
        var controls = parked.AddComponent<BicyclePickAndDropControlles>();
        controls.VehicalDeliveyBag = box;
        controls.PlayerCharacter_Transform = parked.transform.Find("PlayerCharacter_Transform");
        controls.Position2 = homeSpot;
        FitLid(scene, box, controls, gc);
        controls.VehicalDeliveyBagArrow = Arrow(scene, box);

        int bags = DayContentLoader.LastBag + 1;
        controls.FoodBagPutBackPosition = new SceneObject?[bags];
        controls.PickedFoodInDeliverBOx = new SceneObject?[bags];
        for (int n = 0; n < bags; n++)
        {
            var slot = FoodBags.Ghost(scene, box.transform, $"PutBack{n}", n, BagInBox(n));
            var put = slot.AddComponent<PutBackSlot>();
            put.promptText = "Put the bag in";
            put.putBack = _ => gc.FoodPalcedInDeliveryBag();
            slot.SetActive(false);
            controls.FoodBagPutBackPosition[n] = slot;

            int bagNo = n;
            var ready = FoodBags.Bag(scene, box.transform, $"BoxBag{n}", n, BagInBox(n));
            // Locked in until the lid opens near the customer.
            ready.GetComponent<BoxCollider>()!.enabled = false;
            var body = ready.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.isKinematic = true;
            var pick = ready.AddComponent<PickUpObject>();
            pick.promptText = "Take the bag out";
            pick.pickedUp = _ => gc.FoodBagPicked(bagNo);
            ready.SetActive(false);
            controls.PickedFoodInDeliverBOx[n] = ready;
        }
        FitHandlebar(scene, parked, tuning, gc);
        return controls;
    }

    /// <summary>The lid turns about a hinge at the box's rear edge; it is the box's interaction.</summary>
    private static void FitLid(Scene scene, SceneObject box, BicyclePickAndDropControlles controls, GamePlayController gc)
    {
        var lid = box.transform.Find("Lid")!;
        float boxHeight = lid.localPosition.Y;
        var hinge = scene.CreateObject("LidHinge", box.transform);
        hinge.transform.localPosition = new Vector3(0, lid.localPosition.Y, -lid.localScale.Z / 2f);
        lid.SetParent(hinge.transform, worldPositionStays: true);
        var target = lid.sceneObject.AddComponent<BoxCollider>();
        // The lid is a thin slab: its target reaches down over the whole closed box, so looking at
        // the box opens it; opened, the target swings up with the lid and leaves the inside free.
        target.size = new Vector3(1.1f, 1f + boxHeight / lid.localScale.Y, 1.1f);
        target.center = new Vector3(0, -boxHeight / lid.localScale.Y / 2f, 0);
        target.isTrigger = true;
        var use = lid.sceneObject.AddComponent<Activatable>();
        use.promptText = controls.OpenBoxText;
        use.activated = controls.BoxHeadInteract;
        use.availableWhen = () => LidIsTheStep(gc);
        FitOpenLidTarget(scene, box, use, controls, gc);

        var animator = box.AddComponent<Animator>();
        // Shown again after a ride, the box keeps its lid as it was.
        animator.AddState(AnimatorState.Empty("Still"));
        animator.AddState(AnimatorState.Rotate("DeliveryBagOpen", Vector3.Zero, new Vector3(OpenLidPitch, 0, 0), 0.45f, curve: TweenCurve.EaseOut, path: "LidHinge"));
        animator.AddState(AnimatorState.Rotate("DeliverBagClose", new Vector3(OpenLidPitch, 0, 0), Vector3.Zero, 0.35f, curve: TweenCurve.EaseIn, path: "LidHinge"));
        animator.defaultState = "Still";
    }

    /// <summary>A target over the box body that closes the open lid (the lid's own one has swung away).</summary>
    private static void FitOpenLidTarget(Scene scene, SceneObject box, Activatable lid, BicyclePickAndDropControlles controls, GamePlayController gc)
    {
        var body = box.transform.Find("BoxBody")!;
        var front = scene.CreateObject("OpenLidTarget", box.transform);
        front.transform.localPosition = body.localPosition;
        var target = front.AddComponent<BoxCollider>();
        target.size = body.localScale + new Vector3(0.04f, 0.04f, 0.04f);
        target.isTrigger = true;
        target.enabled = false;
        var use = front.AddComponent<Activatable>();
        use.promptText = controls.CloseBoxText;
        use.activated = controls.BoxHeadInteract;
        use.availableWhen = () => LidIsTheStep(gc);
        var follower = front.AddComponent<OpenLidTarget>();
        follower.lid = lid;
        follower.use = use;
        follower.target = target;
        follower.lidTarget = lid.GetComponent<BoxCollider>();
    }

    /// <summary>
    /// With the step's bag in the hand the lid is offered only to open the box (for the seller's
    /// bag): closing it then, or at all with the customer's bag on its way out, is no step.
    /// </summary>
    private static bool LidIsTheStep(GamePlayController gc) => !gc.CarriesTheStepsBag || !BicyclePickAndDropControlles.DeliveryBoxLidOepn;

    private static SceneObject Arrow(Scene scene, SceneObject box)
    {
        var arrow = scene.CreateObject("VehicalDeliveyBagArrow", box.transform);
        arrow.transform.localPosition = new Vector3(0, 0.95f, 0);
        var colour = Color.FromHex("#3DDC84");
        var shaft = Shapes.Box(scene, arrow.transform, "Shaft", new Vector3(0, 0.25f, 0), new Vector3(0.08f, 0.3f, 0.08f), colour);
        var head = Shapes.Box(scene, arrow.transform, "Head", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.08f), colour, new Vector3(0, 0, 45));
        shaft.GetComponent<MeshRenderer>()!.unlit = true;
        head.GetComponent<MeshRenderer>()!.unlit = true;
        GameplayHome.Bob(arrow, arrow.transform.localPosition, 0.15f);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>Looking at the front of the bicycle offers the ride; the box at the rear stays the box's.</summary>
    private static void FitHandlebar(Scene scene, SceneObject parked, BikeTuning tuning, GamePlayController gc)
    {
        var handle = scene.CreateObject("RideHandle", parked.transform);
        float front = tuning.wheelBase / 2f + tuning.wheelRadius;
        float back = -tuning.wheelBase / 2f + 0.45f;
        handle.transform.localPosition = new Vector3(0, tuning.barHeight * 0.55f, (front + back) / 2f);
        var target = handle.AddComponent<BoxCollider>();
        target.size = new Vector3(0.7f, tuning.barHeight * 1.1f, front - back);
        target.isTrigger = true;
        var use = handle.AddComponent<Activatable>();
        use.promptText = "Ride";
        use.activated = gc.EnterVehicle;
        // With the step's bag in the hand the step is the box or the customer, not the ride.
        use.availableWhen = () => !gc.CarriesTheStepsBag;
    }
}
