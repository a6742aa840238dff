/*
 * Starts the whole game on a headless host and checks that the splash hands over to the main menu
 * on the real clock, not the game clock.
 */
using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Platform;

namespace PedalCourier.Tests.Menus;

public class SplashTests
{
    [Fact]
    public void Splash_LoadsTheMainMenuAfterThreeSecondsOfRealTime_EvenWhilePaused()
    {
        using var host = new HeadlessHost();
        host.Engine.RethrowCallbackExceptions = true;
        GameApp.Start(host.Engine);
        host.Engine.Time.timeScale = 0f;
        Assert.Equal(SceneNames.SplashIndex, host.Engine.Scenes.activeScene!.buildIndex);

        // The two runs stop at 2.95 and 3.05 seconds. With timeScale at 0, a wait in game time
        // would never end.
        host.RunRealSeconds(2.95);
        Assert.Equal(SceneNames.SplashIndex, host.Engine.Scenes.activeScene!.buildIndex);
        host.RunRealSeconds(0.1);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.activeScene!.name);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
