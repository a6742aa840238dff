using PedalCourier.Game.Audio;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Menus;

/// <summary>Audio sources for the menus' buttons, each with one of the synthesized clips.</summary>
public static class MenuSounds
{
    public static AudioSource Source(Scene scene, Transform? parent, string name, string clipName)
    {
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.clip = ClipSynth.Get(clipName);
        return source;
    }

    /// <summary>
    /// The scene's music player, on the object the settings popup looks for. Only the first one of
    /// the process survives; it starts playing when the settings popup starts, at the menu music.
    /// </summary>
    public static BgSoundController MusicPlayer(Scene scene)
    {
        var obj = scene.CreateObject(BgSoundController.ObjectName);
        var source = obj.AddComponent<AudioSource>();
        source.clip = ClipSynth.Get(ClipNames.MenuMusic);
        source.loop = true;
        source.ignoreListenerPause = true;
        var player = obj.AddComponent<BgSoundController>();
        player.clips = [ClipSynth.Get(ClipNames.MenuMusic), ClipSynth.Get(ClipNames.GameplayMusic), ClipSynth.Get(ClipNames.MenuMusic)];
        return player;
    }
}
