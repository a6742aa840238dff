/*
 * Fills the day controller's sound fields before anything plays them. Each effect becomes a child
 * object under one "Sounds" holder, with an audio source whose clip ClipSynth supplies by name.
 * Several fields share a clip name but keep separate sources, so each has its own volume and loop
 * setting. The end-of-day clips are bare clips in an array, with no source of their own.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The day controller's sound effects, each its own source with a synthesized clip.</summary>
internal static class GameplaySounds
{
    public static void Build(Scene scene, GamePlayController gc)
    {
        var holder = scene.CreateObject("Sounds").transform;
        // The defaults suit a short effect, played once at full volume; only sounds that must last
        // ask for a loop.
        AudioSource Source(string name, string clip, bool loop = false, float volume = 1f)
        {
            var source = scene.CreateObject(name, holder).AddComponent<AudioSource>();
            source.clip = ClipSynth.Get(clip);
            source.loop = loop;
            source.volume = volume;
            return source;
        }
        gc.click = Source("click", ClipNames.Click);
        gc.GameWinSound = Source("GameWinSound", ClipNames.Success);
        gc.levelfailsound = Source("levelfailsound", ClipNames.Fail);
        gc.interactionSound = Source("interactionSound", ClipNames.Interaction);
        gc.interactionSound_2 = Source("interactionSound_2", ClipNames.Interaction);
        gc.interactionSound_3 = Source("interactionSound_3", ClipNames.Interaction);
        gc.FalseDocSound = Source("FalseDocSound", ClipNames.Fail);
        gc.NotificationSound = Source("NotificationSound", ClipNames.Notification);
        // Loops, so once started it rings until something stops it.
        gc.NotificationSound_2 = Source("NotificationSound_2", ClipNames.PhoneRing, loop: true);
        gc.SucessSound = Source("SucessSound", ClipNames.Success);
        gc.CarCrashsound = Source("CarCrashsound", ClipNames.CarCrash);
        gc.CityAmbianceSound = Source("CityAmbianceSound", ClipNames.CityAmbience, loop: true, volume: 0.45f);
        gc.HouseBuySound = Source("HouseBuySound", ClipNames.Coin);
        gc.ParsalPickVoice = Source("ParsalPickVoice", ClipNames.Interaction);
        gc.ParsalDeliverVoice = Source("ParsalDeliverVoice", ClipNames.Coin);
        gc.LateDeliverySound = Source("LateDeliverySound", ClipNames.Fail);
        var win = ClipSynth.Get(ClipNames.Success);
        // One entry per played day, all referring to the same clip: three days give three
        // references to it. The explicit nullable type argument makes the result an array of
        // AudioClip?.
        gc.DayCompleteClips = Enumerable.Repeat<AudioClip?>(win, PlayedDays.For(scene.engine).Days.Count).ToArray();
    }
}
