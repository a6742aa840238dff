using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// Run-time state. The static fields live for the whole process and survive reloads of the
// gameplay scene; the day reset on creation clears the ones that belong to one attempt at a day.
public sealed partial class GamePlayController
{
    // ---- process-wide traffic state ----------------------------------------------------------------
    /// <summary>Hits counted this day, and the marker the next hit animates.</summary>
    public static int BikeHitCount;

    /// <summary>A traffic hit may be counted now.</summary>
    public static bool CanhitAgain;

    // ---- process-wide day and order state -------------------------------------------------------------
    /// <summary>The food bag taken from the seller.</summary>
    public static SceneObject? PickedBag;

    /// <summary>Index of the player's bicycle in <see cref="ShadowVehicle"/> and <see cref="PlayerVehicle"/>.</summary>
    public static int PlayerVehicleNo;

    /// <summary>The bag object lying in the bicycle's delivery box.</summary>
    public static SceneObject? DeliveryBoxFoodBag;

    /// <summary>The customer's put-back slot for the bag.</summary>
    public static SceneObject? CustommerShadowFoodBag;

    /// <summary>The phone that was last tapped; the one an order is presented on.</summary>
    public static SceneObject? MobileDevice;

    public static bool DeliveryApp_Started;
    public static bool PlayerOnBicycle;
    public static bool BikeDeliveryBoxLidOpen;
    public static bool CanDeliverFoodToCustomer;
    public static bool FoodBagInDeliveryBox;
    public static bool LateDelivery;
    public static bool NewOrder;
    public static bool OrderAccepted;
    public static bool FirsttimeEnterBike;
    public static bool CompleteAllOrders;

    /// <summary>The first ride of the process has happened; never reset by the game.</summary>
    public static bool iscalled;

    /// <summary>
    /// Every static field of the controller (these and the day indices with <see cref="instance"/>)
    /// as a new process has them; the day reset on creation is <see cref="Awake"/>.
    /// </summary>
    internal static void ResetProcessState()
    {
        instance = null;
        LevelNo = NoCustomerDealed = 0;
        BikeHitCount = PlayerVehicleNo = 0;
        CanhitAgain = false;
        PickedBag = DeliveryBoxFoodBag = CustommerShadowFoodBag = MobileDevice = null;
        DeliveryApp_Started = PlayerOnBicycle = BikeDeliveryBoxLidOpen = CanDeliverFoodToCustomer = false;
        FoodBagInDeliveryBox = LateDelivery = NewOrder = OrderAccepted = false;
        FirsttimeEnterBike = CompleteAllOrders = iscalled = false;
    }

    // ---- this attempt at the day ------------------------------------------------------------------
    /// <summary>The skip-day reward has been granted today.</summary>
    public bool skipDayTriggered;

    public int totalOrdersInDay;

    /// <summary>Orders dealt with today (delivered or skipped), 0 to <see cref="totalOrdersInDay"/>.</summary>
    public int orderDeliveredCount;

    /// <summary>The day-failure penalty has been charged in this load of the scene.</summary>
    public bool levelFailPenaltyApplied;

    /// <summary>The phone map is zoomed in (the bicycle stands frozen meanwhile).</summary>
    public bool MapZoomedIn { get; private set; }
}
