using PedalCourier.Game.Core;
using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Minimap;

namespace PedalCourier.Game.Day;

// The food bag from the seller's hands into the delivery box.
public sealed partial class GamePlayController
{
    /// <summary>The hint once the customer's bag is out of the box: hand it over.</summary>
    public const int HandOverHint = 16;

    /// <summary>Game seconds after the placement at which the customer's slot is looked up.</summary>
    public const float CustomerSlotDelaySeconds = 2f;

    /// <summary>Any food bag was taken into the hand: the seller's, or the one in the box.</summary>
    public void FoodBagPicked(int BagNo)
    {
        SoundEffects.Play(interactionSound_3);
        var box = ParkedBox;
        box?.FoodBag_Picked(BagNo);
        if (FoodBagInDeliveryBox)
        {
            // Out of the box beside the customer: the one step left is the hand-over.
            if (CanDeliverFoodToCustomer) Change_TutorialBadge_Text(HandOverHint);
            return;
        }
        SoundEffects.Play(ParsalPickVoice);
        Change_TutorialBadge_Text(4);
        if (box is not null)
        {
            Live.SetActive(box.VehicalDeliveyBagArrow, true);
            box.SetBoxOutline(true);
        }
    }

    /// <summary>The seller's bag was taken: the box gets ready for it and the seller leaves.</summary>
    public void AssignBagForPutBack(SceneObject Bag)
    {
        SoundEffects.Play(interactionSound_3);
        PickedBag = Bag;
        ParkedBox?.PutBackBagAssign(Bag);
        var entry = Live.Is(Bag) ? Bag.GetComponentInParent<MinimapEntry>() : null;
        if (Live.Is(entry)) entry.enabled = false;
        var seller = CurrentOrder?.Seller;
        if (!Live.Is(seller)) return;
        seller.AddComponent<DestroyCharacters>();
        seller.GetComponent<DeliverItem_Activator>()?.changeAnimatiorClip();
    }

    /// <summary>The seller's bag went into the box's slot: the customer appears and the route leads there.</summary>
    public void FoodPalcedInDeliveryBag()
    {
        SoundEffects.Play(interactionSound_3);
        Live.SetActive(BicycleArrow, true);
        var box = ParkedBox;
        box?.FoodInDeliverBox();
        Live.SetActive(PickedBag, false);
        var customer = CurrentOrder?.Customer;
        Live.SetActive(customer, true);
        RouteTo(NavigatorPosOf(customer));
        StartCoroutine(AssignCustommerShadowFoodBag());
        FoodBagInDeliveryBox = true;
        Change_TutorialBadge_Text(15);
        if (box is not null) Live.SetActive(box.VehicalDeliveyBagArrow, false);
        OrderAccepted = false;
    }

    /// <summary>Finds the customer's slot once the customer has settled and gives it the bag in the box.</summary>
    public IEnumerator AssignCustommerShadowFoodBag()
    {
        yield return new WaitForSeconds(CustomerSlotDelaySeconds);
        var customer = CurrentOrder?.Customer;
        var slot = Live.Is(customer) ? customer.GetComponentInChildren<PutBackSlot>(includeInactive: true) : null;
        CustommerShadowFoodBag = slot?.sceneObject;
        if (slot is not null) slot.assignedObject = DeliveryBoxFoodBag;
    }
}
