using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// Skipping an order, counting an order as dealt with, and the end of the day's orders.
public sealed partial class GamePlayController
{
    /// <summary>Skips the current order: the reject button without an offer, or the skip-order offer's reward.</summary>
    public void ExecuteOrderSkip()
    {
        ShowOrderNotifications(4);
        TrackEvent(AnalyticsEvents.OrderSkipped());
        if (Live.Is(Timer.instance)) Timer.instance.StopTimer(true);
        OrderAccepted = FoodBagInDeliveryBox = LateDelivery = false;
        Live.SetActive(CurrentOrder?.Seller, false);
        if (SoundEffects.On)
        {
            SoundEffects.Play(click);
            StopSfx(NotificationSound_2);
        }
        SetRiddenKinematic(false);
        Change_TutorialBadge_Text(2);
        // The bag and a customer already shown stay in the world; the day just forgets the bag.
        DeliveryBoxFoodBag = null;
        PutAwayBagInHand();
        HidePhoneScreens();
        AdvanceOrderAfterSkip();
    }

    /// <summary>
    /// A skipped order's bag still in the hand (taken from the seller, or out of the box at the
    /// customer) fits no slot any more, and a full hand can take no other bag: it goes.
    /// </summary>
    private void PutAwayBagInHand()
    {
        var hand = OnFootHand;
        if (!Live.Is(hand) || hand.held is not { } bag || !Live.Is(bag)) return;
        bag.Drop(null, bag.transform.position, bag.transform.rotation);
        bag.sceneObject.SetActive(false);
    }

    /// <summary>The second half of a skip: the countdown and the route go, and the next order is announced.</summary>
    public void AdvanceOrderAfterSkip()
    {
        if (Timer.instance is { } timer && Live.Is(timer))
        {
            if (Live.Is(timer.timerText)) timer.timerText.enabled = false;
            if (Live.Is(timer.TimerBG)) timer.TimerBG.sceneObject.SetActive(false);
            timer.StopTimer(true);
        }
        CutRoute();
        IncrementOrderProgress();
        if (orderDeliveredCount < totalOrdersInDay)
        {
            NewOrder = true;
            Change_TutorialBadge_Text(9);
            StartCoroutine(ShowNewOrder(AfterSkipWaitSeconds));
        }
        else HandleAllOrdersCompleted();
    }

    /// <summary>Counts the current order as dealt with and saves the new order index at once.</summary>
    public void IncrementOrderProgress()
    {
        if (totalOrdersInDay <= 0) return;
        if (orderDeliveredCount < totalOrdersInDay) orderDeliveredCount++;
        NoCustomerDealed = Math.Clamp(orderDeliveredCount, 0, totalOrdersInDay);
        Save(SaveKeys.NoCustomerDealed, NoCustomerDealed);
        UpdateOrderProgressUI();
    }

    /// <summary>The hint that sends the rider home once every order of the day is dealt with.</summary>
    public const int AllOrdersDoneHint = 14;

    /// <summary>The day's last order is dealt with: the rider is sent home, or on day 0 told about the rented house.</summary>
    public void HandleAllOrdersCompleted()
    {
        CompleteAllOrders = true;
        if (levels is { Count: > 0 })
        {
            if (SavedDay != 0 || Prefs.GetInt(SaveKeys.HouseBought) != 0)
            {
                Change_TutorialBadge_Text(AllOrdersDoneHint);
                var home = Live.Child(HouseNavigatorPos, 2);
                if (Live.Is(RiddenBicycle) && Live.Is(home)) RouteTo(home.transform);
                Live.SetActive(Live.Child(HouseNavigatorPos, 0), true);
                Live.SetActive(Live.Child(HouseNavigatorPos, 1), true);
            }
            else
            {
                ShowHouseRentedPanel();
                Live.SetActive(FPECanvas, false);
            }
        }
        UpdateOrderProgressUI();
    }
}
