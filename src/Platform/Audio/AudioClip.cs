namespace PedalCourier.Platform.Audio;

/// <summary>
/// A sound held in memory as float samples in -1..1, interleaved by channel. Clips never change
/// once made, so one clip can be shared by any number of sources and engines.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int channels { get; }
    public int sampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int frameCount => _data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public double length => (double)frameCount / sampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>
    /// Makes a clip from interleaved samples (copied). Samples outside -1..1 are clipped and NaN
    /// becomes silence, so a faulty generator cannot hand the sound card garbage.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
