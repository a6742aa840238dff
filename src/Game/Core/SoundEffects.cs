using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Core;

/// <summary>
/// The one rule for sound effects: one is played only while sound effects are on
/// (<see cref="GameManager.isSound"/>), and an unset or destroyed source is passed over.
/// </summary>
public static class SoundEffects
{
    public static bool On => GameManager.Instance.isSound;

    public static void Play(AudioSource? source)
    {
        if (On && Live.Is(source)) source.Play();
    }

    public static void PlayDelayed(AudioSource? source, float seconds)
    {
        if (On && Live.Is(source)) source.PlayDelayed(seconds);
    }
}
