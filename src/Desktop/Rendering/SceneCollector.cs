using PedalCourier.Platform;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// Finds what a frame draws: every enabled mesh renderer of an active object in the active and
/// persistent scenes, the enabled camera of highest depth and the first enabled light. Walks the
/// hierarchy itself with reused buffers, so a frame allocates nothing and never sees a stale list.
/// </summary>
internal sealed class SceneCollector
{
    private readonly Stack<Transform> _stack = new();

    public List<MeshRenderer> Renderers { get; } = new();
    public Camera? Camera { get; private set; }
    public DirectionalLight? Light { get; private set; }

    public void Collect(Engine engine)
    {
        Renderers.Clear();
        Camera = null;
        Light = null;
        if (engine.Scenes.activeScene is { } active) Walk(active);
        Walk(engine.Scenes.persistentScene);
    }

    /// <summary>Every mesh renderer of the active and persistent scenes, hidden and disabled ones too, into <paramref name="into"/>.</summary>
    public void CollectEverything(Engine engine, List<MeshRenderer> into)
    {
        into.Clear();
        foreach (var scene in new[] { engine.Scenes.activeScene, engine.Scenes.persistentScene })
            if (scene is not null)
                foreach (var o in scene.AllObjects())
                    foreach (var r in o.GetComponents<MeshRenderer>())
                        if (!r.IsDestroyed) into.Add(r);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.rootObjects;
        for (int i = roots.Count - 1; i >= 0; i--) _stack.Push(roots[i].transform);
        while (_stack.Count > 0)
        {
            var t = _stack.Pop();
            var obj = t.sceneObject;
            // An inactive object hides its whole subtree, so there is no need to look further down.
            if (obj.IsDestroyed || !obj.activeSelf) continue;
            var components = obj.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer r: Renderers.Add(r); break;
                    case Camera cam when Camera is null || cam.depth > Camera.depth: Camera = cam; break;
                    case DirectionalLight light when Light is null: Light = light; break;
                }
            }
            for (int i = t.childCount - 1; i >= 0; i--) _stack.Push(t.GetChild(i));
        }
    }
}
