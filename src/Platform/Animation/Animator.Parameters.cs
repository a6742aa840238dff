namespace PedalCourier.Platform.Animation;

/// <summary>
/// Bool and trigger parameters. A bool can be bound to a state to play while it is true and one
/// while it is false; when a bool changes, the first binding (in the order bound) that names a
/// state for its parameter's value wins, and that state plays unless it is already playing. So
/// bind the overriding parameter first ("Angry" before "Carry"). A bound trigger plays its state
/// once and is used up; an unbound one stays set until reset.
/// </summary>
public sealed partial class Animator
{
    private readonly record struct BoolBinding(string Parameter, string? WhenTrue, string? WhenFalse);

    private Dictionary<string, bool> _bools = new();
    private HashSet<string> _triggers = new();
    private List<BoolBinding> _boolBindings = new();
    private Dictionary<string, string> _triggerBindings = new();

    public Animator BindBool(string parameter, string? whenTrue, string? whenFalse = null)
    {
        _boolBindings.Add(new BoolBinding(parameter, whenTrue, whenFalse));
        EnterIfIdle();
        return this;
    }

    public Animator BindTrigger(string trigger, string state)
    {
        _triggerBindings[trigger] = state;
        EnterIfIdle();
        return this;
    }

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string parameter) => _bools.GetValueOrDefault(parameter);

    public void SetBool(string parameter, bool value)
    {
        bool had = _bools.TryGetValue(parameter, out var old);
        _bools[parameter] = value;
        if ((had && old == value) || !_live) return;
        string? target = ResolveBools();
        if (target is not null && target != _current?.Name) Play(target);
    }

    public bool GetTrigger(string trigger) => _triggers.Contains(trigger);

    public void SetTrigger(string trigger)
    {
        _triggers.Add(trigger);
        if (_live && TakeBoundTrigger() is { } state) Play(state);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    private string? ResolveBools()
    {
        foreach (var b in _boolBindings)
        {
            var state = GetBool(b.Parameter) ? b.WhenTrue : b.WhenFalse;
            if (state is not null) return state;
        }
        return null;
    }

    private string? TakeBoundTrigger()
    {
        foreach (var t in _triggers)
            if (_triggerBindings.TryGetValue(t, out var state))
            {
                _triggers.Remove(t);
                return state;
            }
        return null;
    }
}
