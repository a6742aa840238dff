/*
 * Stands in for a real audio output and plays nothing: each voice command becomes a line in Calls,
 * in the order received. A test drives the engine, then calls Take to compare the lines since the
 * last Take.
 */
using System.Globalization;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Tests.Audio;

/// <summary>Writes every call it receives as a line of text, so tests can compare call sequences.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public int Updates { get; private set; }

    /// <summary>
    /// At most three decimals and a point in every culture, so 0.5 is written "0.5" and 1 is "1" on
    /// any machine.
    /// </summary>
    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public void Start(int voice, AudioClip clip, double position, bool loop, float volume, float pitch) =>
        Calls.Add($"Start {voice} {clip.name} at={F(position)} loop={loop} vol={F(volume)} pitch={F(pitch)}");
    public void Stop(int voice) => Calls.Add($"Stop {voice}");
    public void Pause(int voice) => Calls.Add($"Pause {voice}");
    public void Resume(int voice) => Calls.Add($"Resume {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"Volume {voice} {F(volume)}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"Pitch {voice} {F(pitch)}");
    public void SetLoop(int voice, bool loop) => Calls.Add($"Loop {voice} {loop}");
    public void Seek(int voice, double position) => Calls.Add($"Seek {voice} {F(position)}");
    /// <summary>
    /// Counted apart from Calls, so compared sequences hold no Update lines; Take leaves this count
    /// as it is.
    /// </summary>
    public void Update() => Updates++;

    /// <summary>The calls so far, then forgets them.</summary>
    public string[] Take()
    {
        var all = Calls.ToArray();
        Calls.Clear();
        return all;
    }
}
