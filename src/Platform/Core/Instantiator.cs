/*
 * Builds a copy of a template in passes that must keep their order. CopyTree creates the objects
 * and unattached component copies and records each object and transform pair in a map; Clone adds
 * the component pairs. Remap then rewrites the fields through the finished map, the components are
 * attached, and only then is the tree woken, so Awake finds its references already wired.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PedalCourier.Platform;

/// <summary>
/// Copies a template object tree. Component fields that point inside the template are redirected
/// to the matching part of the copy; references outside it are kept. Lists and arrays are copied so
/// the copy never shares a mutable collection with its template.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Engine engine, SceneObject template, Transform? parent, Scene targetScene)
    {
        // Compares by reference because EngineObject's own equality treats any two destroyed
        // objects as equal.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component from, Component to)>();
        var root = CopyTree(template, parent, targetScene, map, copies);
        // CopyTree copied local values, which are relative to the template's parent. Under an
        // unrotated, unscaled parent at x = 10, a template at local x = 1 must yield a root at x =
        // 11.
        if (parent is null) root.transform.SetPositionAndRotation(template.transform.position, template.transform.rotation);

        // The map must be complete before the first Remap, since a field may point to a component
        // further on in the tree.
        foreach (var (from, to) in copies) map[from] = to;
        foreach (var (_, to) in copies) Remap(to, map);
        foreach (var (_, to) in copies) to.sceneObject.AddComponentSilently(to);

        if (targetScene.isLoaded) engine.Lifecycle.ActivateTree(Lifecycle.Descendants(root));
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Scene scene,
        Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var dst = new SceneObject(scene, src.name, parent) { tag = src.tag, layer = src.layer };
        dst.SetActiveSilently(src.activeSelf);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        map[src] = dst;
        map[src.transform] = dst.transform;
        // A pending delayed destroy stays with the template, so its countdown does not carry over
        // to the copy.
        foreach (var c in src.components)
            if (!c.IsDestroyed && c is not DelayedDestroy) copies.Add((c, c.CloneInto(dst)));
        foreach (var child in src.transform.children)
            if (!child.sceneObject.IsDestroyed) CopyTree(child.sceneObject, dst.transform, scene, map, copies);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    /// <summary>
    /// The map is asked first, then collections are rebuilt entry by entry: a list of a template
    /// child and an outside object becomes a new list of the copied child and that same outside
    /// object.
    /// </summary>
    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string: return value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            case Array arr: return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map));
                return copy;
            }
            default: return value;
        }
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its bases, so each level is read in
        // turn. Stopping at Component leaves the engine's own bookkeeping alone. Readonly
        // reference fields stay in, as they too may point into the template.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        return fields.ToArray();
    });
}
