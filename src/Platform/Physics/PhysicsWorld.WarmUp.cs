using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PedalCourier.Platform.Physics;

// Jitter sets a few things up the first time they are needed, which in a ride is the middle of
// it: the buffers of its deep-penetration solver (once per thread), each body's bookkeeping for
// its first contact (a kerb, a stretch of pavement, a car the bicycle has not touched before) and
// its list of the bodies that moved in a step, grown the first time more of them move at once.
// All are made to happen here instead, in the step that brings the bodies in, so a ride's steady
// frames allocate nothing.
public sealed partial class PhysicsWorld
{
    // Far below the city, where nothing else is: a body there touches nothing.
    private static readonly JVector WarmerPlace = new(0f, -10_000f, 0f);

    [ThreadStatic] private static bool _solverWarmOnThisThread;

    private readonly List<RigidBody> _bodiesToWarm = new();
    private readonly List<RigidBody> _warmers = new();
    private bool _movedListWarm;

    /// <summary>Bodies moving at once in the step that grows the moved-bodies list: more than a scene moves.</summary>
    private const int MovingWarmers = 64;

    private static void WarmSolverOnThisThread()
    {
        if (_solverWarmOnThisThread) return;
        _solverWarmOnThisThread = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        var near = new JVector(0.1f, 0.2f, 0.05f);
        // Boxes this deep in one another take the refinement path whatever the threshold.
        NarrowPhase.MprEpa(a, b, turn, turn, at, near, out _, out _, out _, out _, epaThreshold: 0f);
        NarrowPhase.Collision(a, b, turn, turn, at, near, out _, out _, out _, out _);
    }

    /// <summary>A body new to the world: its first contact is set up in the next step.</summary>
    private void WarmBeforeFirstContact(RigidBody body) => _bodiesToWarm.Add(body);

    /// <summary>
    /// Gives every new body a contact with a body of its own, far away, for the coming step: the
    /// step then sets up what a first real contact would. The first time, that body has many more
    /// beside it, all moving fast, apart from one another. <see cref="EndBodyWarmUp"/> takes them away.
    /// </summary>
    private void BeginBodyWarmUp()
    {
        if (_bodiesToWarm.Count == 0) return;
        int count = _movedListWarm ? 1 : MovingWarmers;
        _movedListWarm = true;
        for (int i = 0; i < count; i++)
        {
            var warmer = _world.CreateRigidBody();
            warmer.AddShape(new SphereShape(0.05f));
            warmer.Position = WarmerPlace + new JVector(10f * i, 0f, 0f);
            warmer.Velocity = new JVector(0f, 0f, 1000f);
            warmer.AffectedByGravity = false;
            _warmers.Add(warmer);
        }
        foreach (var body in _bodiesToWarm)
            if (body.IsValid && ReferenceEquals(body.World, _world))
                _world.GetOrCreateArbiter(World.RequestId(), World.RequestId(), body, _warmers[0], out _);
        _bodiesToWarm.Clear();
    }

    /// <summary>Removes the far bodies and, with them, their contacts.</summary>
    private void EndBodyWarmUp()
    {
        foreach (var warmer in _warmers) _world.Remove(warmer);
        _warmers.Clear();
    }
}
