namespace PedalCourier.Platform.Physics;

/// <summary>The rigid-body world of one engine, stepped once per fixed step.</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) { _engine = engine; }

    /// <summary>Advances the simulation by one fixed step and reports contacts to components.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}
