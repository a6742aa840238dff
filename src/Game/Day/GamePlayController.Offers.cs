using System.Collections;
using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// The day's reward offers: the rotation that keeps proposing them, which kind makes sense when,
// the reward texts that follow the scene's settings, the four rewards and the two HUD buttons.
// The offer manager owns the popup, its cooldown and its queue; a queued request comes back
// later with the reward it was asked with, even when the order state has moved on since, so
// each reward checks for itself that it still has something to act on.
public sealed partial class GamePlayController
{
    public const string AutoOfferContext = "auto", ManualOfferContext = "manual";
    public const string NextOfferTextFormat = "Next Offer In: {0}s";
    public const string OfferIncomingText = "Offer Incoming...";

    // ---- scene data ----------------------------------------------------------------------
    // Reward-offer settings: scene values, repaired at day start.
    public int cashOfferAmount = EconomyManager.CashOfferAmount;

    /// <summary>Seconds the delivery-time offer adds to the countdown.</summary>
    public float orderTimer = 30f;

    public bool showCashOfferOnDayStart = true;
    public float offerIntervalSeconds = EconomyManager.OfferIntervalSeconds;

    /// <summary>Countdown to the next offer; optional.</summary>
    public Text? nextOfferTimerText;

    /// <summary>The offer manager; looked up at first use when the scene leaves it unset.</summary>
    public RewardOfferManager? rewardOfferManager;

    /// <summary>The order in which the rotation tries the offer kinds.</summary>
    public RewardOfferType[] autoOfferSequence =
        [RewardOfferType.CashBoost, RewardOfferType.ExtendDeliveryTime, RewardOfferType.SkipOrder, RewardOfferType.SkipDay];

    /// <summary>The offer manager: the one set in the scene, else the live one, else any in the loaded scene.</summary>
    public RewardOfferManager? OfferManager
    {
        get
        {
            if (!Live.Is(rewardOfferManager))
                rewardOfferManager = Ours(RewardOfferManager.Instance) ?? Ours(engine.FindObjectOfType<RewardOfferManager>());
            return Live.Is(rewardOfferManager) ? rewardOfferManager : null;
        }
    }

    /// <summary>
    /// Asks the offer manager for a popup; true only when it is on screen now. A request the
    /// manager queued answers false here and is reported by the manager when it does show.
    /// </summary>
    public bool TryShowRewardOffer(RewardOfferType type, Action? onRewardGranted, Action? onDeclined, string context)
    {
        if (OfferManager is not { } manager)
        {
            engine.Log.Warning("RewardOfferManager instance not found. Add RewardOfferManager to the scene and assign the popup references.");
            return false;
        }
        if (!manager.TryShowOffer(type, onRewardGranted, onDeclined)) return false;
        TrackOfferShown(type, context);
        return true;
    }

    public void TrackOfferShown(RewardOfferType type, string? context)
    {
        TrackEvent(AnalyticsEvents.RewardOfferShown(type, context));
    }

    // ---- rotation: the controller's operations, carried out by its OfferRotation ------------------
    private OfferRotation? _rotation;

    public OfferRotation Rotation => _rotation ??= new OfferRotation(this);

    /// <summary>Next position in the offer rotation.</summary>
    public int autoOfferIndex
    {
        get => Rotation.Index;
        set => Rotation.Index = value;
    }

    /// <summary>The running offer rotation, or none.</summary>
    public Coroutine? autoOfferRoutine => Rotation.Routine;

    /// <summary>The rotation: the opening cash offer, then one attempt after every interval, for as long as the day lasts.</summary>
    public IEnumerator OfferRotationLoop(float initialDelay) => Rotation.Loop(initialDelay);

    /// <summary>Counts the interval down on the HUD in whole seconds, then announces the offer.</summary>
    public IEnumerator UpdateOfferTimer(float duration) => Rotation.CountDown(duration);

    /// <summary>One attempt at presenting the next kind of the rotation that makes sense now.</summary>
    public IEnumerator TryPresentNextAutoOffer() => Rotation.TryPresentNext();

    internal bool OpeningInstructionsShowing => Live.IsShown(Tutorial_InstructionPOPUP);

    internal bool OffersMayBePresented() => OfferManager is not null && !GameManager.Instance.gameover && Time.timeScale != 0f && !Time.suspended;

    internal void SetNextOfferText(string text)
    {
        if (Live.Is(nextOfferTimerText)) nextOfferTimerText.text = text;
    }

    /// <summary>Whether the rotation should propose this kind in the current state of the order.</summary>
    public bool IsOfferEligible(RewardOfferType kind) => RewardOfferKinds.Of(kind)?.IsEligible(this) ?? true;

    public Action? GetRewardHandler(RewardOfferType kind) => RewardOfferKinds.Of(kind)?.Reward(this);

    /// <summary>
    /// Writes the scene's amounts into the reward text of the record the manager will show, so
    /// later popups of the kind, queued ones included, name what is really granted.
    /// </summary>
    public void UpdateDynamicOfferDetails(RewardOfferType kind)
    {
        if (OfferManager?.GetDefinition(kind) is not { } record) return;
        if (RewardOfferKinds.Of(kind)?.LiveRewardValue is { } live) record.rewardValue = live(this);
    }

    private static bool CountdownRunning => Live.Is(Timer.instance) && Timer.TimeisRunning;

    bool IRewardOfferDay.OrderUnderWay => OrderAccepted || FoodBagInDeliveryBox || NewOrder;
    bool IRewardOfferDay.CountdownRunning => CountdownRunning;
    bool IRewardOfferDay.DayMayBeSkipped => !skipDayTriggered && !CompleteAllOrders;
    int IRewardOfferDay.CashOfferAmount => cashOfferAmount;
    float IRewardOfferDay.DeliveryTimeOfferSeconds => orderTimer;

    /// <summary>
    /// Whether the kind's reward has something to act on now. An offer, a queued one included, is
    /// put up and kept up only while it does, so no advert is watched for a reward that does nothing.
    /// </summary>
    public bool RewardCanAct(RewardOfferType kind) => kind switch
    {
        _ when DayIsEnding => false,
        RewardOfferType.SkipOrder => !CompleteAllOrders && orderDeliveredCount < totalOrdersInDay,
        RewardOfferType.ExtendDeliveryTime => CountdownRunning,
        RewardOfferType.SkipDay => !skipDayTriggered,
        _ => true,
    };

    /// <summary>The offer manager holds its popups while a panel holds the day, and drops those whose reward could not act.</summary>
    private void BindOfferManager()
    {
        if (OfferManager is not { } manager) return;
        manager.holdOffers = () => HoldingPanelUp;
        manager.rewardCanAct = RewardCanAct;
    }

    // ---- HUD buttons ------------------------------------------------------------------------
    /// <summary>The HUD's more-time button: only while a countdown runs.</summary>
    public void OfferExtendDeliveryTime()
    {
        if (!CountdownRunning) return;
        UpdateDynamicOfferDetails(RewardOfferType.ExtendDeliveryTime);
        TryShowRewardOffer(RewardOfferType.ExtendDeliveryTime, GrantDeliveryTimeExtension, null, ManualOfferContext);
    }

    /// <summary>The HUD's skip-day button: not after a failed day; the reward itself refuses a second skip.</summary>
    public void OfferSkipDay()
    {
        if (GameManager.Instance.gameover) return;
        TryShowRewardOffer(RewardOfferType.SkipDay, GrantSkipDayReward, null, ManualOfferContext);
    }

    // ---- rewards ---------------------------------------------------------------------------
    /// <summary>The cash offer: paid now, and counted in the day's earnings, so the double reward pays it again.</summary>
    public void GrantCashOfferReward()
    {
        Prefs.Together(() =>
        {
            EconomyManager.AddCash(cashOfferAmount);
            int earned = (int)Math.Clamp((long)Prefs.GetInt(SaveKeys.TotalcashEarnedInLevel) + cashOfferAmount, int.MinValue, int.MaxValue);
            Save(SaveKeys.TotalcashEarnedInLevel, earned);
        });
        UpdateCashDisplay();
        TrackEvent(AnalyticsEvents.OfferCashRewarded(cashOfferAmount));
    }

    /// <summary>The skip-order offer: skips the current order, while the day still has one open.</summary>
    public void GrantOrderSkipReward()
    {
        // A queued offer can be accepted after the last order is done or over the completion
        // panel; a skip then would report a phantom order and write an order index past the
        // day into the progress the next day starts from.
        if (DayIsEnding || CompleteAllOrders) return;
        ExecuteOrderSkip();
    }

    /// <summary>The more-time offer: pushes the running countdown back by <see cref="orderTimer"/>; nothing when none runs.</summary>
    public void GrantDeliveryTimeExtension()
    {
        if (!Live.Is(Timer.instance) || !Timer.instance.ExtendTimer(orderTimer)) return;
        SoundEffects.Play(interactionSound_2);
        Vibrate(HapticPattern.Success);
        TrackEvent(AnalyticsEvents.OfferTimeExtended(orderTimer));
    }

    /// <summary>The skip-day offer: the day ends as completed, once, with its normal rewards and progression.</summary>
    public void GrantSkipDayReward()
    {
        // Once the day is closed its progress already names the next day; skipping again would
        // write this day's order count into it.
        if (skipDayTriggered || DayIsEnding) return;
        skipDayTriggered = true;
        if (Live.Is(Timer.instance)) Timer.instance.StopTimer(true);
        CompleteAllOrders = true;
        int total = CurrentDay?.totalCustomers ?? totalOrdersInDay;
        NoCustomerDealed = total;
        Save(SaveKeys.NoCustomerDealed, NoCustomerDealed);
        orderDeliveredCount = Math.Clamp(NoCustomerDealed, 0, Math.Max(totalOrdersInDay, 0));
        UpdateOrderProgressUI();
        if (Live.Is(OrderDeliverdText)) OrderDeliverdText.text = $"{Dec(NoCustomerDealed)}/{Dec(total)}";
        TrackEvent(AnalyticsEvents.OfferDaySkipped());
        // The skip is granted as the player accepts, just before the rewarded video the offer then
        // plays. The day closes once that video is over: closed now, the completion panel's own
        // interstitial would take the video's place and the reward would be reported failed.
        if (Ads is null) ShowLevelCompletePopUp();
        else StartCoroutine(CloseDayAfterVideo());
    }

    private IEnumerator CloseDayAfterVideo()
    {
        yield return null;
        while (Ads?.network?.ShowingFormat is not null) yield return null;
        ShowLevelCompletePopUp();
    }
}
