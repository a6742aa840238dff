/*
 * Holds one node's active flag, components and scene membership, and tells Lifecycle when a change
 * should wake or silence components. Visibility is worked out from the parent chain on demand, not
 * stored. A node without a parent is listed among its scene's roots, and one with a parent is
 * reached through that parent. The silent methods change state without callbacks, for
 * Instantiator, which wakes the finished tree itself.
 */
namespace PedalCourier.Platform;

/// <summary>
/// A node of a scene: shown or hidden, placed by its <see cref="Transform"/>, carrying components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private bool _activeSelf = true;
    private readonly List<Component> _components = new();

    public SceneObject(Scene scene, string name, Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        this.scene = scene;
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        else scene.AddRoot(this);
    }

    public Transform transform { get; }
    public Scene scene { get; internal set; }
    public Engine engine => scene.engine;
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public IReadOnlyList<Component> components => _components;

    /// <summary>Set by scene builders; lets a template object exist hidden in the scene.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root, so the cost grows with depth. A node whose own flag is true still
    /// yields false under a hidden ancestor.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Creates a child object in the same scene.</summary>
    public SceneObject CreateChild(string childName) => new(scene, childName, transform);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Callbacks depend on the effective state, not the flag. Under a hidden parent, turning a
        // child off reads false before and after, so only the flag is stored and the child stays
        // off when the parent is shown.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (wasActive != activeInHierarchy) engine.Lifecycle.HierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.sceneObject is not null && !ReferenceEquals(component.sceneObject, this))
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.sceneObject.name}'.");
        // Owner, name and callbacks must be set before ComponentAdded, which reads them and, on an
        // active object in a loaded scene, runs Awake and OnEnable before this method returns.
        component.sceneObject = this;
        component.name = name;
        component.callbacks = ComponentCallbacks.For(component.GetType());
        _components.Add(component);
        if (component is Camera camera) engine.RegisterCamera(camera);
        engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order of attachment; T may be an interface. A component
        // whose destroy is only pending is still found.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Hidden branches are cut off here at each level. The search is depth first, and this
        // object's own component wins over any below it.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // One list is passed down the recursion, so results come parent before children.
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the child searches, ignores whether objects are
        // active.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Attaches without waking; the copier wakes the whole tree once it is wired.</summary>
    internal void AddComponentSilently(Component c)
    {
        // The component's sceneObject must already point here, since this method does not set it.
        // No Awake runs until Clone calls ActivateTree.
        c.callbacks = ComponentCallbacks.For(c.GetType());
        _components.Add(c);
        if (c is Camera camera) engine.RegisterCamera(camera);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void OnParentChanged()
    {
        // Expects transform.parent to hold the new parent already. The root entry is removed while
        // scene still names the old scene; MoveToScene then only has to update the subtree's
        // scene.
        var p = transform.parent;
        if (p is null) { scene.AddRoot(this); return; }
        scene.RemoveRoot(this);
        if (!ReferenceEquals(p.sceneObject.scene, scene)) MoveToScene(p.sceneObject.scene);
    }

    internal void MoveToScene(Scene target)
    {
        // Only a root changes root lists, and it must leave the old one before scene is
        // overwritten. The children have a parent, so the recursion just updates their scene. No
        // component callbacks are raised here.
        if (transform.parent is null) { scene.RemoveRoot(this); target.AddRoot(this); }
        scene = target;
        foreach (var child in transform.children) child.sceneObject.MoveToScene(target);
    }
}
