namespace PedalCourier.Platform.Audio;

/// <summary>
/// Plays clips from its scene object. A source has one main voice (<see cref="Play"/>) and any
/// number of overlapping one-shots (<see cref="PlayOneShot"/>); <see cref="Stop"/> and
/// <see cref="Pause"/> act on all of them. Disabling the source stops it; enabling it plays the
/// clip again when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    // Scene values.
    private AudioClip? _clip;
    private bool _loop, _mute, _ignoreListenerPause;
    private float _volume = 1f, _pitch = 1f, _spatialBlend;

    // Run-time state.
    private AudioVoice? _main;
    // The last main voice that ended: the next one plays in it. Nothing else holds an ended voice.
    private AudioVoice? _endedMain;
    private List<AudioVoice> _oneShots = new();

    /// <summary>Off by default: a source only sounds when the scene or the code asks it to.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>Changing the clip stops the main voice; one-shots play on.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_main is not null) EndMain();
        }
    }

    public bool loop { get => _loop; set { _loop = value; Sync(); } }

    /// <summary>0..1; values outside are clamped, NaN is silence.</summary>
    public float volume { get => _volume; set { _volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value); Sync(); } }

    /// <summary>Playback speed, 0..<see cref="MaxPitch"/>; NaN leaves it at 1. Backwards play is not supported.</summary>
    public float pitch { get => _pitch; set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch); Sync(); } }

    public bool mute { get => _mute; set { _mute = value; Sync(); } }

    /// <summary>Keeps this source playing through the global listener pause (music, menu clicks).</summary>
    public bool ignoreListenerPause { get => _ignoreListenerPause; set { _ignoreListenerPause = value; Sync(); } }

    /// <summary>0 flat, 1 fully positioned; kept for scene data, the mix is flat for now.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsNaN(value) ? 0f : MathX.Clamp01(value); }

    /// <summary>True while the main voice plays or waits on its delay; false when stopped or paused.</summary>
    public bool isPlaying => _main is { paused: false };

    /// <summary>True while a <see cref="PlayDelayed"/> start is still waiting.</summary>
    public bool isDelayed => _main is { paused: false, started: false };

    public bool isPaused => _main is { paused: true };

    public int oneShotCount => _oneShots.Count;

    /// <summary>True when some voice of this source is actually sounding now.</summary>
    public bool isAudible
    {
        get
        {
            if (_main is not null && IsAudible(_main)) return true;
            foreach (var v in _oneShots) if (IsAudible(v)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main voice's clip; 0 when stopped. Setting it seeks.</summary>
    public float time
    {
        get => (float)(_main?.position ?? 0);
        set
        {
            if (_main is null || float.IsNaN(value)) return;
            _main.position = Math.Clamp(value, 0, Math.Max(0, _main.clip.length - 1e-6));
            engine.Audio.Seek(_main);
        }
    }

    /// <summary>Plays the clip from its start, restarting it if it was playing.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay(_clip)) return;
        if (_main is not null) EndMain();
        _main = engine.Audio.StartVoice(this, _clip!, oneShot: false, 1f, float.IsNaN(delay) ? 0 : delay, _endedMain);
        _endedMain = null;
    }

    /// <summary>Plays a clip once over whatever this source is playing, at volume × scale.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip)) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(engine.Audio.StartVoice(this, oneShotClip!, oneShot: true, scale, 0));
    }

    public void Stop()
    {
        if (_main is not null) EndMain();
        foreach (var v in _oneShots) engine.Audio.EndVoice(v);
        _oneShots.Clear();
    }

    public void Pause() => SetPaused(true);
    public void UnPause() => SetPaused(false);

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (AudioSource)base.CloneFor(target);
        copy._main = copy._endedMain = null;
        copy._oneShots = new();
        return copy;
    }

    internal void OnVoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, _main)) (_endedMain, _main) = (v, null);
        else _oneShots.Remove(v);
    }

    private bool CanPlay(AudioClip? c)
    {
        if (sceneObject is null) throw new InvalidOperationException("An audio source plays only once it is on a scene object.");
        if (c is null)
        {
            engine.Log.WarningOnce($"audio-no-clip:{sceneObject.name}", $"The audio source on '{sceneObject.name}' has no clip to play.");
            return false;
        }
        if (!isActiveAndEnabled)
        {
            engine.Log.WarningOnce($"audio-disabled:{sceneObject.name}", $"The audio source on '{sceneObject.name}' is disabled and cannot play.");
            return false;
        }
        return true;
    }

    private bool IsAudible(AudioVoice v) =>
        v.started && !v.paused && !engine.Audio.IsSilenced(this) && engine.Audio.VolumeOf(v) > 0f;

    private void EndMain()
    {
        engine.Audio.EndVoice(_main!);
        (_endedMain, _main) = (_main, null);
    }

    private void SetPaused(bool paused)
    {
        if (_main is not null) { _main.paused = paused; engine.Audio.Sync(_main); }
        foreach (var v in _oneShots) { v.paused = paused; engine.Audio.Sync(v); }
    }

    private void Sync()
    {
        if (sceneObject is null || (_main is null && _oneShots.Count == 0)) return;
        engine.Audio.SyncSource(this);
    }
}
