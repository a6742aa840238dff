/*
 * Covers the pause panel, the way back to the menu and the enlarged map. Each test starts a day
 * with the tutorial done, works the on-screen buttons or Escape, and reads the time scale, the
 * audio listener or the active scene. The delay before the menu is measured in real seconds.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Day;

public class PauseAndLoadingTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PauseThenResume_RestoresTime_AndLeavesTheListenerPausedOnlyWithSoundOff(bool sound, bool pausedAfter)
    {
        // The day's settings popup loads the sound switch from the saved setting when it starts.
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.Sound, sound ? 2 : 1); });
        GameManager.Instance.isSound = sound;
        scene.Started();
        // Raised by hand so that the last check proves Resume clears it.
        GameManager.Instance.gameover = true;

        scene.Press("PauseBtn");
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Assert.Equal(0f, scene.Engine.Time.timeScale);
        // The listener is paused with sound on or off; Resume releases it only when sound is on.
        Assert.True(scene.Engine.Audio.ListenerPaused);

        scene.Press("ResumeBtn");
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Assert.Equal(1f, scene.Engine.Time.timeScale);
        Assert.Equal(pausedAfter, scene.Engine.Audio.ListenerPaused);
        Assert.False(GameManager.Instance.gameover);
    }

    [Fact]
    public void Escape_OpensThePausePanel_AndClosesItAgain()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        scene.Engine.Input.TapKey(Key.Escape);
        scene.Frame();
        Assert.True(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        scene.Engine.Input.TapKey(Key.Escape);
        scene.Frame();
        Assert.False(scene.IsShowing(scene.Popup(GamePlayController.PausePopup)));
        Assert.Equal(1f, scene.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData(true, "LoadingAd")]
    [InlineData(false, "Loading")]
    public void Menu_ShowsTheLoadingScreen_AndLoadsTheMenuAfterFourRealSeconds(bool online, string screen)
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        // Set before the menu button is pressed, because the connection decides which loading
        // screen appears.
        scene.Engine.Platform.isNetworkReachable = online;
        scene.Press("PauseBtn");
        scene.Press("MenuBtn");
        // Leaving by the menu sets time running again, although the day was paused.
        Assert.Equal(1f, scene.Engine.Time.timeScale);
        Assert.True(scene.Engine.Find(screen) is not null);

        // Still in the day at 3.9 seconds and in the menu by 4.1, which brackets the four-second
        // wait.
        scene.RunReal(3.9);
        Assert.Equal(SceneNames.Gameplay, scene.Engine.Scenes.activeScene!.name);
        scene.RunReal(0.2);
        Assert.Equal(SceneNames.MainMenu, scene.Engine.Scenes.activeScene!.name);
    }

    [Fact]
    public void MapZoom_FreezesTheRiddenBicycleWhileTheMapIsLarge()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        var body = scene.Day.RiddenBicycle!.GetComponent<Rigidbody>()!;
        // The rider has not mounted in this test, so the riding canvas is turned on by hand before
        // the map buttons are pressed.
        scene.Day.BikeCanvas!.SetActive(true);

        scene.Press("MapZoomIn");
        Assert.True(scene.Day.MapZoomedIn);
        // A kinematic body is not moved by forces, so the bicycle stays put until the map is small
        // again.
        Assert.True(body.isKinematic);
        scene.Press("MapZoomOut");
        Assert.False(scene.Day.MapZoomedIn);
        Assert.False(body.isKinematic);
    }
}
