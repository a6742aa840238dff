namespace PedalCourier.Platform.Audio;

/// <summary>
/// Keeps every audio source's play state and forwards it to the backend that makes sound.
/// Playback runs in real time (time scale does not touch it), scaled by each source's pitch. The
/// state lives here rather than in the backend so a silent, headless run plays exactly the same.
/// </summary>
public sealed class AudioSystem
{
    // Frame deltas are summed in double; this absorbs the last bits of rounding at clip ends.
    private const double Epsilon = 1e-9;

    private readonly Engine _engine;
    private readonly List<AudioVoice> _voices = new();
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private bool _listenerPaused;
    private float _masterVolume = 1f;
    private int _nextVoiceId = 1;

    internal AudioSystem(Engine engine) { _engine = engine; }

    /// <summary>The global listener pause: sources stop advancing and fall silent unless they ignore it.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (_listenerPaused == value) return;
            _listenerPaused = value;
            SyncAll();
        }
    }

    /// <summary>Multiplies every voice's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
            if (v == _masterVolume) return;
            _masterVolume = v;
            SyncAll();
        }
    }

    /// <summary>Where sound goes; the silent backend unless the host sets one. Voices move over as they are.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            value ??= SilentAudioBackend.Instance;
            if (ReferenceEquals(value, _backend)) return;
            foreach (var v in _voices)
            {
                if (v.sentStarted) _backend.Stop(v.id);
                v.sentStarted = false;
            }
            _backend = value;
            SyncAll();
        }
    }

    public int VoiceCount => _voices.Count;

    /// <summary>A snapshot of every voice, started or waiting on a delay.</summary>
    public IReadOnlyList<AudioVoiceInfo> ActiveVoices() => _voices.Select(v => new AudioVoiceInfo(
        v.id, v.source, v.clip, v.position, v.oneShot, !v.started, v.paused, IsSilenced(v.source),
        VolumeOf(v), v.source.pitch, v.loop)).ToList();

    internal bool IsSilenced(AudioSource source) => _listenerPaused && !source.ignoreListenerPause;

    internal float VolumeOf(AudioVoice v) =>
        v.source.mute ? 0f : MathX.Clamp01(v.source.volume * v.volumeScale) * _masterVolume;

    /// <summary>A new voice, or <paramref name="reuse"/> (an ended voice of the same source) made into it.</summary>
    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double delay, AudioVoice? reuse = null)
    {
        var v = reuse is { ended: true } && ReferenceEquals(reuse.source, source)
            ? reuse.Restart(_nextVoiceId++, clip, oneShot, volumeScale, Math.Max(0, delay), _engine.Time.frameCount)
            : new AudioVoice(_nextVoiceId++, source, clip, oneShot, volumeScale, Math.Max(0, delay), _engine.Time.frameCount);
        _voices.Add(v);
        Sync(v);
        return v;
    }

    internal void EndVoice(AudioVoice v)
    {
        if (!_voices.Remove(v)) return;
        v.ended = true;
        if (v.sentStarted) _backend.Stop(v.id);
        v.sentStarted = false;
    }

    internal void Seek(AudioVoice v)
    {
        if (v.sentStarted) _backend.Seek(v.id, v.position);
    }

    internal void SyncSource(AudioSource source)
    {
        foreach (var v in _voices) if (ReferenceEquals(v.source, source)) Sync(v);
    }

    private void SyncAll()
    {
        foreach (var v in _voices) Sync(v);
    }

    /// <summary>Tells the backend whatever differs from what it was last told.</summary>
    internal void Sync(AudioVoice v)
    {
        if (!v.started || v.ended) return;
        bool wantPaused = v.paused || IsSilenced(v.source);
        float volume = VolumeOf(v), pitch = v.source.pitch;
        bool loop = v.loop;
        if (!v.sentStarted)
        {
            // A voice that would start paused is held back: there is nothing to hear yet.
            if (wantPaused) return;
            _backend.Start(v.id, v.clip, v.position, loop, volume, pitch);
            v.sentStarted = true;
            v.sentPaused = false;
            v.sentVolume = volume; v.sentPitch = pitch; v.sentLoop = loop;
            return;
        }
        if (wantPaused != v.sentPaused)
        {
            if (wantPaused) _backend.Pause(v.id); else _backend.Resume(v.id);
            v.sentPaused = wantPaused;
        }
        if (volume != v.sentVolume) { _backend.SetVolume(v.id, volume); v.sentVolume = volume; }
        if (pitch != v.sentPitch) { _backend.SetPitch(v.id, pitch); v.sentPitch = pitch; }
        if (loop != v.sentLoop) { _backend.SetLoop(v.id, loop); v.sentLoop = loop; }
    }

    internal void Update(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        int frame = _engine.Time.frameCount;
        bool anyEnded = false;
        foreach (var v in _voices)
        {
            if (v.paused || IsSilenced(v.source) || v.armedFrame == frame) continue;
            double dt = realDelta;
            if (v.delay > 0)
            {
                if (dt < v.delay - Epsilon) { v.delay -= dt; continue; }
                dt = Math.Max(0, dt - v.delay);
                v.delay = 0;
            }
            v.position += dt * v.source.pitch;
            double len = v.clip.length;
            if (v.position < len - Epsilon) continue;
            if (v.loop && len > 0)
            {
                v.position %= len;
                if (v.position > len - Epsilon) v.position = 0;
            }
            else
            {
                v.position = len;
                v.ended = anyEnded = true;
            }
        }

        if (anyEnded)
        {
            foreach (var v in _voices)
            {
                if (!v.ended) continue;
                if (v.sentStarted) _backend.Stop(v.id);
                v.sentStarted = false;
                v.source.OnVoiceEnded(v);
            }
            _voices.RemoveAll(v => v.ended);
        }
        SyncAll();
        _backend.Update();
    }
}
