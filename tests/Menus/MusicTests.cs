/*
 * Checks that one background music player lives on across scenes, that its tracks loop and
 * restart, and that fades and delayed effects keep their timing. The music tests open real menu
 * scenes in a MenuWorld, while the fade and the delayed effect run alone on a bare object in a
 * TestWorld. Timing is tested by stopping just before and just after the expected moment.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Menus;

public class MusicTests
{
    [Fact]
    public void TheFirstMusicPlayerSurvivesSceneChanges_AndALaterOneRemovesItself()
    {
        using var w = new MenuWorld().Open(SceneNames.MainMenuIndex);
        var first = BgSoundController.Instance;
        Assert.NotNull(first);
        var source = first!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);

        // The shop scene is loaded over the menu, and by the end of the extra frame any second
        // player must be gone; the count includes inactive objects.
        w.Open(SceneNames.BikeShopIndex);
        w.Frame();
        Assert.Same(first, BgSoundController.Instance);
        Assert.True(source.isPlaying);
        Assert.Single(w.Engine.FindObjectsOfType<BgSoundController>(includeInactive: true));
        Assert.Same(source, w.Engine.Find(BgSoundController.ObjectName)!.GetComponent<AudioSource>());
    }

    [Fact]
    public void Tracks_SwitchAndLoop_AndStopBgSoundRestartsTheCurrentOne()
    {
        using var w = new MenuWorld().Open(SceneNames.MainMenuIndex);
        var player = BgSoundController.Instance!;
        var source = player.audioSource!;
        player.GamplayBGMusic(1);
        Assert.Same(player.clips[1], source.clip);
        Assert.True(source.loop && source.isPlaying);
        // Playing on past 1.5 seconds first makes the later time of 0 proof of a restart, not of a
        // clip that never moved.
        w.RunReal(2);
        Assert.True(source.time > 1.5f);
        player.StopBgSound();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        player.NormalBgMusic();
        Assert.Same(player.clips[0], source.clip);
    }

    [Fact]
    public void WithSoundEffectsOff_TheMusicStillSounds()
    {
        using var w = new MenuWorld(s => s.SetInt(SaveKeys.Sound, SettingsEncoding.Off)).Open(SceneNames.MainMenuIndex);
        w.Frame();
        // The listener is paused for effects, yet the music source must stay audible, so it cannot
        // depend on that pause.
        Assert.True(w.Engine.Audio.ListenerPaused);
        Assert.True(BgSoundController.Instance!.audioSource!.isAudible);
    }

    [Fact]
    public void AFadeFromHalfVolume_IsSilentAfterHalfASecond_AndStaysAtZero()
    {
        AudioSource? source = null;
        FadeVolume? fade = null;
        using var w = new TestWorld(s =>
        {
            var o = s.CreateObject("Voice");
            source = o.AddComponent<AudioSource>();
            fade = o.AddComponent<FadeVolume>();
        });
        w.Frame();
        source!.volume = 0.5f;
        fade!.stopvolume();
        // The checks at 0.45 and 0.55 seconds close in on a half-second fade from 0.5. The further
        // second shows that the volume neither drops below zero nor comes back.
        w.Host.RunGameSeconds(0.45);
        Assert.True(source.volume > 0f);
        w.Host.RunGameSeconds(0.1);
        Assert.Equal(0f, source.volume, 4);
        w.Host.RunGameSeconds(1);
        Assert.Equal(0f, source.volume);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void SoundEffect_PlaysOnceItsDelayHasPassed_OnlyWithSoundOn(bool soundOn, bool plays)
    {
        // The flag lives on a shared instance and is set before the effect's world is built, so
        // the component finds it in place from its first frame.
        GameManager.Instance.isSound = soundOn;
        AudioSource? source = null;
        using var w = new TestWorld(s =>
        {
            var o = s.CreateObject("Effect");
            source = o.AddComponent<AudioSource>();
            source.clip = ClipSynth.Get(ClipNames.Notification);
            o.AddComponent<PlaySoundEffect>().DelayTime = 1.5f;
        });
        // The stops at 1.4 and 1.6 seconds lie on either side of the 1.5 second delay.
        w.Host.RunGameSeconds(1.4);
        Assert.False(source!.isPlaying);
        w.Host.RunGameSeconds(0.2);
        Assert.Equal(plays, source.isPlaying);
        // GameManager.Instance outlives the world, so sound is put back on for whichever test runs
        // next.
        GameManager.Instance.isSound = true;
    }
}
