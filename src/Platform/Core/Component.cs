/*
 * Gives behaviours their link to a scene object, shortcuts to the engine's services, and the empty
 * callbacks they override. Nearly every shortcut goes through sceneObject, so it must be set
 * before they are used. Control comes in through the internal Dispatch methods, which turn a phase
 * or kind into the matching protected callback. The enabled flag is kept here, while acting on a
 * change of it is left to the engine's lifecycle. Cloning copies the fields but resets the
 * lifecycle flags, so that a copy does not pass for one already awake or started.
 */
using System.Collections;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the overridden callbacks in the
/// frame order documented on <see cref="Engine"/>; callbacks a type does not override cost nothing.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    /// <summary>
    /// Progress of this one instance through its lifecycle; CloneFor must clear any flag added
    /// here, or a clone would inherit the original's progress.
    /// </summary>
    internal bool awoken, started, enabledCalled, startQueued;
    /// <summary>
    /// Depends only on the component's type, so a clone can keep the reference it copies.
    /// </summary>
    internal ComponentCallbacks callbacks = null!;

    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string tag => sceneObject.tag;
    public Engine engine => sceneObject.engine;
    public GameTime Time => sceneObject.engine.Time;
    public InputState Input => sceneObject.engine.Input;

    /// <summary>Disabled components get no per-frame callbacks; their sequences keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before the component is attached there is no scene object, so the new value is only
            // stored and no refresh is asked for.
            sceneObject?.engine?.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>
    /// Also turns false while a destroy is pending, even if the component and its object are still
    /// switched on.
    /// </summary>
    public bool isActiveAndEnabled => _enabled && sceneObject.activeInHierarchy && !IsDestroyPending && !IsDestroyed;

    public bool CompareTag(string t) => sceneObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    // ---- timed sequences -------------------------------------------------------------
    public Coroutine StartCoroutine(IEnumerator routine) => engine.Sequences.Start(this, routine);
    /// <summary>
    /// Null is ignored, so a caller can pass a handle it never filled.
    /// </summary>
    public void StopCoroutine(Coroutine? handle) { if (handle is not null) engine.Sequences.Stop(handle); }
    public void StopAllCoroutines() => engine.Sequences.StopAll(this);

    // ---- lifecycle callbacks ---------------------------------------------------------
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // The engine reaches the protected callbacks through these, so subclasses in any assembly
    // override them as plain protected members.
    internal void Dispatch(Callback phase)
    {
        // A phase without a case here does nothing and raises no error, so a new per-component
        // phase needs its own line.
        switch (phase)
        {
            case Callback.Awake: Awake(); break;
            case Callback.OnEnable: OnEnable(); break;
            case Callback.Start: Start(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.Update: Update(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.OnDisable: OnDisable(); break;
            case Callback.OnDestroy: OnDestroy(); break;
        }
    }

    /// <summary>
    /// Kind 0 is enter, 1 is stay and any other value is exit; DispatchTrigger uses the same
    /// numbering, so callers of both must keep to it.
    /// </summary>
    internal void DispatchCollision(int kind, in Collision collision)
    {
        if (kind == 0) OnCollisionEnter(collision);
        else if (kind == 1) OnCollisionStay(collision);
        else OnCollisionExit(collision);
    }

    internal void DispatchTrigger(int kind, Collider other)
    {
        if (kind == 0) OnTriggerEnter(other);
        else if (kind == 1) OnTriggerStay(other);
        else OnTriggerExit(other);
    }

    internal void DispatchApp(bool isPause, bool value)
    {
        if (isPause) OnApplicationPause(value); else OnApplicationFocus(value);
    }

    internal Component CloneInto(SceneObject target) => CloneFor(target);

    /// <summary>Copies this component for a clone of its object; override to deep-copy owned state.</summary>
    protected virtual Component CloneFor(SceneObject target)
    {
        // The copy is shallow and runs no constructor: value fields, the enabled flag included,
        // are duplicated, but lists and other objects held by a subclass are shared with the
        // original until an override replaces them.
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = target;
        copy.awoken = copy.started = copy.enabledCalled = copy.startQueued = false;
        // Without this, a copy taken from a component awaiting destruction would count as dying
        // itself and never be active.
        copy.IsDestroyed = copy.IsDestroyPending = false;
        return copy;
    }
}
