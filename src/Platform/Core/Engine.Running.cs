namespace PedalCourier.Platform;

public sealed partial class Engine
{
    [ThreadStatic] private static Engine? _running;

    /// <summary>
    /// The engine whose work is running on this thread: one of its frames, scene loads, component
    /// callbacks or button presses; null outside them. Code without a component at hand (a static
    /// ledger, a saved-key accessor) finds its engine's services here, so two engines side by side
    /// never reach into each other's.
    /// </summary>
    public static Engine? Running => _running;

    /// <summary>Makes this engine the running one until the scope is disposed; scopes nest.</summary>
    internal RunningScope EnterRunning()
    {
        var previous = _running;
        _running = this;
        return new RunningScope(previous);
    }

    internal readonly struct RunningScope(Engine? previous) : IDisposable
    {
        public void Dispose() => _running = previous;
    }
}
