namespace PedalCourier.Platform;

public sealed partial class Engine
{
    /// <summary>Destroys at the end of this frame; until then the object still answers.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (!Live.Is(obj) || obj!.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        if (obj is SceneObject so) foreach (var o in Lifecycle.Descendants(so)) o.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys after the given seconds of game time.</summary>
    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (!Live.Is(obj)) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        var host = obj is SceneObject o ? o : ((Component)obj!).sceneObject;
        var timer = host.AddComponent<DelayedDestroy>();
        timer.Begin(obj!, delaySeconds);
    }

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = Lifecycle.Descendants(root).ToList();
        foreach (var o in all) { o.IsDestroyPending = true; foreach (var c in o.components.ToList()) c.IsDestroyPending = true; }
        foreach (var o in all) foreach (var c in o.components.ToList()) Lifecycle.Disable(c);
        foreach (var o in all)
            foreach (var c in o.components.ToList())
            {
                if (c.awoken) Lifecycle.Invoke(c, Callback.OnDestroy);
                c.IsDestroyed = true;
                Sequences.StopAll(c);
            }
        foreach (var o in all) o.IsDestroyed = true;
        var parent = root.transform.parent;
        if (parent is not null) parent.DetachChild(root.transform);
        else root.scene.RemoveRoot(root);
        ObjectDestroyed?.Invoke(root);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyPending = true;
        Lifecycle.Destroy(c);
        c.sceneObject.RemoveComponentEntry(c);
        ComponentDestroyed?.Invoke(c);
    }

    /// <summary>Raised after an object tree is destroyed (physics and UI drop their entries).</summary>
    internal event Action<SceneObject>? ObjectDestroyed;
    internal event Action<Component>? ComponentDestroyed;

    /// <summary>Moves a root object into the scene that outlives loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.transform;
        while (root.parent is not null) root = root.parent;
        root.sceneObject.MoveToScene(Scenes.persistentScene);
    }

    private IEnumerable<Scene> LiveScenes()
    {
        if (Scenes.activeScene is not null) yield return Scenes.activeScene;
        yield return Scenes.persistentScene;
    }

    /// <summary>The first active object with this name, in the active scene then the persistent one.</summary>
    public SceneObject? Find(string objectName) =>
        FirstObject(objectName, static (o, name) => o.name == name, includeInactive: false);

    public SceneObject? FindWithTag(string tag) =>
        FirstObject(tag, static (o, t) => o.tag == t, includeInactive: false);

    public List<SceneObject> FindObjectsWithTag(string tag) =>
        LiveScenes().SelectMany(s => s.AllObjects()).Where(o => o.tag == tag && o.activeInHierarchy).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FirstObject(0, static (o, _) => o.GetComponent<T>() is not null, includeInactive)?.GetComponent<T>();

    private readonly Stack<Transform> _searchStack = new();
    private bool _searching;

    /// <summary>
    /// The first live object, depth first in the active scene then the persistent one, that
    /// <paramref name="match"/> accepts; an inactive object hides its subtree unless
    /// <paramref name="includeInactive"/>. The walk reuses one stack, so a lookup allocates
    /// nothing: game code looks things up by name every frame while they are missing.
    /// </summary>
    private SceneObject? FirstObject<TState>(TState state, Func<SceneObject, TState, bool> match, bool includeInactive)
    {
        // A match that searches again gets a stack of its own.
        var stack = _searching ? new Stack<Transform>() : _searchStack;
        bool outer = !_searching;
        _searching = true;
        try
        {
            if (Scenes.activeScene is { } active && Search(active, stack, state, match, includeInactive) is { } found) return found;
            return Search(Scenes.persistentScene, stack, state, match, includeInactive);
        }
        finally
        {
            stack.Clear();
            if (outer) _searching = false;
        }
    }

    private static SceneObject? Search<TState>(Scene scene, Stack<Transform> stack, TState state, Func<SceneObject, TState, bool> match, bool includeInactive)
    {
        stack.Clear();
        var roots = scene.rootObjects;
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.sceneObject;
            if (o.IsDestroyed || (!includeInactive && !o.activeSelf)) continue;
            if (match(o, state)) return o;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        LiveScenes().SelectMany(s => s.AllObjects())
            .Where(o => includeInactive || o.activeInHierarchy)
            .SelectMany(o => o.GetComponents<T>()).ToList();

    /// <summary>Every live component, in every scene (for renderers and diagnostics).</summary>
    public IEnumerable<SceneObject> AllObjects() => LiveScenes().SelectMany(s => s.AllObjects());
}
