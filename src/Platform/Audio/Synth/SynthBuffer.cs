namespace PedalCourier.Platform.Audio;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>Attack-decay-sustain-release in seconds; sustain is a level 0..1 held until the note's end.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: near-instant attack, then it dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.02f);

    public static Envelope Pad(float attack, float release) => new(attack, 0.2f, 0.8f, release);

    /// <summary>Gain at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Gain(float t, float hold)
    {
        if (t < 0f) return 0f;
        float level = t < Attack ? t / Attack
            : Decay > 0f ? Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay * 4f)
            : Sustain;
        if (t <= hold) return level;
        float heldLevel = Gain(hold, hold);
        return Release <= 0f ? 0f : heldLevel * MathF.Max(0f, 1f - (t - hold) / Release);
    }

    public float Tail(float hold) => hold + Release;
}

/// <summary>
/// A mono mixing buffer that clips are drawn into. A looping buffer wraps whatever runs past its
/// end back to the start, so a note's tail carries over the loop point instead of being cut.
/// All randomness comes from a seeded generator: the same calls give the same samples.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;
    private uint _rng;

    public SynthBuffer(double seconds, int sampleRate, bool wraps, uint seed = 1)
    {
        this.sampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        this.wraps = wraps;
        _rng = seed == 0 ? 1u : seed;
    }

    public int sampleRate { get; }
    public bool wraps { get; }
    public int length => _samples.Length;
    public Span<float> samples => _samples;

    /// <summary>A tone whose frequency glides linearly from <paramref name="freq"/> to <paramref name="endFreq"/>.</summary>
    public void Tone(double start, float hold, float freq, float amp, Waveform wave, Envelope env, float? endFreq = null)
    {
        float f1 = endFreq ?? freq;
        float tail = env.Tail(hold);
        int first = (int)Math.Round(start * sampleRate), count = (int)(tail * sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float f = freq + (f1 - freq) * MathF.Min(1f, t / MathF.Max(tail, 1e-6f));
            phase += f / sampleRate;
            Add(first + i, amp * env.Gain(t, hold) * Oscillator(wave, phase));
        }
    }

    /// <summary>Notes stacked at once, e.g. a chord.</summary>
    public void Chord(double start, float hold, float amp, Waveform wave, Envelope env, params float[] freqs)
    {
        foreach (var f in freqs) Tone(start, hold, f, amp / MathF.Sqrt(freqs.Length), wave, env);
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="cutoff"/> in Hz (0 = unfiltered).</summary>
    public void Noise(double start, float hold, float amp, Envelope env, float cutoff = 0f, bool highPass = false)
    {
        int first = (int)Math.Round(start * sampleRate), count = (int)(env.Tail(hold) * sampleRate);
        float a = cutoff <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float white = NextNoise();
            low += a * (white - low);
            float s = highPass ? white - low : low;
            Add(first + i, amp * env.Gain((float)i / sampleRate, hold) * s);
        }
    }

    /// <summary>Multiplies the whole buffer by a gain curve of time in seconds.</summary>
    public void Shape(Func<float, float> gainAt)
    {
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= gainAt((float)i / sampleRate);
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= k;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, _samples, 1, sampleRate);

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Oscillator(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin((float)(p * 2 * Math.PI)),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            // A softened square: the harsh edge is rounded off by a steep sine.
            Waveform.Square => MathF.Tanh(4f * MathF.Sin((float)(p * 2 * Math.PI))),
            _ => (float)(2 * p - 1),
        };
    }

    private float NextNoise()
    {
        // xorshift32: small, fast and the same on every machine.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return _rng / (float)uint.MaxValue * 2f - 1f;
    }

    private void Add(int index, float value)
    {
        if (wraps) index %= _samples.Length;
        if ((uint)index < (uint)_samples.Length) _samples[index] += value;
    }
}
