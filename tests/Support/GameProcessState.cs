using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Support;

/// <summary>
/// The game's process-wide state (its singletons and static flags), put back to what a freshly
/// started process has, so that each launch of the game inside the test process starts as a real
/// start would.
/// </summary>
internal static class GameProcessState
{
    /// <summary>Everything the game keeps in static fields, back to what a new process starts with.</summary>
    public static void Reset()
    {
        MenuScript.ResetForTests();
        BgSoundController.ResetForTests();
        OfferServices.ResetForTests();
        foreach (var display in CoinsHandler.ActiveHandlers.ToList()) CoinsHandler.Unregister(display);
        var game = GameManager.Instance;
        game.gameover = false;
        game.isSound = game.isMusic = game.isVibrate = true;
        GamePlayController.instance = null;
        GamePlayController.LevelNo = GamePlayController.NoCustomerDealed = 0;
        GamePlayController.BikeHitCount = GamePlayController.PlayerVehicleNo = 0;
        GamePlayController.CanhitAgain = false;
        GamePlayController.PickedBag = GamePlayController.DeliveryBoxFoodBag = GamePlayController.CustommerShadowFoodBag = null;
        GamePlayController.MobileDevice = null;
        GamePlayController.DeliveryApp_Started = GamePlayController.PlayerOnBicycle = GamePlayController.BikeDeliveryBoxLidOpen = false;
        GamePlayController.CanDeliverFoodToCustomer = GamePlayController.FoodBagInDeliveryBox = GamePlayController.LateDelivery = false;
        GamePlayController.NewOrder = GamePlayController.OrderAccepted = GamePlayController.FirsttimeEnterBike = false;
        GamePlayController.CompleteAllOrders = GamePlayController.iscalled = false;
        BicyclePickAndDropControlles.DeliveryBoxLidOepn = BicyclePickAndDropControlles.FoodBagPickedFromCustomer = false;
        DeliveryTimer.instance = null;
        DeliveryTimer.TimeisRunning = false;
        PathGenerator.instance = null;
        BicycleController.missingControlObjects.Clear();
        BicycleController.missingControlComponents.Clear();
    }
}
