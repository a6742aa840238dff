using System.Runtime.InteropServices;
using PedalCourier.Platform.Audio;
using Raylib_cs;

namespace PedalCourier.Desktop.Audio;

/// <summary>
/// The device-side copy of each clip, uploaded once: a sound for one-shot voices (played through
/// aliases that share its samples) and, on first need, a WAV image in native memory that looping
/// voices stream from. The stream reads that memory for as long as it plays, so it is freed only
/// with the store.
/// </summary>
internal sealed unsafe class RaylibClipStore : IDisposable
{
    internal sealed class Entry
    {
        public Sound sound;
        public byte* wav;
        public int wavLength;
    }

    private readonly Dictionary<AudioClip, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Entry Get(AudioClip clip)
    {
        if (_entries.TryGetValue(clip, out var entry)) return entry;
        entry = new Entry();
        var bytes = WavEncoder.EncodePcm16(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (Raylib.IsWaveValid(wave))
        {
            entry.sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        _entries[clip] = entry;
        return entry;
    }

    /// <summary>The clip's WAV image in native memory, made on first call.</summary>
    public (IntPtr data, int length) StreamImage(AudioClip clip)
    {
        var entry = Get(clip);
        if (entry.wav is null)
        {
            var bytes = WavEncoder.EncodePcm16(clip);
            entry.wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(entry.wav, bytes.Length));
            entry.wavLength = bytes.Length;
        }
        return ((IntPtr)entry.wav, entry.wavLength);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (Raylib.IsSoundValid(entry.sound)) Raylib.UnloadSound(entry.sound);
            if (entry.wav is not null) NativeMemory.Free(entry.wav);
            entry.wav = null;
        }
        _entries.Clear();
    }
}
