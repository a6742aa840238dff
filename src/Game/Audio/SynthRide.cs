using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Audio;

/// <summary>Street and bicycle sounds: the two riding loops, the knocks and the city bed.</summary>
internal static class SynthRide
{
    /// <summary>A soft whoosh that swells twice a second, one swell per pedal stroke.</summary>
    public static AudioClip Pedalling()
    {
        var b = new SynthBuffer(1.0, ClipSynth.SampleRate, wraps: true, seed: 5);
        // The bed's release runs past the end and wraps onto its own attack: a cross-fade at the seam.
        b.Noise(0, 1.0f, 0.9f, new Envelope(0.08f, 0f, 1f, 0.08f), cutoff: 450f);
        b.Noise(0, 1.0f, 0.25f, new Envelope(0.08f, 0f, 1f, 0.08f), cutoff: 1500f);
        b.Shape(t => 0.35f + 0.65f * MathF.Pow(MathF.Sin(2f * MathF.PI * t), 2f));
        b.Normalize(0.5f);
        return b.ToClip(ClipNames.Pedalling);
    }

    /// <summary>The freewheel's pawl: 16 evenly spaced ticks a second at pitch 1, faster as the pitch rises.</summary>
    public static AudioClip Freewheel()
    {
        var b = new SynthBuffer(1.0, ClipSynth.SampleRate, wraps: true, seed: 7);
        for (int k = 0; k < 16; k++)
        {
            double t = k / 16.0;
            b.Noise(t, 0.002f, 0.5f, Envelope.Pluck(0.008f), cutoff: 3000f, highPass: true);
            b.Tone(t, 0.01f, 3400f, 0.3f, Waveform.Sine, Envelope.Pluck(0.012f));
        }
        b.Normalize(0.5f);
        return b.ToClip(ClipNames.Freewheel);
    }

    /// <summary>A dull thud: a falling low tone under a muffled burst.</summary>
    public static AudioClip TyreHit()
    {
        var b = new SynthBuffer(0.3, ClipSynth.SampleRate, wraps: false, seed: 13);
        b.Tone(0, 0.2f, 130f, 0.8f, Waveform.Sine, Envelope.Pluck(0.2f), endFreq: 50f);
        b.Noise(0, 0.05f, 0.4f, Envelope.Pluck(0.06f), cutoff: 700f);
        b.Normalize(0.8f);
        return b.ToClip(ClipNames.TyreHit);
    }

    /// <summary>The frame knocking: a thud with a short metallic ring.</summary>
    public static AudioClip BodyHit()
    {
        var b = new SynthBuffer(0.5, ClipSynth.SampleRate, wraps: false, seed: 17);
        b.Tone(0, 0.2f, 110f, 0.7f, Waveform.Sine, Envelope.Pluck(0.2f), endFreq: 45f);
        b.Noise(0, 0.04f, 0.35f, Envelope.Pluck(0.05f), cutoff: 1500f);
        foreach (var (f, d) in new[] { (410f, 0.3f), (1090f, 0.2f), (1730f, 0.12f) })
            b.Tone(0, d, f, 0.12f, Waveform.Sine, Envelope.Pluck(d));
        b.Normalize(0.8f);
        return b.ToClip(ClipNames.BodyHit);
    }

    /// <summary>A car striking the bicycle: a crunch of noise, a heavy thud and ringing metal.</summary>
    public static AudioClip CarCrash()
    {
        var b = new SynthBuffer(0.9, ClipSynth.SampleRate, wraps: false, seed: 19);
        b.Noise(0, 0.3f, 0.7f, Envelope.Pluck(0.35f), cutoff: 2500f);
        b.Tone(0, 0.3f, 90f, 0.8f, Waveform.Sine, Envelope.Pluck(0.3f), endFreq: 40f);
        foreach (var (f, d) in new[] { (530f, 0.6f), (1370f, 0.4f), (2210f, 0.25f) })
            b.Tone(0.02, d, f, 0.15f, Waveform.Sine, Envelope.Pluck(d));
        b.Normalize(0.85f);
        return b.ToClip(ClipNames.CarCrash);
    }

    /// <summary>A low street hum with a distant horn now and then.</summary>
    public static AudioClip CityAmbience()
    {
        var b = new SynthBuffer(6.0, ClipSynth.SampleRate, wraps: true, seed: 29);
        var bed = new Envelope(0.6f, 0f, 1f, 0.6f);
        b.Noise(0, 6.0f, 0.6f, bed, cutoff: 250f);
        b.Noise(0, 6.0f, 0.12f, bed, cutoff: 1200f);
        b.Tone(2.5, 0.25f, 330f, 0.04f, Waveform.Triangle, Envelope.Pad(0.05f, 0.2f));
        b.Tone(2.5, 0.25f, 415f, 0.04f, Waveform.Triangle, Envelope.Pad(0.05f, 0.2f));
        b.Normalize(0.35f);
        return b.ToClip(ClipNames.CityAmbience);
    }
}
