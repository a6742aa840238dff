namespace PedalCourier.Platform.Audio;

/// <summary>Keeps every audio source's play state and forwards it to the backend that makes sound.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    internal AudioSystem(Engine engine) { _engine = engine; }

    /// <summary>The global listener pause: sources stop advancing unless they ignore it.</summary>
    public bool ListenerPaused { get; set; }

    internal void Update(double realDelta) { }
}
