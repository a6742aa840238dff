using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Autopilot;

/// <summary>A saved progress the game itself can leave behind, by what the player did before quitting.</summary>
public sealed record SavedState(int Day, int OrdersLeft, bool HouseBought, bool OtherBike, bool FailedOnTheWayHome)
{
    public override string ToString() =>
        $"day index {Day}, {(OrdersLeft == 0 ? "every order dealt with" : $"{OrdersLeft} order left")}, " +
        $"house {(HouseBought ? "bought" : Day > 0 ? "rented" : "not yet rented")}, bike {(OtherBike ? 1 : 0)}" +
        (FailedOnTheWayHome ? ", failed by traffic on the way home" : ", quit");
}

/// <summary>
/// Writes a <see cref="SavedState"/> into a store the way a player gets there: through the game's
/// own operations in its own scenes (the skip-day reward and Next to reach a day, the house's
/// buying panel, the bike shop's bonus, purchase and choice, the menu's new game, the order skip
/// for each order dealt with, a traffic failure), never by writing keys.
/// </summary>
internal static class SavedStates
{
    public static void Write(InMemorySavedProgressStore store, SavedState state)
    {
        ProcessWideState.Reset();
        using var host = new HeadlessHost(store, 1.0 / 50.0);
        var engine = host.Engine;
        engine.RethrowCallbackExceptions = true;
        GameApp.Install(engine);
        OfferServices.Install(engine, new OfferServicesSetup { Ads = new AdNetworkSettings { Mode = AdFillMode.NoFill } });
        engine.Scenes.LoadImmediately(SceneNames.GameplayIndex);
        host.Step();
        ReadInstructions(host); // a playthrough has begun

        if (state.HouseBought || state.OtherBike || state.Day > 0) CompleteTheDayBySkipping(host);
        if (state.HouseBought)
        {
            Day().HousePanels!.ShowHouseBuyingPanel();
            Press(host, "HouseBuyYes");
            host.RunGameSeconds(6, maxRealSeconds: 30);
        }
        if (state.OtherBike)
        {
            engine.Scenes.LoadImmediately(SceneNames.BikeShopIndex);
            host.Step();
            var shop = engine.FindObjectOfType<BikeSelectionManager>()!;
            shop.addExtrCoins();
            shop.addExtrCoins();
            shop.ShowNext();
            shop.BuyItem();
            Assert.Equal(1, store.GetInt(SaveKeys.BikeBought(1)));
            shop.BikeSelected();
            host.RunRealSeconds(MenuScript.SceneChangeDelay + 0.5);
            Assert.Equal(SceneNames.GameplayIndex, engine.Scenes.activeScene!.buildIndex);
            ReadInstructions(host);
        }
        if (state.Day == 0 && store.GetInt(SaveKeys.JobDay) > 0)
        {
            engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
            host.Step();
            Press(host, "PlayBtn");
            Press(host, "NewGameYes");
            host.RunRealSeconds(MenuScript.SceneChangeDelay + 0.5);
            if (engine.Scenes.activeScene!.buildIndex != SceneNames.GameplayIndex) engine.Scenes.LoadImmediately(SceneNames.GameplayIndex);
            host.Step();
            ReadInstructions(host);
        }
        while (store.GetInt(SaveKeys.JobDay) < state.Day) CompleteTheDayBySkipping(host);

        var day = Day();
        while (day.totalOrdersInDay - day.orderDeliveredCount > state.OrdersLeft) day.ExecuteOrderSkip();
        host.Step();
        if (state.FailedOnTheWayHome)
        {
            day.StartCoroutine(day.ShowLevelFailPopUp(GamePlayController.TrafficFail));
            host.RunRealSeconds(GamePlayController.TrafficFail + 0.5);
        }

        Assert.Equal(state.Day, store.GetInt(SaveKeys.JobDay));
        Assert.Equal(day.totalOrdersInDay - state.OrdersLeft, store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(state.HouseBought ? 1 : 0, store.GetInt(SaveKeys.HouseBought));
        Assert.Equal(state.OtherBike ? 1 : 0, store.GetInt(SaveKeys.BikeNo));
        Assert.Equal(1, store.GetInt(SaveKeys.ContinueBtnshow));
        host.Dispose();
        ProcessWideState.Reset();
    }

    private static GamePlayController Day() => GamePlayController.instance ?? throw new InvalidOperationException("no working day is loaded");

    /// <summary>The skip-day reward ends the day as completed; Next loads the next one.</summary>
    private static void CompleteTheDayBySkipping(HeadlessHost host)
    {
        Day().GrantSkipDayReward();
        host.StepFrames(3);
        Press(host, "LevelCompleteNextBtn");
        host.RunRealSeconds(GamePlayController.LoadingSeconds + 0.5);
        host.Step();
        ReadInstructions(host);
    }

    /// <summary>The opening instructions show on every day until the controls tutorial is done.</summary>
    private static void ReadInstructions(HeadlessHost host)
    {
        if (Day().Tutorial_InstructionPOPUP is { } popup && popup.activeInHierarchy) Press(host, "OK");
    }

    private static void Press(HeadlessHost host, string name)
    {
        var button = host.Engine.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null && host.Engine.Ui.Click(button), $"'{name}' could not be pressed");
        host.Step();
    }
}
