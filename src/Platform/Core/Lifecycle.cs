/*
 * Drives components from Awake to OnDestroy. Adding, showing or enabling one leads to Wake and
 * then Enable, which enters it in the phase lists and queues its Start; Engine.Frame calls
 * RunStarts and Run to work through these. Disable only clears enabledCalled and the live entry,
 * so list positions hold until Compact runs at the end of the frame. An exception from a callback
 * ends in Report, which logs it or rethrows it wrapped.
 */
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform;

internal enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

/// <summary>
/// Tracks which components are live (object active in a loaded scene, component enabled) and
/// calls their callbacks. Components that join or leave during a phase are picked up or dropped
/// without disturbing the phase; the lists are compacted at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _fixed = new(), _update = new(), _late = new(), _app = new();
    private readonly List<Component> _startQueue = new();
    private readonly HashSet<Component> _live = new(ReferenceEqualityComparer.Instance);

    public Lifecycle(Engine engine) { _engine = engine; }

    public int LiveCount => _live.Count;
    public bool IsLive(Component c) => _live.Contains(c);

    public void ComponentAdded(Component c)
    {
        var obj = c.sceneObject;
        // Awake runs even when the component is disabled; Enable makes its own check.
        if (obj.scene.isLoaded && obj.activeInHierarchy) { Wake(c); Enable(c); }
    }

    /// <summary>Wakes a freshly built or copied tree: every Awake first, then every OnEnable.</summary>
    public void ActivateTree(IEnumerable<SceneObject> objects)
    {
        // Both the objects and their components are snapshotted, because an Awake may add or
        // remove some. Enable checks again, so an object hidden by an Awake gets no OnEnable.
        var list = objects.Where(o => !o.IsDestroyed && o.activeInHierarchy).ToList();
        foreach (var o in list) foreach (var c in o.components.ToList()) Wake(c);
        foreach (var o in list) foreach (var c in o.components.ToList()) Enable(c);
    }

    public void SceneLoaded(Scene scene) => ActivateTree(scene.AllObjects());

    public void HierarchyActivationChanged(SceneObject root)
    {
        if (!root.scene.isLoaded) return;
        bool active = root.activeInHierarchy;
        var objects = Descendants(root).ToList();
        if (active) ActivateTree(objects);
        else foreach (var o in objects) foreach (var c in o.components.ToList()) Disable(c);
    }

    public void RefreshEnabled(Component c)
    {
        var obj = c.sceneObject;
        if (c.enabled && obj.scene.isLoaded && obj.activeInHierarchy) { Wake(c); Enable(c); }
        else Disable(c);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.IsDestroyed || c.IsDestroyPending) return;
        // Set before the call, so an Awake that changes activation cannot run itself again.
        c.awoken = true;
        Invoke(c, Callback.Awake);
    }

    private void Enable(Component c)
    {
        if (!c.enabled || c.enabledCalled || c.IsDestroyed || c.IsDestroyPending || !c.sceneObject.activeInHierarchy) return;
        c.enabledCalled = true;
        if (_live.Add(c))
        {
            // A component disabled and enabled again within one frame still has its old entry.
            // Without the Contains test it would be listed twice and updated twice a frame.
            if (c.callbacks.FixedUpdate && !_fixed.Contains(c)) _fixed.Add(c);
            if (c.callbacks.Update && !_update.Contains(c)) _update.Add(c);
            if (c.callbacks.LateUpdate && !_late.Contains(c)) _late.Add(c);
            if (c.callbacks.AppEvents && !_app.Contains(c)) _app.Add(c);
        }
        if (!c.started && !c.startQueued) { c.startQueued = true; _startQueue.Add(c); }
        Invoke(c, Callback.OnEnable);
    }

    public void Disable(Component c)
    {
        // Keeps OnDisable paired with OnEnable: a component that was never enabled, or is already
        // disabled, gets nothing.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        _live.Remove(c);
        Invoke(c, Callback.OnDisable);
    }

    public void Destroy(Component c)
    {
        Disable(c);
        if (c.awoken) Invoke(c, Callback.OnDestroy);
        c.IsDestroyed = true;
        _engine.Sequences.StopAll(c);
    }

    public void RunStarts()
    {
        // Count is read afresh on each pass, so a component enabled by another's Start is started
        // in this same loop. One disabled before its turn is skipped with startQueued cleared, and
        // its next Enable queues it again.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.startQueued = false;
            if (c.started || !_live.Contains(c)) continue;
            c.started = true;
            Invoke(c, Callback.Start);
        }
        _startQueue.Clear();
    }

    public void Run(Callback phase)
    {
        var list = phase switch { Callback.FixedUpdate => _fixed, Callback.Update => _update, _ => _late };
        // The count is fixed up front, so components joining during the phase wait for a later
        // run. One enabled during Update is already listed for LateUpdate but not yet started, so
        // its first LateUpdate comes in the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.started && c.enabledCalled) Invoke(c, phase);
        }
    }

    public void BroadcastApp(bool isPause, bool value)
    {
        // The host can call this between frames and the dispatch bypasses Invoke, so the running
        // engine is set here.
        using var running = _engine.EnterRunning();
        foreach (var c in _app.ToList())
        {
            if (!c.enabledCalled) continue;
            try { c.DispatchApp(isPause, value); }
            catch (Exception e) { Report(c, isPause ? "OnApplicationPause" : "OnApplicationFocus", e); }
        }
    }

    /// <summary>Drops components that are no longer live from the per-frame lists.</summary>
    public void Compact()
    {
        _fixed.RemoveAll(_notLive);
        _update.RemoveAll(_notLive);
        _late.RemoveAll(_notLive);
        _app.RemoveAll(_notLive);
    }

    private Predicate<Component>? _notLiveCache;
    private Predicate<Component> _notLive => _notLiveCache ??= c => !c.enabledCalled;

    public void Invoke(Component c, Callback phase)
    {
        using var running = _engine.EnterRunning();
        try
        {
            c.Dispatch(phase);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(c, phase.ToString(), e);
        }
    }

    public void Report(Component c, string callback, Exception e)
    {
        if (_engine.RethrowCallbackExceptions) throw new CallbackException(c, callback, e);
        _engine.Log.Exception(e, $"{callback} of {c.GetType().Name} on '{c.sceneObject?.name}'");
    }

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        // Yields the root, then its subtree depth first, hidden objects included. Children are
        // pushed last to first, so a root with children A (holding A1) and B gives root, A, A1, B.
        // The walk is lazy, so take a list before running callbacks that may change the tree.
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.sceneObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    // Collision and trigger callbacks are called by the physics world through these.
    public void CollisionCallback(Component c, int kind, in Collision collision)
    {
        // Kind 2 is delivered even to a component that is not enabled; other kinds are dropped.
        if (!c.enabledCalled && kind != 2) return;
        try { c.DispatchCollision(kind, in collision); }
        catch (Exception e) { Report(c, "collision callback", e); }
    }

    public void TriggerCallback(Component c, int kind, Collider other)
    {
        if (!c.enabledCalled && kind != 2) return;
        try { c.DispatchTrigger(kind, other); }
        catch (Exception e) { Report(c, "trigger callback", e); }
    }
}
