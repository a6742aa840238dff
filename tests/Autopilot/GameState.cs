using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Offers;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Autopilot;

/// <summary>The game's process-wide state, put back as a new process starts it, before and after each whole-game test.</summary>
internal static class GameState
{
    public static void Reset()
    {
        MenuScript.ResetForTests();
        BgSoundController.ResetForTests();
        OfferServices.ResetForTests();
        var game = GameManager.Instance;
        game.gameover = false;
        game.isSound = game.isMusic = game.isVibrate = true;
        DeliveryTimer.TimeisRunning = false;
        GamePlayController.instance = null;
        GamePlayController.MobileDevice = null;
        GamePlayController.iscalled = false;
        GamePlayController.LevelNo = GamePlayController.NoCustomerDealed = 0;
    }
}
