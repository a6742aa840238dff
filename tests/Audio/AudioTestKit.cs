using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Audio;

internal static class AudioTestKit
{
    /// <summary>A silent clip of exactly the given length (100 samples a second keeps lengths exact).</summary>
    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * 100)], 1, 100);

    public static AudioSource Source(TestWorld w, string name, AudioClip? clip, bool loop = false)
    {
        var s = w.Create(name).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public static void Frames(this TestWorld w, int n, double seconds = 1.0 / 60.0)
    {
        for (int i = 0; i < n; i++) w.Frame(seconds);
    }
}

/// <summary>Plays its source from inside Update on the first frame, as game code does.</summary>
public sealed class PlayInUpdate : Component
{
    public AudioSource? Target;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        Target!.Play();
    }
}
