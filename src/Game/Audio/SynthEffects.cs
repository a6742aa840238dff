/*
 * Synthesizes the interface and phone sounds and the end-of-day jingles. Each public method
 * follows one path: open a buffer of fixed length, layer tones and noise at start times in
 * seconds, normalize the mix, then turn it into a clip under its ClipNames name. ClipSynth lists
 * these methods as recipes and caches what they return. The fixed seeds keep the noise the same
 * from one build to the next, and the two loops use wrapping buffers so that a tail past the end
 * lands on the start.
 */
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Audio;

/// <summary>Interface and phone sounds, and the two short jingles for winning and failing a day.</summary>
internal static class SynthEffects
{
    public static AudioClip Click()
    {
        var b = new SynthBuffer(0.06, ClipSynth.SampleRate, wraps: false, seed: 31);
        b.Tone(0, 0.01f, 2000f, 0.6f, Waveform.Sine, Envelope.Pluck(0.025f));
        // The high-passed noise adds a brief tick on top of the 2000 Hz tone.
        b.Noise(0, 0.003f, 0.3f, Envelope.Pluck(0.01f), cutoff: 3000f, highPass: true);
        b.Normalize(0.7f);
        return b.ToClip(ClipNames.Click);
    }

    /// <summary>A short rising blip for picking up, opening and placing things.</summary>
    public static AudioClip Interaction()
    {
        var b = new SynthBuffer(0.25, ClipSynth.SampleRate, wraps: false, seed: 37);
        b.Tone(0, 0.12f, 660f, 0.5f, Waveform.Triangle, Envelope.Pluck(0.15f), endFreq: 990f);
        // Stays an octave above the first tone throughout, since both glide up by the same ratio:
        // 660 to 990 and 1320 to 1980, each times 1.5.
        b.Tone(0, 0.12f, 1320f, 0.12f, Waveform.Sine, Envelope.Pluck(0.1f), endFreq: 1980f);
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.Interaction);
    }

    /// <summary>Two bell notes, E6 then A6.</summary>
    public static AudioClip Notification()
    {
        var b = new SynthBuffer(0.9, ClipSynth.SampleRate, wraps: false, seed: 41);
        Bell(b, 0, 1318.5f, 0.5f);
        // Starts while the first bell, 0.5 s long, is still sounding, so the two notes overlap.
        Bell(b, 0.12, 1760f, 0.6f);
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.Notification);
    }

    public static AudioClip Coin()
    {
        var b = new SynthBuffer(0.5, ClipSynth.SampleRate, wraps: false, seed: 43);
        // Lasts 0.07 s plus a 0.01 s release, so it falls silent just as the second note starts at
        // 0.08.
        b.Tone(0, 0.07f, 987.8f, 0.35f, Waveform.Square, new Envelope(0.003f, 0f, 1f, 0.01f));
        b.Tone(0.08, 0.35f, 1318.5f, 0.35f, Waveform.Square, Envelope.Pluck(0.35f));
        b.Normalize(0.55f);
        return b.ToClip(ClipNames.Coin);
    }

    /// <summary>Two quick trills, then quiet: a ringing phone, as a loop.</summary>
    public static AudioClip PhoneRing()
    {
        var b = new SynthBuffer(2.0, ClipSynth.SampleRate, wraps: true, seed: 47);
        // Eight notes 0.05 s apart make a trill of about 0.4 s. The bursts start at 0 and 0.6, so
        // the second ends near 1.0 and the rest of the 2 s loop is the pause between rings.
        foreach (double burst in new[] { 0.0, 0.6 })
            for (int k = 0; k < 8; k++)
            {
                float f = k % 2 == 0 ? 1320f : 1580f;
                b.Tone(burst + k * 0.05, 0.04f, f, 0.4f, Waveform.Sine, Envelope.Pluck(0.06f));
                b.Tone(burst + k * 0.05, 0.04f, f * 2f, 0.08f, Waveform.Triangle, Envelope.Pluck(0.04f));
            }
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.PhoneRing);
    }

    /// <summary>Uneven key taps, as a loop to run under a text being typed out.</summary>
    public static AudioClip Typing()
    {
        var b = new SynthBuffer(0.6, ClipSynth.SampleRate, wraps: true, seed: 53);
        // Start time and pitch of each tap. The gaps run 0.13, 0.14, 0.14 and 0.09 s, and the last
        // tap leaves 0.1 s before the loop restarts, so the seam sounds like one more gap.
        var taps = new[] { (0.0, 1500f), (0.13, 1250f), (0.27, 1700f), (0.41, 1350f), (0.5, 1600f) };
        foreach (var (t, f) in taps)
        {
            b.Noise(t, 0.004f, 0.4f, Envelope.Pluck(0.02f), cutoff: 2000f, highPass: true);
            b.Tone(t, 0.01f, f, 0.25f, Waveform.Sine, Envelope.Pluck(0.015f));
        }
        b.Normalize(0.5f);
        return b.ToClip(ClipNames.Typing);
    }

    /// <summary>C5–E5–G5–C6 climbing into a held C major chord.</summary>
    public static AudioClip Success()
    {
        var b = new SynthBuffer(1.5, ClipSynth.SampleRate, wraps: false, seed: 59);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.1, 0.35f, SynthBuffer.Midi(notes[i]), 0.3f, Waveform.Triangle, Envelope.Pluck(0.4f));
        // Enters at 0.45, while the top note begun at 0.3 is still sounding, so the climb runs
        // into the chord without a break.
        b.Chord(0.45, 0.4f, 0.35f, Waveform.Triangle, Envelope.Pad(0.01f, 0.5f), SynthBuffer.Midi(72), SynthBuffer.Midi(76), SynthBuffer.Midi(79));
        b.Normalize(0.65f);
        return b.ToClip(ClipNames.Success);
    }

    /// <summary>G4–E♭4–C4 falling, the last note sagging.</summary>
    public static AudioClip Fail()
    {
        var b = new SynthBuffer(1.4, ClipSynth.SampleRate, wraps: false, seed: 61);
        b.Tone(0.0, 0.2f, SynthBuffer.Midi(67), 0.35f, Waveform.Triangle, Envelope.Pluck(0.3f));
        b.Tone(0.25, 0.2f, SynthBuffer.Midi(63), 0.35f, Waveform.Triangle, Envelope.Pluck(0.3f));
        // Glides down one semitone, from note 60 to 59, over a longer duration than the two notes
        // before it.
        b.Tone(0.5, 0.5f, SynthBuffer.Midi(60), 0.35f, Waveform.Triangle, Envelope.Pad(0.01f, 0.35f), endFreq: SynthBuffer.Midi(59));
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.Fail);
    }

    /// <summary>A struck bell: the note plus the inharmonic partial that makes it ring.</summary>
    private static void Bell(SynthBuffer b, double start, float freq, float decay)
    {
        b.Tone(start, decay, freq, 0.4f, Waveform.Sine, Envelope.Pluck(decay));
        // The partial lasts half as long as the note and is quieter, so the strike is bright and
        // the pure note remains. For 1318.5 Hz it lies near 3639 Hz.
        b.Tone(start, decay * 0.5f, freq * 2.76f, 0.12f, Waveform.Sine, Envelope.Pluck(decay * 0.5f));
    }
}
