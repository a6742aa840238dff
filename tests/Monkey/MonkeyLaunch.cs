using PedalCourier.Game;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Monkey;

/// <summary>
/// One start of the game, put together the way the desktop executable does it (the game's scenes
/// and services, the player's settings, the first scene), headless on a manual clock and on the
/// given store, which outlives the launch as the file on disk would. Each launch begins from the
/// process-wide state a freshly started process has.
/// </summary>
internal sealed class MonkeyLaunch : IDisposable
{
    public MonkeyLaunch(ISavedProgressStore store, int firstScene, AdFillMode ads, Action<LogLine> logSink)
    {
        ResetProcessState();
        Host = new HeadlessHost(store);
        Engine.RethrowCallbackExceptions = true;
        Engine.Log.Sink = logSink;
        Engine.Settings.UseActions(KeyActions.All);
        GameApp.Install(Engine);
        // As the desktop has it, with no events file and no remote configuration file: both are
        // read and written elsewhere, and a run must not depend on this machine's files.
        Services = OfferServices.Install(Engine, new OfferServicesSetup { Ads = new AdNetworkSettings { Mode = ads } });
        Engine.Scenes.LoadImmediately(firstScene);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public InstalledOfferServices Services { get; }

    /// <summary>Everything the game keeps in static fields, back to what a new process starts with.</summary>
    private static void ResetProcessState()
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

    public void Dispose()
    {
        Host.Dispose();
        ResetProcessState();
    }
}
