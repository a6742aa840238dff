namespace PedalCourier.Platform.UI;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove
/// listeners while being called; the change takes effect from the next call.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate event with the same listeners, for a copied widget.</summary>
    public UiEvent Copy()
    {
        var c = new UiEvent();
        c._listeners.AddRange(_listeners);
        return c;
    }

    /// <summary>Calls every listener; an exception stops the call and reaches the caller.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) l();
    }

    /// <summary>Calls every listener, reporting a failing one to the engine and going on with the rest.</summary>
    internal void InvokeReporting(Component owner, string what)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) when (e is not CallbackException && owner.sceneObject is not null) { owner.engine.Lifecycle.Report(owner, what, e); }
        }
    }
}

/// <summary>A list of listeners that receive a value, such as a slider's new value.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public UiEvent<T> Copy()
    {
        var c = new UiEvent<T>();
        c._listeners.AddRange(_listeners);
        return c;
    }

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) l(value);
    }

    internal void InvokeReporting(Component owner, string what, T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) when (e is not CallbackException && owner.sceneObject is not null) { owner.engine.Lifecycle.Report(owner, what, e); }
        }
    }
}
