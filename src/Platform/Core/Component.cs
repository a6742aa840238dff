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
    internal bool awoken, started, enabledCalled, startQueued;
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
            sceneObject?.engine?.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && sceneObject.activeInHierarchy && !IsDestroyPending && !IsDestroyed;

    public bool CompareTag(string t) => sceneObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    // ---- timed sequences -------------------------------------------------------------
    public Coroutine StartCoroutine(IEnumerator routine) => engine.Sequences.Start(this, routine);
    public void StopCoroutine(Coroutine? handle) { if (handle is not null) engine.Sequences.Stop(handle); }
    public void StopAllCoroutines() => engine.Sequences.StopAll(this);

    // ---- lifecycle callbacks ---------------------------------------------------------
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Copies this component for a clone of its object; override to deep-copy owned state.</summary>
    protected internal virtual Component CloneFor(SceneObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = target;
        copy.awoken = copy.started = copy.enabledCalled = copy.startQueued = false;
        copy.IsDestroyed = copy.IsDestroyPending = false;
        return copy;
    }
}
