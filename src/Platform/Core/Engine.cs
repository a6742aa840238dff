using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform;

/// <summary>
/// One running game: clock, input, scenes, physics, UI, audio, log and store. The host (window or
/// headless runner) feeds input and calls <see cref="Frame"/> once per rendered frame.
///
/// Frame order: input latch and UI button presses; Start of newly live components; 0..n fixed
/// steps (FixedUpdate, physics, collision and trigger callbacks) from an accumulator of game time;
/// Start of components created during the fixed steps; Update; timed-sequence resumption;
/// LateUpdate; audio; end of frame (deferred destroys, then a pending scene load). The host renders
/// after the frame returns.
/// </summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>Catch-up limit: a slow frame runs at most this many fixed steps and drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly IRealClock _clock;
    private double _lastClock;
    private double _accumulator;
    private readonly List<EngineObject> _destroyQueue = new();

    public Engine(IRealClock clock, ISavedProgressStore store)
    {
        _clock = clock;
        _lastClock = clock.Seconds;
        Store = store;
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public EngineLog Log { get; } = new();
    public ISavedProgressStore Store { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public Screen Screen { get; } = new();
    public Platform Platform { get; } = new();
    public Effects.Haptics Haptics { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Counts changes to transforms that carry a static collider; equal counts mean none has moved in between.</summary>
    internal long staticColliderMoves;

    /// <summary>Tests set this so a throwing callback fails the test instead of being logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    public bool IsApplicationPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Runs one frame with the real time elapsed since the previous one.</summary>
    public void Frame()
    {
        using var running = EnterRunning();
        double now = _clock.Seconds;
        double realDelta = now - _lastClock;
        _lastClock = now;
        if (frameTap is { } tap) realDelta = tap.BeginFrame(this, realDelta);

        Time.BeginFrame(realDelta);
        Input.Latch();
        frameTap?.AfterLatch(this);
        Ui.HandleInput();
        Lifecycle.RunStarts();

        _accumulator += Time.frameDeltaExact;
        int steps = 0;
        double step = Time.fixedDeltaTime;
        while (_accumulator >= step - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            Time.EnterFixedStep();
            try
            {
                Lifecycle.Run(Callback.FixedUpdate);
                Physics.Step(Time.fixedDeltaTime);
            }
            finally { Time.ExitFixedStep(); }
            _accumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator > step) _accumulator = 0;
        FixedStepsLastFrame = steps;

        Lifecycle.RunStarts();
        Lifecycle.Run(Callback.Update);
        Sequences.Resume();
        Lifecycle.Run(Callback.LateUpdate);
        Audio.Update(realDelta);
        EndOfFrame();
    }

    /// <summary>Records this engine's frames or plays recorded ones into it (see <see cref="Replay.FrameRecorder"/>).</summary>
    public Replay.IFrameTap? frameTap { get; set; }

    /// <summary>Fixed steps taken by the last frame, for diagnostics and tests.</summary>
    public int FixedStepsLastFrame { get; private set; }

    private void EndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            // Destroying can queue more destroys (OnDestroy handlers); drain until empty.
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                switch (_destroyQueue[i])
                {
                    case SceneObject o: DestroyNow(o); break;
                    case Component c: DestroyComponentNow(c); break;
                }
            }
            _destroyQueue.Clear();
        }
        Scenes.ApplyPendingLoad();
        Lifecycle.Compact();
        // A save that failed (disk full, read-only, locked) is tried again from here, never waiting.
        (Store as ISaveHealth)?.RetryIfDue();
    }

    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        Lifecycle.BroadcastApp(isPause: true, paused);
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        if (!focused) Input.ReleaseAll();
        Lifecycle.BroadcastApp(isPause: false, focused);
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public void Dispose() => Physics.Dispose();
}
