using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using Raylib_cs;

namespace PedalCourier.Desktop.Audio;

/// <summary>
/// Sends the engine's voices to the sound card through raylib. A one-shot voice is a sound alias
/// of its clip; a looping voice is a music stream, which loops without a gap and can seek. Raylib
/// sounds cannot seek, so a one-shot that starts part-way (after a long delay frame) starts at its
/// beginning. Call from the thread that runs the engine; dispose after the engine's last frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "No audio device; the game runs silently.";

    // Raylib ignores a pitch of 0; a crawl is the nearest it can do to standing still.
    private const float MinPitch = 0.01f;

    private sealed class Voice
    {
        public bool isMusic, loop, paused;
        public Sound sound;
        public Music music;
    }

    private readonly RaylibClipStore _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; without one, logs one line and hands back the silent backend.</summary>
    public static IAudioBackend Create(EngineLog log)
    {
        // Looking for a device that is not there prints many lines (ALSA's, raylib's); the one below says it all.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(NoDeviceMessage);
            return SilentAudioBackend.Instance;
        }
        return new RaylibAudioBackend();
    }

    public int VoiceCount => _voices.Count;

    public void Start(int voice, AudioClip clip, double position, bool loop, float volume, float pitch)
    {
        if (_disposed) return;
        Stop(voice);
        var v = new Voice { loop = loop };
        if (loop && TryOpenStream(clip, out v.music))
        {
            v.isMusic = true;
            v.music.Looping = true;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, Math.Max(MinPitch, pitch));
            Raylib.PlayMusicStream(v.music);
            if (position > 0) Raylib.SeekMusicStream(v.music, (float)position);
        }
        else
        {
            var entry = _clips.Get(clip);
            if (!Raylib.IsSoundValid(entry.sound)) return;
            v.sound = Raylib.LoadSoundAlias(entry.sound);
            Raylib.SetSoundVolume(v.sound, volume);
            Raylib.SetSoundPitch(v.sound, Math.Max(MinPitch, pitch));
            Raylib.PlaySound(v.sound);
        }
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        if (v.isMusic) Raylib.PauseMusicStream(v.music); else Raylib.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        if (v.isMusic) Raylib.ResumeMusicStream(v.music); else Raylib.ResumeSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.isMusic) Raylib.SetMusicVolume(v.music, volume); else Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        pitch = Math.Max(MinPitch, pitch);
        if (v.isMusic) Raylib.SetMusicPitch(v.music, pitch); else Raylib.SetSoundPitch(v.sound, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        if (v.isMusic) v.music.Looping = loop;
    }

    public void Seek(int voice, double position)
    {
        if (_voices.TryGetValue(voice, out var v) && v.isMusic) Raylib.SeekMusicStream(v.music, (float)position);
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.paused) continue;
            if (v.isMusic) Raylib.UpdateMusicStream(v.music);
            // A sound that was switched to looping after it started has no loop of its own: restart it.
            else if (v.loop && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        _clips.Dispose();
        Raylib.CloseAudioDevice();
    }

    private bool TryOpenStream(AudioClip clip, out Music music)
    {
        var (data, length) = _clips.StreamImage(clip);
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, length);
        return Raylib.IsMusicValid(music);
    }

    private static void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }
}
