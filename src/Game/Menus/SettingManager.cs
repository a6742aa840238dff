using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The settings popup's three switches: vibration, sound effects and music. It loads the saved
/// settings when it starts, copies them into <see cref="GameManager"/>, and applies each toggle at
/// once: sound effects through the global listener pause, music through the music player's volume.
/// </summary>
public sealed class SettingManager : Component
{
    public const float MusicOnVolume = 0.35f;

    /// <summary>The colour of the picture that shows the state the switch is not in: light grey, invisible.</summary>
    public static readonly Color HiddenPicture = new(200f / 255f, 200f / 255f, 200f / 255f, 0f);

    // ---- scene data ----------------------------------------------------------------------
    public Image? btnMusicOff, btnMusicOn, btnSoundOff, btnSoundOn, btnVibrationOff, btnVibrationOn;
    public AudioSource? click;
    public SceneObject? SettingPopUp;
    public SceneObject? StoreBtn;

    // ---- run-time state: true while that setting is off ------------------------------------
    public bool isVibrate, isSound, isMusic;

    protected override void Start()
    {
        isVibrate = isSound = isMusic = false;
        if (GameManager.Instance.isSound) engine.Audio.ListenerPaused = false;
        if (MusicSource() is { } music)
        {
            music.ignoreListenerPause = true;
            if (!music.isPlaying) music.Play();
        }
        CheckAtStart();
        SetMusicVolume(GameManager.Instance.isMusic ? MusicOnVolume : 0f);
    }

    public void CheckAtStart()
    {
        if (_SavedKeys.GetVibration() == SettingsEncoding.NeverSet) _SavedKeys.SetVibration(SettingsEncoding.On);
        if (_SavedKeys.GetSound() == SettingsEncoding.NeverSet) _SavedKeys.SetSound(SettingsEncoding.On);
        if (_SavedKeys.GetMusic() == SettingsEncoding.NeverSet) _SavedKeys.SetMusic(SettingsEncoding.On);

        bool vibration = SettingsEncoding.IsOn(_SavedKeys.GetVibration());
        GameManager.Instance.isVibrate = vibration;
        ShowSwitch(btnVibrationOn, btnVibrationOff, vibration);
        isVibrate = !vibration;

        bool sound = SettingsEncoding.IsOn(_SavedKeys.GetSound());
        GameManager.Instance.isSound = sound;
        ShowSwitch(btnSoundOn, btnSoundOff, sound);
        isSound = !sound;
        engine.Audio.ListenerPaused = !sound;

        bool music = SettingsEncoding.IsOn(_SavedKeys.GetMusic());
        GameManager.Instance.isMusic = music;
        ShowSwitch(btnMusicOn, btnMusicOff, music);
        isMusic = !music;
        SetMusicVolume(music ? MusicOnVolume : 0f);
    }

    public void HandleVibration()
    {
        PlayClick();
        bool turnOn = isVibrate;
        ShowSwitch(btnVibrationOn, btnVibrationOff, turnOn);
        isVibrate = !turnOn;
        GameManager.Instance.isVibrate = turnOn;
        _SavedKeys.SetVibration(SettingsEncoding.Encode(turnOn));
        // The switch has just been turned on, so this buzz is the player's confirmation.
        if (turnOn) engine.Haptics.Play(HapticPattern.Success);
    }

    public void HandleSound()
    {
        bool turnOn = isSound;
        ShowSwitch(btnSoundOn, btnSoundOff, turnOn);
        isSound = !turnOn;
        GameManager.Instance.isSound = turnOn;
        _SavedKeys.SetSound(SettingsEncoding.Encode(turnOn));
        engine.Audio.ListenerPaused = !turnOn;
        if (turnOn) PlayClick();
    }

    public void HandleMusic()
    {
        PlayClick();
        bool turnOn = isMusic;
        ShowSwitch(btnMusicOn, btnMusicOff, turnOn);
        isMusic = !turnOn;
        GameManager.Instance.isMusic = turnOn;
        _SavedKeys.SetMusic(SettingsEncoding.Encode(turnOn));
        SetMusicVolume(turnOn ? MusicOnVolume : 0f);
    }

    public void MusicSliderHandler() => SetMusicVolume(_SavedKeys.GetMusicVolume());

    public void SettingBtnClicked()
    {
        MenuScript.isPress = true;
        PlayClick();
        Live.SetActive(SettingPopUp, true);
        // The shop button comes back on closing only if it was there: the first working day hides it.
        _storeBtnWasShown = Live.Is(StoreBtn) && StoreBtn.activeSelf;
        Live.SetActive(StoreBtn, false);
    }

    private bool _storeBtnWasShown = true;

    public void Cross()
    {
        PlayClick();
        Live.SetActive(SettingPopUp, false);
        Live.SetActive(StoreBtn, _storeBtnWasShown);
        MenuScript.isPress = false;
    }

    /// <summary>The music player's source, found by its object's name.</summary>
    public AudioSource? MusicSource() => engine.Find(BgSoundController.ObjectName)?.GetComponent<AudioSource>();

    private void SetMusicVolume(float volume)
    {
        if (MusicSource() is { } music) music.volume = volume;
    }

    private void PlayClick()
    {
        SoundEffects.Play(click);
    }

    private static void ShowSwitch(Image? on, Image? off, bool isOn)
    {
        if (Live.Is(on)) on.color = isOn ? Color.White : HiddenPicture;
        if (Live.Is(off)) off.color = isOn ? HiddenPicture : Color.White;
    }
}
