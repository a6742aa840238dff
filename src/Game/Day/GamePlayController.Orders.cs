using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using System.Collections;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// Orders from announcement to acceptance or rejection. The order state is the combination of the
// process-wide flags; each operation sets exactly the flags its transition names.
public sealed partial class GamePlayController
{
    /// <summary>Game seconds from Go to the first order's presentation.</summary>
    public const float FirstOrderWaitSeconds = 4f;

    /// <summary>Game seconds between attempts while the rider is on foot, and after getting on.</summary>
    public const float RetryOrderWaitSeconds = 5f;

    /// <summary>Game seconds from a skip to the next order's presentation.</summary>
    public const float AfterSkipWaitSeconds = 3f;

    /// <summary>The Go button of the phone's start-the-app screen.</summary>
    public void GoBtn_Deliveryapp()
    {
        SoundEffects.Play(click);
        SetRiddenKinematic(false);
        HidePhoneScreens();
        StartCoroutine(ShowNewOrder(FirstOrderWaitSeconds));
        DeliveryApp_Started = true;
        Change_TutorialBadge_Text(2);
    }

    /// <summary>
    /// Presents the current order on the phone after <paramref name="OrderWaitTime"/> game seconds,
    /// or tries again every 5 seconds while the rider is on foot. Several of these may be pending at
    /// once; each presents when it fires.
    /// </summary>
    public IEnumerator ShowNewOrder(float OrderWaitTime)
    {
        yield return new WaitForSeconds(OrderWaitTime);
        if (!HasOrderToPresent)
        {
            // The day's orders are all dealt with (a last order skipped while still pending):
            // there is nothing to ring with, and nothing should try again.
            NewOrder = false;
            yield break;
        }
        if (!PlayerOnBicycle)
        {
            StartCoroutine(ShowNewOrder(RetryOrderWaitSeconds));
            yield break;
        }
        var phone = PresentingPhone();
        phone?.Set_NewOrder_detailsUI();
        phone?.ReceiveNewOrder();
        NewOrder = false;
        TrackEvent(AnalyticsEvents.OrderOfferPresented());
    }

    /// <summary>True while the current order index names an order of the day not yet dealt with.</summary>
    public bool HasOrderToPresent =>
        !CompleteAllOrders && orderDeliveredCount < totalOrdersInDay && CurrentOrder is not null;

    /// <summary>The phone's Accept button.</summary>
    public void AcceptNewOrder()
    {
        // Only an order of the day not yet dealt with can be accepted, and not once the day ends.
        if (!HasOrderToPresent || DayIsEnding)
        {
            HidePhoneScreens();
            SetRiddenKinematic(false);
            return;
        }
        OrderAccepted = true;
        if (Live.Is(OrderRejectBtn)) OrderRejectBtn.interactable = true;
        if (SoundEffects.On)
        {
            SoundEffects.Play(NotificationSound);
            StopSfx(NotificationSound_2);
        }
        ShowOrderNotifications(3);
        TrackEvent(AnalyticsEvents.OrderAccepted());
        SetRiddenKinematic(false);
        Change_TutorialBadge_Text(3);
        DeliveryBoxFoodBag = null;
        LateDelivery = false;
        var order = CurrentOrder;
        if (order is not null && Live.Is(Timer.instance)) Timer.instance.StartTimer(order.DeliveryTime);
        Live.SetActive(order?.Seller, true);
        HidePhoneScreens();
        RouteTo(NavigatorPosOf(order?.Seller));
        Live.SetActive(RiddenBikeExitBtn, true);
    }

    /// <summary>The phone's Reject button: asks for the skip-order offer, and skips at once when none comes up.</summary>
    public void RejectNewOrder()
    {
        if (!HasOrderToPresent || DayIsEnding)
        {
            HidePhoneScreens();
            SetRiddenKinematic(false);
            return;
        }
        if (TryOfferOrderSkip()) return;
        ExecuteOrderSkip();
    }

    /// <summary>The phone an order is rung on: the one last tapped, else the ridden bicycle's own.</summary>
    private IOrderPhone? PresentingPhone()
    {
        if (Live.Is(MobileDevice) && MobileDevice.GetComponent<IOrderPhone>() is { } tapped) return tapped;
        var ridden = RiddenBicycle;
        return Live.Is(ridden) ? ridden.GetComponentInChildren<IOrderPhone>(includeInactive: true) : null;
    }

    /// <summary>The route target beside a seller or customer character.</summary>
    private static Transform? NavigatorPosOf(SceneObject? character)
    {
        if (!Live.Is(character)) return null;
        var marker = character.GetComponent<DeliverItem_Activator>();
        return Live.Is(marker) && Live.Is(marker.Navigator_Pos) ? marker.Navigator_Pos.transform : null;
    }
}
