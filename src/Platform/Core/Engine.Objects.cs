namespace PedalCourier.Platform;

public sealed partial class Engine
{
    /// <summary>Destroys at the end of this frame; until then the object still answers.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (!EngineObject.IsAlive(obj) || obj!.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        if (obj is SceneObject so) foreach (var o in Lifecycle.Descendants(so)) o.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys after the given seconds of game time.</summary>
    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (!EngineObject.IsAlive(obj)) return;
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
    public SceneObject? Find(string objectName)
    {
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects())
                if (o.name == objectName && o.activeInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects())
                if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag) =>
        LiveScenes().SelectMany(s => s.AllObjects()).Where(o => o.tag == tag && o.activeInHierarchy).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects())
                if (includeInactive || o.activeInHierarchy)
                {
                    var c = o.GetComponent<T>();
                    if (c is not null) return c;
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
