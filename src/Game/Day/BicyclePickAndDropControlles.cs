using System.Collections;
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

/// <summary>
/// The delivery box on a parked bicycle: its lid, the slots inside that take the seller's bag,
/// and the bag lying in the box. The lid can be toggled at most once a second.
/// </summary>
public sealed class BicyclePickAndDropControlles : Component
{
    /// <summary>Game seconds the lid stays locked after each toggle.</summary>
    public const float LidLockSeconds = 1f;

    /// <summary>Game seconds the slot for a bag taken with the lid closed stays showing.</summary>
    public const float SlotGlimpseSeconds = 1f;

    // ---- scene data, in declaration order --------------------------------------------------
    /// <summary>The delivery box: animator with "DeliveryBagOpen" and "DeliverBagClose", the lid's interaction among its children, child 0 the box body with an outline.</summary>
    public SceneObject? VehicalDeliveyBag;
    public SceneObject? VehicalDeliveyBagArrow;
    public string OpenBoxText = "Open";
    public string CloseBoxText = "Close";

    /// <summary>Where the rider stands after getting off.</summary>
    public Transform? PlayerCharacter_Transform;

    /// <summary>The put-back slots inside the box, by bag number.</summary>
    public SceneObject?[] FoodBagPutBackPosition = [];

    /// <summary>A template bag lying in the box, by bag number; the bag seen in the box is a copy.</summary>
    public SceneObject?[] PickedFoodInDeliverBOx = [];

    // ---- state -----------------------------------------------------------------------------
    public static bool DeliveryBoxLidOepn;

    /// <summary>A bag has been picked up and not yet placed in the box.</summary>
    public static bool FoodBagPickedFromCustomer;

    internal static void ResetProcessState() => DeliveryBoxLidOepn = FoodBagPickedFromCustomer = false;

    /// <summary>Where the parked bicycle stands once the player has progressed.</summary>
    public Vector3 Position2;

    /// <summary>Bag number of the last bag picked up.</summary>
    public int Bagno;

    private static GamePlayController? Day => GamePlayController.instance;

    protected override void Start()
    {
        if (ProgressRules.HasProgressed()) transform.position = Position2;
        DeliveryBoxLidOepn = false;
        FoodBagPickedFromCustomer = false;
        if (Lid is { } lid) lid.promptText = OpenBoxText;
    }

    /// <summary>The lid's interaction, among the box's children.</summary>
    public Activatable? Lid => Live.Is(VehicalDeliveyBag) ? VehicalDeliveyBag.GetComponentInChildren<Activatable>(includeInactive: true) : null;

    /// <summary>The lid: opens or closes the box, then locks for a second.</summary>
    public void BoxHeadInteract()
    {
        SoundEffects.Play(Day?.interactionSound_3);
        var animator = Live.Is(VehicalDeliveyBag) ? VehicalDeliveyBag.GetComponent<Animator>() : null;
        var lid = Lid;
        var bag = GamePlayController.DeliveryBoxFoodBag;
        if (DeliveryBoxLidOepn)
        {
            if (Live.Is(lid)) lid.promptText = OpenBoxText;
            animator?.Play("DeliverBagClose");
            DeliveryBoxLidOepn = false;
            GamePlayController.BikeDeliveryBoxLidOpen = false;
            if (FoodBagPickedFromCustomer && !Live.Is(bag)) SetSlot(CurrentBagNo, false);
            if (Live.Is(bag)) LockBag(bag, true);
        }
        else
        {
            Live.SetActive(VehicalDeliveyBagArrow, false);
            if (Live.Is(lid)) lid.promptText = CloseBoxText;
            animator?.Play("DeliveryBagOpen");
            if (FoodBagPickedFromCustomer && !Live.Is(bag)) SetSlot(CurrentBagNo, true);
            if (Live.Is(bag) && GamePlayController.CanDeliverFoodToCustomer) LockBag(bag, false);
            DeliveryBoxLidOepn = true;
            GamePlayController.BikeDeliveryBoxLidOpen = true;
        }
        if (Live.Is(lid))
        {
            lid.enabled = false;
            StartCoroutine(UnlockLid(lid));
        }
    }

    private IEnumerator UnlockLid(Activatable lid)
    {
        yield return new WaitForSeconds(LidLockSeconds);
        if (Live.Is(lid)) lid.enabled = true;
    }

    /// <summary>A bag was taken: with the lid open the slot shows; near the customer, the bag out of the box opens the customer's slot.</summary>
    public void FoodBag_Picked(int bagNO)
    {
        var bag = GamePlayController.DeliveryBoxFoodBag;
        if (DeliveryBoxLidOepn && !Live.Is(bag)) SetSlot(bagNO, true);
        else if (Live.Is(bag) && GamePlayController.CanDeliverFoodToCustomer)
        {
            var shadow = GamePlayController.CustommerShadowFoodBag;
            if (Live.Is(shadow))
            {
                var ghost = shadow.GetComponent<MeshRenderer>();
                if (Live.Is(ghost)) ghost.enabled = true;
                shadow.GetComponent<PutBackSlot>()?.Arm();
            }
            Live.SetActive(VehicalDeliveyBagArrow, false);
            SetBoxOutline(false);
        }
        FoodBagPickedFromCustomer = true;
        Bagno = bagNO;
    }

    /// <summary>Arms the current order's slot for the seller's bag; it shows for a second, or for as long as the lid is open.</summary>
    public void PutBackBagAssign(SceneObject Bag)
    {
        int k = CurrentBagNo;
        var slot = Live.At(FoodBagPutBackPosition, k);
        if (slot is null) return;
        slot.SetActive(true);
        slot.GetComponent<PutBackSlot>()?.Arm(Bag);
        StartCoroutine(HideSlotSoon());
    }

    private IEnumerator HideSlotSoon()
    {
        yield return new WaitForSeconds(SlotGlimpseSeconds);
        HideFoodBagPutBack();
    }

    public void HideFoodBagPutBack()
    {
        if (!DeliveryBoxLidOepn) SetSlot(CurrentBagNo, false);
    }

    /// <summary>The seller's bag went into the box: a copy of the box's own bag now lies there.</summary>
    public void FoodInDeliverBox()
    {
        int n = Bagno;
        SetSlot(n, false);
        var template = Live.At(PickedFoodInDeliverBOx, n);
        if (template is null) return;
        var t = template.transform;
        var copy = engine.Instantiate(template, t.position, t.rotation, t.parent);
        copy.transform.localScale = t.localScale;
        copy.SetActive(true);
        GamePlayController.DeliveryBoxFoodBag = copy;
        var slot = Live.At(FoodBagPutBackPosition, n)?.GetComponent<PutBackSlot>();
        if (slot is not null) slot.assignedObject = template;
        FoodBagPickedFromCustomer = false;
    }

    /// <summary>Switches the box body's outline on or off.</summary>
    public void SetBoxOutline(bool on)
    {
        var body = Live.Is(VehicalDeliveyBag) && VehicalDeliveyBag.transform.childCount > 0 ? VehicalDeliveyBag.transform.GetChild(0).sceneObject : null;
        var outline = body?.GetComponent<OutlineHighlight>();
        if (Live.Is(outline)) outline.enabled = on;
    }

    private static int CurrentBagNo => Day?.CurrentOrder?.deliverBoxNo ?? 0;

    private void SetSlot(int bagNo, bool shown) => Live.SetActive(Live.At(FoodBagPutBackPosition, bagNo), shown);

    /// <summary>Locks the bag in the box (no collider, kinematic) or frees it to be taken.</summary>
    internal static void LockBag(SceneObject bag, bool locked)
    {
        var collider = bag.GetComponent<BoxCollider>();
        if (Live.Is(collider)) collider.enabled = !locked;
        var body = bag.GetComponent<Rigidbody>();
        if (Live.Is(body)) body.isKinematic = locked;
    }
}
