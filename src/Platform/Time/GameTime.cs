namespace PedalCourier.Platform;

/// <summary>
/// The engine clock as game code sees it. Game time is scaled and stands still at time scale 0;
/// real (unscaled) time never stops. Inside a fixed step, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds since start, advanced by each frame's scaled delta.</summary>
    public float time => (float)timeExact;
    public float fixedTime => (float)fixedTimeExact;
    public float unscaledTime => (float)unscaledTimeExact;

    // Kept in double so long sessions and exact test waits do not drift.
    public double timeExact { get; private set; }
    public double fixedTimeExact { get; private set; }
    public double unscaledTimeExact { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    internal double frameDeltaExact => _frameDelta;
    public float realtimeSinceStartup => unscaledTime;
    public int frameCount { get; private set; }
    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest game delta one frame may take, so a stalled frame cannot spiral.</summary>
    public float maximumDeltaTime { get; set; } = 0.25f;

    public bool inFixedTimeStep { get; private set; }

    private double _frameDelta;
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : (float)_frameDelta;

    /// <summary>
    /// Set while a full-screen advert covers the game: as a phone pauses an app behind one, game
    /// time stands still whatever the time scale, so a panel's button that sets the scale back to
    /// 1 under the advert cannot start the day again behind it.
    /// </summary>
    public bool suspended { get; set; }

    /// <summary>Real seconds of this frame in which the game was not suspended: for real-time counts that must wait behind an advert.</summary>
    public float appDeltaTime => suspended ? 0f : unscaledDeltaTime;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        frameCount++;
        unscaledDeltaTime = (float)realDelta;
        unscaledTimeExact += realDelta;
        _frameDelta = suspended ? 0 : Math.Min(realDelta, maximumDeltaTime) * _timeScale;
        timeExact += _frameDelta;
    }

    internal void EnterFixedStep() { inFixedTimeStep = true; fixedTimeExact += fixedDeltaTime; }
    internal void ExitFixedStep() => inFixedTimeStep = false;
}
