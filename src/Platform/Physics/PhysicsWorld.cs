using System.Numerics;
using Jitter2;

namespace PedalCourier.Platform.Physics;

/// <summary>
/// The rigid-body world of one engine, over a Jitter world. The engine calls <see cref="Step"/>
/// once per fixed step, after every FixedUpdate. A step: apply structural changes (colliders and
/// bodies enabled or disabled since the last step), read moved transforms and pending forces into
/// the bodies, advance the simulation, write dynamic poses back to their transforms, then report
/// trigger and collision enter/stay/exit to the components of the objects involved.
/// Jitter reports contacts from its detection at the start of a step, so enter and exit arrive
/// one step after the shapes actually meet or part.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly ContactFilter _filter;
    private bool _disposed;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Gravity is ours, added with the continuous forces at each substep: Jitter's own gravity
        // reaches a new body one step late.
        _world = new World { SubstepCount = 4, SolverIterations = (6, 4), Gravity = Jitter2.LinearMath.JVector.Zero };
        _filter = new ContactFilter(this);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
        WarmSolverOnThisThread();
    }

    internal World world => _world;
    internal Engine engine => _engine;

    public bool isDisposed => _disposed;

    public Vector3 gravity
    {
        get => _gravity;
        set { if (JitterMath.IsFinite(value)) _gravity = value; }
    }

    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Substeps per fixed step: more makes joints stiffer at a proportional cost.</summary>
    public int substepCount
    {
        get => _world.SubstepCount;
        set { if (!_disposed) _world.SubstepCount = Math.Max(1, value); }
    }

    public int solverIterations
    {
        get => _world.SolverIterations.solver;
        set { if (!_disposed) _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation); }
    }

    public int relaxationIterations
    {
        get => _world.SolverIterations.relaxation;
        set { if (!_disposed) _world.SolverIterations = (_world.SolverIterations.solver, Math.Max(0, value)); }
    }

    /// <summary>Same inputs give the same results, on one thread or many (for recorded-ride playback).</summary>
    public bool deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set { if (!_disposed) _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular; }
    }

    /// <summary>Steps on Jitter's thread pool. Off by default: our scenes are small.</summary>
    public bool multiThreaded { get; set; }

    /// <summary>Whether resting bodies may fall asleep (per body see <see cref="Rigidbody.canSleep"/>).</summary>
    public bool allowSleeping
    {
        get => _world.AllowDeactivation;
        set { if (!_disposed) _world.AllowDeactivation = value; }
    }

    /// <summary>What queries with <see cref="QueryTriggers.UseGlobal"/> do about triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Steps taken so far.</summary>
    public long stepCount { get; private set; }

    /// <summary>Bytes the physics library allocated on this thread in its steps so far.</summary>
    internal long libraryBytes;

    /// <summary>Advances the simulation by one fixed step and reports contacts to components.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !float.IsFinite(dt) || dt <= 0f) return;
        Resolve();
        SyncBeforeStep(dt);
        _inverseSubstepTime = _world.SubstepCount / dt;
        BeginBodyWarmUp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, multiThreaded);
        // The physics library's own pools grow now and then (bodies meeting for the first time);
        // allocation checks tell that apart from garbage of ours.
        libraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        EndBodyWarmUp();
        stepCount++;
        SyncAfterStep();
        CollectContacts(dt);
        DispatchEvents();
    }

    /// <summary>Brings colliders moved by game code up to date now (queries do this themselves).</summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        Resolve();
        SyncStaticColliders();
    }

    /// <summary>Releases the Jitter world; components keep working as if they had no body.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var rb in _rigidbodies) rb.ForgetBody();
        foreach (var c in _colliders) { c.shape = null; c.staticBody = null; c.attachedRigidbody = null; }
        _disposed = true;
        _world.Dispose();
    }
}
