using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Audio;

/// <summary>The two music loops: four bars each, written on a looping buffer so they repeat without a seam.</summary>
internal static class SynthMusic
{
    private static readonly int[] Major = { 0, 4, 7 }, Minor = { 0, 3, 7 };

    /// <summary>Calm: C – Am – F – G at 100 beats a minute, soft pads, a bass and a slow arpeggio.</summary>
    public static AudioClip Menu()
    {
        const float beat = 0.6f, bar = beat * 4;
        var b = new SynthBuffer(bar * 4, ClipSynth.SampleRate, wraps: true, seed: 11);
        (int root, int[] kind)[] bars = { (60, Major), (57, Minor), (53, Major), (55, Major) };
        int[] arp = { 0, 1, 2, 1, 0, 1, 2, 3 };
        for (int i = 0; i < bars.Length; i++)
        {
            var (root, kind) = bars[i];
            double t0 = i * bar;
            b.Chord(t0, bar - 0.3f, 0.22f, Waveform.Triangle, Envelope.Pad(0.35f, 0.6f), Notes(root, kind));
            b.Tone(t0, beat * 1.6f, SynthBuffer.Midi(root - 12), 0.3f, Waveform.Sine, Envelope.Pluck(1.1f));
            b.Tone(t0 + bar / 2, beat * 1.6f, SynthBuffer.Midi(root - 12 + kind[2]), 0.25f, Waveform.Sine, Envelope.Pluck(1.1f));
            for (int k = 0; k < arp.Length; k++)
            {
                int note = root + 12 + (arp[k] < 3 ? kind[arp[k]] : 12);
                b.Tone(t0 + k * beat / 2, 0.35f, SynthBuffer.Midi(note), 0.1f, Waveform.Sine, Envelope.Pluck(0.4f));
            }
        }
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.MenuMusic);
    }

    /// <summary>Brisk: G – Em – C – D at 120 beats a minute with kick, hats, bass, stabs and a lead.</summary>
    public static AudioClip Gameplay()
    {
        const float beat = 0.5f, bar = beat * 4;
        var b = new SynthBuffer(bar * 4, ClipSynth.SampleRate, wraps: true, seed: 23);
        (int root, int[] kind)[] bars = { (55, Major), (52, Minor), (48, Major), (50, Major) };
        // Scale steps above the chord root for the lead, one per eighth note.
        int[] lead = { 7, 4, 7, 12, 11, 7, 4, 2 };
        for (int i = 0; i < bars.Length; i++)
        {
            var (root, kind) = bars[i];
            double t0 = i * bar;
            for (int beatNo = 0; beatNo < 4; beatNo++)
            {
                double t = t0 + beatNo * beat;
                if (beatNo % 2 == 0)
                {
                    b.Tone(t, 0.16f, 120f, 0.55f, Waveform.Sine, Envelope.Pluck(0.18f), endFreq: 45f);
                    b.Tone(t, 0.22f, SynthBuffer.Midi(root - 12), 0.28f, Waveform.Square, Envelope.Pluck(0.25f));
                }
                else
                {
                    b.Chord(t, 0.12f, 0.16f, Waveform.Triangle, Envelope.Pluck(0.16f), Notes(root + 12, kind));
                }
                b.Noise(t + beat / 2, 0.01f, 0.09f, Envelope.Pluck(0.04f), cutoff: 6000f, highPass: true);
            }
            b.Tone(t0 + 3.5 * beat, 0.2f, SynthBuffer.Midi(root - 12 + 7), 0.22f, Waveform.Square, Envelope.Pluck(0.2f));
            for (int k = 0; k < lead.Length; k++)
            {
                // Every other bar the lead rests in its second half, so the line breathes.
                if (i % 2 == 1 && k >= 4) break;
                b.Tone(t0 + k * beat / 2, 0.2f, SynthBuffer.Midi(root + 12 + lead[k]), 0.09f, Waveform.Triangle, Envelope.Pluck(0.22f));
            }
        }
        b.Normalize(0.6f);
        return b.ToClip(ClipNames.GameplayMusic);
    }

    private static float[] Notes(int root, int[] kind) => kind.Select(k => SynthBuffer.Midi(root + k)).ToArray();
}
