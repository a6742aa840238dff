namespace PedalCourier.Platform.UI;

/// <summary>One graphic as its canvas shows it: alpha and raycast blocking after every canvas group above it.</summary>
public readonly record struct UiDrawItem(Graphic graphic, float alpha, bool blocksRaycasts);

/// <summary>
/// Walks a canvas tree in drawing order: parents before children, siblings in order, so later
/// items are drawn over earlier ones. Inactive objects, disabled graphics and branches under a
/// disabled inner canvas are left out.
/// </summary>
public static class UiTree
{
    public static void Collect(Canvas canvas, List<UiDrawItem> into)
    {
        if (!canvas.isActiveAndEnabled) return;
        Visit(canvas.sceneObject, 1f, true, into, isRoot: true);
    }

    private static void Visit(SceneObject obj, float alpha, bool blocks, List<UiDrawItem> into, bool isRoot)
    {
        if (obj.IsDestroyed || !obj.activeSelf) return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas inner when !isRoot && !inner.enabled: return;
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic gr && gr.enabled && !gr.IsDestroyed && !gr.IsDestroyPending)
                into.Add(new UiDrawItem(gr, alpha, blocks));
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).sceneObject, alpha, blocks, into, isRoot: false);
    }

    /// <summary>The nearest active widget at or above a graphic, which receives the pointer's presses there.</summary>
    public static Selectable? HandlerFor(Graphic graphic)
    {
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>True when some canvas group at or above the object stops pointer hits.</summary>
    public static bool IsBlockedByGroup(SceneObject obj) => AnyEnabledGroup(obj, static g => !g.blocksRaycasts);

    /// <summary>True when some enabled canvas group at or above the object is one <paramref name="match"/> picks.</summary>
    internal static bool AnyEnabledGroup(SceneObject obj, Func<CanvasGroup, bool> match)
    {
        // Indexed: the pointer and every tinted graphic ask this every frame, and an interface
        // enumerator would be garbage.
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.enabled && match(g)) return true;
        }
        return false;
    }
}
