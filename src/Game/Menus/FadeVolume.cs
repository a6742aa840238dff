using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Menus;

/// <summary>Fades its object's audio source out over one second when asked.</summary>
public sealed class FadeVolume : Component
{
    public AudioSource? Source;

    protected override void Start() => Source = GetComponent<AudioSource>();

    public void stopvolume() => StartCoroutine(FadeOut());

    private IEnumerator FadeOut()
    {
        for (int i = 0; i < 10; i++)
        {
            yield return new WaitForSeconds(0.1f);
            // The source clamps at 0, so a quieter start simply reaches silence sooner.
            if (Live.Is(Source)) Source.volume -= 0.1f;
        }
    }
}
