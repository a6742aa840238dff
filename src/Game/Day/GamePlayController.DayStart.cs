using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// The day reset when the controller is created and the day start from the saved progress.
public sealed partial class GamePlayController
{
    /// <summary>First day index on which two hits are already counted and two markers hidden.</summary>
    private const int ShorterHitAllowanceFromDay = 2;

    protected override void Awake()
    {
        PlayerVehicleNo = Prefs.GetInt(SaveKeys.BikeNo);
        NoCustomerDealed = Prefs.GetInt(SaveKeys.NoCustomerDealed);
        instance = this;
        // A day resumed in the middle does not ask again for the app to be started.
        DeliveryApp_Started = NoCustomerDealed != 0;
        DemoShowCount = 0;
        LevelNo = 0;
        BikeHitCount = 0;
        CanhitAgain = true;
        FirsttimeEnterBike = CompleteAllOrders = PlayerOnBicycle = BikeDeliveryBoxLidOpen = false;
        CanDeliverFoodToCustomer = FoodBagInDeliveryBox = LateDelivery = false;
        skipDayTriggered = levelFailPenaltyApplied = false;
        NewOrder = OrderAccepted = false;
        // PickedBag, DeliveryBoxFoodBag, CustommerShadowFoodBag and MobileDevice keep pointing at
        // objects of an earlier load; those are destroyed and so count as absent everywhere.
    }

    protected override void Start()
    {
        // A day starts running, whatever froze the day it was loaded from (a pause pressed while
        // the loading screen was up would otherwise leave this one frozen with no panel to leave by).
        Time.timeScale = 1f;
        if (SavedDay >= ShorterHitAllowanceFromDay)
        {
            Live.SetActive(Live.At(HitStars, 0), false);
            Live.SetActive(Live.At(HitStars, 1), false);
            BikeHitCount = 2;
        }
        SoundEffects.Play(CityAmbianceSound);
        ShowDayButtons();
        if (!Prefs.HasKey(SaveKeys.JobDay)) Save(SaveKeys.JobDay, 0);
        for (int i = 0; i < LevelsMain.Length; i++) Live.SetActive(LevelsMain[i], i == SavedDay);
        Live.SetActive(ParkedBicycle, true);
        LevelNo = SavedDay;
        if (Live.Is(DayNo)) DayNo.text = Dec(SavedDay + 1);
        if (Live.Is(OrderDeliverdText)) OrderDeliverdText.text = $"{Dec(NoCustomerDealed)}/{Dec(CurrentDay?.totalCustomers ?? 0)}";
        TutorialBadge_text = Live.Is(TutorialBadge) ? TutorialBadge.GetComponentInChildren<Text>(includeInactive: true) : null;
        StartTutorialOrHint();
        HousePanels?.SetUpForDay();
        Live.SetActive(RiddenBikeExitBtn, false);
        LoadPurchasedFurniture();
        engine.Audio.ListenerPaused = !SoundEffects.On;
        EconomyManager.ApplyOrderRewards(this);
        RepairOfferSettings();
        totalOrdersInDay = CurrentDay?.totalCustomers ?? 0;
        orderDeliveredCount = Math.Clamp(NoCustomerDealed, 0, Math.Max(totalOrdersInDay, 0));
        UpdateOrderProgressUI();
        UpdateCashDisplay();
        ResumeWithEveryOrderDealt();
        ReportLevelStarted(Dec(SavedDay + 1));
        BindOfferManager();
        StartOfferRotation();
        TrackEvent(AnalyticsEvents.DayStarted(PlayerVehicleNo));
        // The first order is not asked for here: it reaches the phone once the rider is on the bicycle.
    }

    protected override void OnDisable()
    {
        Rotation.Stop();
    }

    /// <summary>
    /// A day saved with all its orders dealt with (the game quit, or failed by traffic, on the way
    /// home) starts where it stopped: the rider is sent home as after the last order, and there is
    /// no order left to ring with.
    /// </summary>
    private void ResumeWithEveryOrderDealt()
    {
        if (totalOrdersInDay <= 0 || orderDeliveredCount < totalOrdersInDay) return;
        DeliveryApp_Started = true;
        HandleAllOrdersCompleted();
    }

    private void ShowDayButtons()
    {
        int day = SavedDay;
        if (day != 0)
        {
            if (day == 1 && Prefs.GetInt(SaveKeys.Level2Instruction) == 0) Live.SetActive(Level2Intruction, true);
            Live.SetActive(HouseNavigatorPos, true);
            return;
        }
        Live.SetActive(StoreBtn, false);
        Live.SetActive(HouseNavigatorPos, Prefs.GetInt(SaveKeys.HouseBought) != 0);
        if (NoCustomerDealed == 0 && Live.Is(OrderRejectBtn)) OrderRejectBtn.interactable = false;
    }

    private void StartTutorialOrHint()
    {
        if (Prefs.GetInt(SaveKeys.TutorialShown) != 0)
        {
            Change_TutorialBadge_Text(0);
            Live.SetActive(BicycleArrow, true);
            HighlightParkedBicycle();
            return;
        }
        Live.SetActive(GenralUI, false);
        Live.SetActive(Tutorial_InstructionPOPUP, true);
        foreach (var control in Tutorial_ActiveBtn) Live.SetActive(control, false);
        // The instructions hold the day until they are read: nothing moves behind them.
        if (Live.Is(Tutorial_InstructionPOPUP)) FreezeForPanel();
    }

    private void HighlightParkedBicycle()
    {
        var outline = ParkedBicycle?.GetComponent<OutlineHighlight>();
        if (Live.Is(outline)) outline.enabled = true;
    }

    /// <summary>Scene values that would break the offers are replaced by the ledger's defaults.</summary>
    private void RepairOfferSettings()
    {
        if (cashOfferAmount < 1) cashOfferAmount = EconomyManager.CashOfferAmount;
        if (offerIntervalSeconds <= 0f) offerIntervalSeconds = EconomyManager.OfferIntervalSeconds;
        if (orderTimer <= 0f) orderTimer = EconomyManager.DeliveryTimeExtensionSeconds;
    }

    /// <summary>Wait before the first offer: a quick cash offer, or one whole interval (at least a second).</summary>
    internal float OfferRotationInitialDelay() => showCashOfferOnDayStart ? 1.5f : MathF.Max(offerIntervalSeconds, 1f);

    private void StartOfferRotation()
    {
        if (!OfferManagerFound() || offerIntervalSeconds <= 0f) return;
        Rotation.Start(OfferRotationInitialDelay());
    }
}
