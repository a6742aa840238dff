using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Menus;

/// <summary>Plays its object's sound once, <see cref="DelayTime"/> seconds of game time after it starts, if sound is on.</summary>
public sealed class PlaySoundEffect : Component
{
    public float DelayTime;

    protected override void Start() => StartCoroutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitForSeconds(DelayTime);
        SoundPlayed();
    }

    public void SoundPlayed()
    {
        SoundEffects.Play(GetComponent<AudioSource>());
    }
}
