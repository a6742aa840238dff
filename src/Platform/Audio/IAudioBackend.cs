namespace PedalCourier.Platform.Audio;

/// <summary>
/// Makes the sound the <see cref="AudioSystem"/> decides on. The system owns all play state; a
/// backend only mirrors it per voice (one playback of one clip), identified by a number that is
/// never reused. Volumes arrive final (source volume, one-shot scale, mute and master applied).
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice begins at <paramref name="position"/> seconds into its clip.</summary>
    void Start(int voice, AudioClip clip, double position, bool loop, float volume, float pitch);

    /// <summary>The voice is over; the backend may free what it held for it.</summary>
    void Stop(int voice);

    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void Seek(int voice, double position);

    /// <summary>Called once per frame after the system has advanced (streaming backends refill here).</summary>
    void Update();
}

/// <summary>The backend of headless runs and machines without a sound card: it hears nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private SilentAudioBackend() { }

    public void Start(int voice, AudioClip clip, double position, bool loop, float volume, float pitch) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Seek(int voice, double position) { }
    public void Update() { }
}
