using PedalCourier.Game.Core;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

// The bag put into the customer's hands: the pay, or the late penalty and a failed day.
public sealed partial class GamePlayController
{
    /// <summary>Added to an order's pay when it is handed over on time.</summary>
    public const int OnTimeBonus = 10;

    /// <summary>Raised once a bag is in the customer's hands: true on time, false late.</summary>
    public event Action<bool>? OrderHandedOver;

    /// <summary>The customer's slot took the bag.</summary>
    public void FoodDeliverdToCustomer()
    {
        // Once the day has begun to end it ends as it began: a hand-over then neither pays nor
        // counts, so a failing day is not also completed and its retry starts at the failed order.
        if (DayIsEnding) return;
        SoundEffects.Play(interactionSound_3);
        var bag = DeliveryBoxFoodBag;
        if (Live.Is(bag))
        {
            bag.transform.localScale = new System.Numerics.Vector3(0.9f);
            BicyclePickAndDropControlles.LockBag(bag, locked: true);
        }
        Live.SetActive(CustommerShadowFoodBag, false);
        FoodBagInDeliveryBox = false;
        var order = CurrentOrder;
        bool late = LateDelivery;
        if (late) HandOverLate(order, bag);
        else HandOverOnTime(order, bag);
        OrderHandedOver?.Invoke(!late);
    }

    private void HandOverLate(CustomerData? order, SceneObject? bag)
    {
        int penalty = EconomyManager.CalculateLatePenalty(order?.CashReward ?? 0);
        EconomyManager.RemoveCash(penalty);
        UpdateCashDisplay();
        ShowOrderNotifications(2);
        Live.SetActive(InteractBtn, false);
        Live.SetActive(bag, false);
        Live.SetActive(LateDeliveryEffect, true);
        var spoiled = Live.Child(LateDeliveryEffect, order?.deliverBoxNo ?? -1);
        if (Live.Is(spoiled))
        {
            spoiled.SetActive(true);
            spoiled.GetComponent<Animator>()?.Play("LateDeliverBoxAnim");
        }
        var customer = order?.Customer;
        if (Live.Is(customer))
        {
            customer.GetComponent<DeliverItem_Activator>()?.changeAnimatior_ToAngry();
            customer.AddComponent<DestroyCharacters>();
        }
        TrackEvent(AnalyticsEvents.OrderLate(penalty));
        Live.SetActive(FPECanvas, false);
        Live.SetActive(BikeCanvas, false);
        Live.SetActive(BicycleArrow, false);
        // The order is not counted: the saved order index still points at it for the retry.
        StartCoroutine(ShowLevelFailPopUp(LateDeliveryFail));
        SoundEffects.Play(FalseDocSound);
        Vibrate(HapticPattern.Failure);
    }

    private void HandOverOnTime(CustomerData? order, SceneObject? bag)
    {
        SoundEffects.Play(ParsalDeliverVoice);
        Vibrate(HapticPattern.Success);
        ShowOrderNotifications(1);
        DeliveryCash_Particles?.Play();
        var customer = order?.Customer;
        if (Live.Is(customer))
        {
            if (Live.Is(bag))
            {
                bag.transform.SetParent(customer.transform, worldPositionStays: true);
                bag.AddComponent<DestroyCharacters>();
            }
            customer.AddComponent<DestroyCharacters>();
            customer.GetComponent<DeliverItem_Activator>()?.changeAnimatiorClip();
        }
        int reward = (order?.CashReward ?? 0) + OnTimeBonus;
        TrackEvent(AnalyticsEvents.OrderDelivered(reward, order?.DistanceToCover ?? 0f));
        // The pay, the day's earnings and the order count go to the disk in one commit: a crash
        // between them would replay the order on Continue and pay it twice.
        Prefs.Together(() =>
        {
            EconomyManager.AddCash(reward);
            Save(SaveKeys.TotalcashEarnedInLevel, Prefs.GetInt(SaveKeys.TotalcashEarnedInLevel) + reward);
            IncrementOrderProgress();
        });
        UpdateCashDisplay();
        if (Ours(PathGenerator.instance) is { } route) route.IsGeneratingPath = false;
        if (orderDeliveredCount < totalOrdersInDay)
        {
            NewOrder = true;
            Change_TutorialBadge_Text(9);
        }
        else HandleAllOrdersCompleted();
        Live.SetActive(BicycleArrow, true);
        if (Timer.instance is { } timer && Live.Is(timer))
        {
            if (Live.Is(timer.timerText)) timer.timerText.enabled = false;
            if (Live.Is(timer.TimerBG)) timer.TimerBG.sceneObject.SetActive(false);
        }
    }
}
