namespace PedalCourier.Platform.Replay;

/// <summary>
/// Sees each engine frame's clock and input as it starts: a recorder writes them down, a player
/// puts recorded ones in their place.
/// </summary>
public interface IFrameTap
{
    /// <summary>Before the clock moves: returns the real seconds this frame is to take.</summary>
    double BeginFrame(Engine engine, double realDelta);

    /// <summary>Right after the input is latched, before anything reads it.</summary>
    void AfterLatch(Engine engine);
}
