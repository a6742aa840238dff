/*
 * Checks that the settings popup keeps four things in step: the saved values, the flags on
 * GameManager, the switch pictures and the engine's actual sound, vibration and display state.
 * Start() opens the main menu over an optionally prepared store and hands back the world, the
 * SettingManager and the music source. Tests then press switches by name and compare the results.
 * Switches can only be pressed while they show, so SettingBtn comes first.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Tests.Menus;

public class SettingsPopupTests
{
    /// <summary>
    /// The saved callback runs before the scene loads, so it decides what the popup finds at
    /// start-up. The caller owns the returned world and must dispose of it.
    /// </summary>
    private static (MenuWorld w, SettingManager settings, AudioSource music) Start(Action<Platform.Storage.ISavedProgressStore>? saved = null)
    {
        var w = new MenuWorld(saved).Open(SceneNames.MainMenuIndex);
        var settings = w.Get<SettingManager>();
        var music = w.Engine.Find(BgSoundController.ObjectName)!.GetComponent<AudioSource>()!;
        return (w, settings, music);
    }

    /// <summary>
    /// The on and off pictures both stay in the scene and are told apart by colour, so showing
    /// means an alpha of exactly 1.
    /// </summary>
    private static bool Shows(Platform.UI.Image? picture) => picture!.color.a == 1f;

    [Fact]
    public void FreshInstall_WritesTwoForEveryKey_AndShowsEverySwitchOn()
    {
        var (w, s, music) = Start();
        // This underscore is a real variable, not a discard, and disposes of the world when the
        // test ends.
        using var _ = w;
        // Nothing was saved beforehand, so these values must have been written while the menu
        // started.
        foreach (var key in new[] { SaveKeys.Vibration, SaveKeys.Sound, SaveKeys.Music })
            Assert.Equal(SettingsEncoding.On, w.Store.GetInt(key));
        Assert.True(GameManager.Instance.isSound && GameManager.Instance.isMusic && GameManager.Instance.isVibrate);
        Assert.True(Shows(s.btnSoundOn) && Shows(s.btnMusicOn) && Shows(s.btnVibrationOn));
        Assert.Equal(SettingManager.HiddenPicture, s.btnSoundOff!.color);
        // The flags on SettingManager run opposite to those on GameManager: true here means
        // switched off. With everything on, all three are false.
        Assert.False(s.isSound || s.isMusic || s.isVibrate);
        Assert.False(w.Engine.Audio.ListenerPaused);
        Assert.True(music.isPlaying);
        Assert.Equal(SettingManager.MusicOnVolume, music.volume);
    }

    [Fact]
    public void SoundSavedOff_SilencesEffectsFromTheStart_WhileTheMusicPlaysOn()
    {
        var (w, s, music) = Start(st => st.SetInt(SaveKeys.Sound, SettingsEncoding.Off));
        using var _ = w;
        Assert.False(GameManager.Instance.isSound);
        Assert.True(s.isSound);
        Assert.True(Shows(s.btnSoundOff));
        Assert.True(w.Engine.Audio.ListenerPaused);
        Assert.Equal(SettingsEncoding.Off, w.Store.GetInt(SaveKeys.Sound));

        // A fresh effect source is played beside the music to show that the same paused listener
        // silences one and not the other.
        var effect = w.Scene.CreateObject("Effect").AddComponent<AudioSource>();
        effect.clip = ClipSynth.Get(ClipNames.Click);
        effect.Play();
        w.Frame();
        Assert.False(effect.isAudible);
        Assert.True(music.isAudible);
    }

    [Fact]
    public void TurningSoundOn_UnpausesTheListenerAndClicks_TurningItOffDoesNotClick()
    {
        var (w, s, _) = Start(st => st.SetInt(SaveKeys.Sound, SettingsEncoding.Off));
        using var __ = w;
        w.Press("SettingBtn");
        w.Press("SoundSwitch");
        Assert.False(w.Engine.Audio.ListenerPaused);
        // The click can be heard only because the listener has been unpaused by then; the check a
        // frame later confirms that it really sounds.
        Assert.True(s.click!.isPlaying);
        w.Frame();
        Assert.True(s.click.isAudible);
        Assert.Equal(SettingsEncoding.On, w.Store.GetInt(SaveKeys.Sound));

        // The click from switching on is stopped first, so a playing source after the next press
        // could only be a new click.
        s.click.Stop();
        w.Press("SoundSwitch");
        Assert.True(w.Engine.Audio.ListenerPaused);
        Assert.False(s.click.isPlaying);
        Assert.Equal(SettingsEncoding.Off, w.Store.GetInt(SaveKeys.Sound));
    }

    [Fact]
    public void TurningVibrationOn_BuzzesEvenThoughItWasOffAMomentBefore()
    {
        var (w, _, _) = Start(st => st.SetInt(SaveKeys.Vibration, SettingsEncoding.Off));
        using var __ = w;
        Assert.False(GameManager.Instance.isVibrate);
        w.Press("SettingBtn");
        // The count is taken after the popup opens, so a buzz from SettingBtn itself would not be
        // mistaken for one from the switch.
        int before = w.Engine.Haptics.PlayCount;
        w.Press("VibrationSwitch");
        Assert.Equal(before + 1, w.Engine.Haptics.PlayCount);
        Assert.True(GameManager.Instance.isVibrate);
        w.Press("VibrationSwitch");
        // Switching off adds no buzz, so the count stays one above the start.
        Assert.Equal(before + 1, w.Engine.Haptics.PlayCount);
        Assert.Equal(SettingsEncoding.Off, w.Store.GetInt(SaveKeys.Vibration));
    }

    [Fact]
    public void TogglingMusic_OnlyChangesTheMusicVolume()
    {
        var (w, _, music) = Start();
        using var __ = w;
        w.Press("SettingBtn");
        w.Press("MusicSwitch");
        Assert.Equal(0f, music.volume);
        // Music that is off keeps playing at volume 0, so switching it on only has to raise the
        // volume again.
        Assert.True(music.isPlaying);
        Assert.Equal(SettingsEncoding.Off, w.Store.GetInt(SaveKeys.Music));
        w.Press("MusicSwitch");
        Assert.Equal(SettingManager.MusicOnVolume, music.volume);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void OpeningThePopup_HoldsTheMenusBackKey_AndClosingReleasesIt()
    {
        var (w, s, _) = Start();
        using var __ = w;
        w.Press("SettingBtn");
        Assert.True(MenuScript.isPress);
        // Escape would normally be the menu's back key; while isPress is set it must not bring up
        // the exit dialog.
        w.Tap(Key.Escape);
        Assert.False(MenuWorld.IsShowing(w.Get<MenuScript>().ExitDailog));
        w.Press("SettingsClose");
        Assert.False(MenuScript.isPress);
        Assert.False(MenuWorld.IsShowing(s.SettingPopUp));
    }

    [Fact]
    public void ThePopupHidesTheShopButtonWhileOpen_WhenItHasOne()
    {
        var (w, s, _) = Start();
        using var __ = w;
        // A plain object stands in for the shop button, and the popup's methods are called
        // directly instead of through its buttons.
        var store = w.Scene.CreateObject("StoreBtn");
        s.StoreBtn = store;
        s.SettingBtnClicked();
        Assert.False(store.activeSelf);
        s.Cross();
        Assert.True(store.activeSelf);
    }

    [Fact]
    public void DesktopHalf_ChangesTakeEffectAtOnce()
    {
        var (w, _, _) = Start();
        using var __ = w;
        w.Press("SettingBtn");
        w.Press("ModeFullscreen");
        Assert.Equal(Platform.Settings.ScreenMode.Fullscreen, w.Engine.Settings.Current.DisplayMode);
        // One press turns each of these switches off, so the test relies on both being on by
        // default.
        w.Press("VSyncSwitch");
        Assert.False(w.Engine.Settings.Current.VSync);
        w.Press("FocusPauseSwitch");
        Assert.False(w.Engine.Settings.Current.PauseOnFocusLoss);
        w.Press("AntiAliasOff");
        Assert.Equal(Platform.Settings.AntiAliasMode.Off, w.Engine.Settings.Current.AntiAliasing);
        // Ten steps give half volume, so a step is 0.05 and twenty steps are full volume.
        w.Get<DesktopSettingsPanel>().SetVolumeSteps(10);
        Assert.Equal(0.5f, w.Engine.Audio.MasterVolume);
    }
}
