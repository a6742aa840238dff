namespace PedalCourier.Platform.Audio;

/// <summary>
/// One playback of one clip by one source: the source's main voice or a one-shot. Holds the play
/// position the engine keeps and a mirror of what the backend was last told, so only changes go out.
/// A source plays its main voice again in the object of its last one that ended (see
/// <see cref="Restart"/>), so a knock sounding in the middle of a ride makes no garbage.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double delay, int armedFrame)
    {
        this.source = source;
        Restart(id, clip, oneShot, volumeScale, delay, armedFrame);
    }

    /// <summary>Makes this ended voice a new playback of the same source, as if just made.</summary>
    public AudioVoice Restart(int id, AudioClip clip, bool oneShot, float volumeScale, double delay, int armedFrame)
    {
        this.id = id;
        this.clip = clip;
        this.oneShot = oneShot;
        this.volumeScale = volumeScale;
        this.delay = delay;
        this.armedFrame = armedFrame;
        position = 0;
        paused = ended = false;
        sentStarted = sentPaused = sentLoop = false;
        sentVolume = sentPitch = 0f;
        return this;
    }

    public int id { get; private set; }
    public readonly AudioSource source;
    public AudioClip clip { get; private set; } = null!;
    public bool oneShot { get; private set; }
    public float volumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double position;

    /// <summary>Real seconds left before the voice starts; 0 once it has.</summary>
    public double delay;

    /// <summary>Paused by the source itself (not by the listener pause).</summary>
    public bool paused;

    /// <summary>The frame the voice was made in: that frame's delta lies before it and is not played.</summary>
    public int armedFrame;

    public bool ended;

    public bool sentStarted, sentPaused, sentLoop;
    public float sentVolume, sentPitch;

    public bool started => delay <= 0;
    public bool loop => !oneShot && source.loop;
}

/// <summary>What one voice is doing, as tests and diagnostics see it.</summary>
public readonly record struct AudioVoiceInfo(
    int Id, AudioSource Source, AudioClip Clip, double Position, bool IsOneShot,
    bool IsDelayed, bool IsPaused, bool IsSilencedByListener, float Volume, float Pitch, bool Loop);
