using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;

namespace PedalCourier.Game;

/// <summary>
/// The one reset of everything the game keeps for the life of the process: its singletons, the
/// day's static flags and indices, the menu's flags, the cash-display registry and the saved-key
/// store for code outside engines. The game itself never calls it (its design keeps these across
/// scene loads); a host that runs one game after another in the same process calls it before
/// each, so every game starts as in a newly started process. Each class resets its own fields,
/// next to where they are declared.
/// </summary>
public static class ProcessWideState
{
    public static void Reset()
    {
        Prefs.ResetProcessState();
        GameManager.ResetProcessState();
        CoinsHandler.ResetProcessState();
        MenuScript.ResetProcessState();
        BgSoundController.ResetProcessState();
        OfferServices.ResetProcessState();
        GamePlayController.ResetProcessState();
        BicyclePickAndDropControlles.ResetProcessState();
        Day.Timer.ResetProcessState();
        PathGenerator.ResetProcessState();
        BicycleController.ResetProcessState();
    }
}
