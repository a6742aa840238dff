namespace PedalCourier.Platform.Animation;

/// <summary>
/// Plays named states made of tweens on its object and its descendants. Enabling the animator
/// (re)starts it: a state asked for while it was off, else a set trigger's state, else what the
/// bool bindings call for, else <see cref="defaultState"/>. Disabling stops it where it is, so
/// code can then put the object back as it likes. Runs after every Update, in game time unless
/// <see cref="useUnscaledTime"/>. A once-state writes its end values once and then lets go.
/// </summary>
public sealed partial class Animator : Component
{
    private const double EndEpsilon = 1e-5;

    // Scene values.
    private Dictionary<string, AnimatorState> _states = new();
    private List<string> _stateOrder = new();

    /// <summary>Played on enable when nothing else is asked for; the first state added when unset.</summary>
    public string? defaultState { get; set; }
    public bool useUnscaledTime { get; set; }
    public float speed { get; set; } = 1f;

    // Run-time state.
    private AnimatorState? _current;
    private TrackSampler[] _samplers = Array.Empty<TrackSampler>();
    private double _time;
    private bool _finished, _live;
    private string? _pending;
    private int _armedFrame = -1;

    public string? currentStateName => _current?.Name;

    /// <summary>Seconds since the current state began.</summary>
    public float stateTime => (float)_time;

    /// <summary>Cycles of the current state done: 0..1 for a once-state, growing for a loop.</summary>
    public float normalizedTime => _current is null ? 0f : _current.Duration <= 0f ? 1f
        : _current.Loop ? (float)(_time / _current.Duration) : (float)Math.Min(1, _time / _current.Duration);

    /// <summary>True once a once-state has reached its end.</summary>
    public bool isFinished => _finished;

    /// <summary>The opacity last set by an alpha track; widgets without a canvas group can read it.</summary>
    public float alpha { get; private set; } = 1f;

    public IReadOnlyList<string> stateNames => _stateOrder;

    public bool HasState(string stateName) => _states.ContainsKey(stateName);
    public AnimatorState? GetState(string stateName) => _states.GetValueOrDefault(stateName);
    public bool IsPlaying(string stateName) => _live && _current?.Name == stateName;

    /// <summary>Adds a state, or replaces the one of the same name. An animator that is on but idle enters at once.</summary>
    public Animator AddState(AnimatorState state)
    {
        if (!_states.ContainsKey(state.Name)) _stateOrder.Add(state.Name);
        _states[state.Name] = state;
        EnterIfIdle();
        return this;
    }

    public Animator AddStates(params AnimatorState[] states)
    {
        foreach (var s in states) AddState(s);
        return this;
    }

    /// <summary>Starts a state from its beginning (even if it is the current one). While off, the request waits for enable.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            engine.Log.WarningOnce($"animator-state:{sceneObject.name}:{stateName}", $"The animator on '{sceneObject.name}' has no state \"{stateName}\".");
            return;
        }
        if (!_live) { _pending = stateName; return; }
        Begin(state, 0);
    }

    protected override void OnEnable()
    {
        _live = true;
        _current = null;
        EnterIfIdle();
    }

    protected override void OnDisable() => _live = false;

    protected override void LateUpdate()
    {
        if (_current is null || _finished || _armedFrame == Time.frameCount) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        if (dt <= 0f) return;
        _time += dt;
        Sample();
    }

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Animator)base.CloneFor(target);
        copy._states = new Dictionary<string, AnimatorState>(_states);
        copy._stateOrder = new List<string>(_stateOrder);
        copy._bools = new Dictionary<string, bool>(_bools);
        copy._triggers = new HashSet<string>(_triggers);
        copy._boolBindings = new List<BoolBinding>(_boolBindings);
        copy._triggerBindings = new Dictionary<string, string>(_triggerBindings);
        copy._current = null;
        copy._samplers = Array.Empty<TrackSampler>();
        copy._live = copy._finished = false;
        copy._pending = null;
        copy._time = 0;
        return copy;
    }

    /// <summary>
    /// Picks the entry state when on with nothing playing: on enable, and when code adds states to
    /// an animator that was already on (one added at run time is enabled before it has any).
    /// </summary>
    private void EnterIfIdle()
    {
        if (!_live || _current is not null) return;
        string? name = _pending ?? TakeBoundTrigger() ?? ResolveBools() ?? defaultState ?? _stateOrder.FirstOrDefault();
        if (name is null || !_states.TryGetValue(name, out var state)) return;
        _pending = null;
        Begin(state, 0);
    }

    private void Begin(AnimatorState state, double startTime)
    {
        _current = state;
        _time = startTime;
        _finished = false;
        _armedFrame = Time.frameCount;
        var samplers = new List<TrackSampler>(state.Tracks.Count);
        foreach (var track in state.Tracks)
        {
            var target = track.Path.Length == 0 ? transform : transform.Find(track.Path);
            if (target is null)
            {
                engine.Log.WarningOnce($"animator-path:{sceneObject.name}:{track.Path}",
                    $"The animator on '{sceneObject.name}' found no \"{track.Path}\" for state \"{state.Name}\".");
                continue;
            }
            samplers.Add(new TrackSampler(track, target, alpha));
        }
        _samplers = samplers.ToArray();
        Sample();
    }

    private void Sample()
    {
        var state = _current!;
        double d = state.Duration;
        float phase;
        if (d <= 0) phase = 1f;
        else if (state.Loop) phase = (float)(_time % d / d);
        else phase = _time >= d - EndEpsilon ? 1f : (float)(_time / d);

        foreach (var s in _samplers)
            if (s.Apply(phase) is float a) alpha = a;

        if (state.Loop || phase < 1f) return;
        _finished = true;
        if (state.Next is not null && _states.TryGetValue(state.Next, out var next))
            Begin(next, Math.Max(0, _time - d));
    }
}
