using System.Diagnostics.CodeAnalysis;

namespace PedalCourier.Platform;

/// <summary>
/// The one way to ask whether a scene reference is still there: a destroyed object counts as
/// absent wherever it is tested. The helpers around it skip the step when it is not.
/// </summary>
public static class Live
{
    public static bool Is([NotNullWhen(true)] EngineObject? obj) => EngineObject.IsAlive(obj);

    /// <summary>True when <paramref name="obj"/> is there and shown, it and every parent active.</summary>
    public static bool IsShown([NotNullWhen(true)] SceneObject? obj) => Is(obj) && obj.activeInHierarchy;

    /// <summary>Shows or hides <paramref name="obj"/>; nothing when it is absent.</summary>
    public static void SetActive(SceneObject? obj, bool value)
    {
        if (Is(obj)) obj.SetActive(value);
    }

    /// <summary>The child of <paramref name="obj"/> at <paramref name="index"/>; null when either is not there.</summary>
    public static SceneObject? Child(SceneObject? obj, int index) =>
        Is(obj) && index >= 0 && index < obj.transform.childCount ? obj.transform.GetChild(index).sceneObject : null;

    /// <summary>The entry of <paramref name="list"/> at <paramref name="index"/> when it is in range and alive; else null.</summary>
    public static SceneObject? At(IReadOnlyList<SceneObject?>? list, int index) =>
        list is not null && index >= 0 && index < list.Count && Is(list[index]) ? list[index] : null;

    /// <summary>
    /// True when <paramref name="current"/> is another live service of the same engine. A
    /// leftover from an engine that has been shut down (a finished test run) does not count.
    /// </summary>
    public static bool IsOtherService([NotNullWhen(true)] Component? current, Component candidate) =>
        Is(current) && !ReferenceEquals(current, candidate) && ReferenceEquals(current.engine, candidate.engine);

    /// <summary>
    /// The start-up of a service that outlives scene loads: the first of its kind in an engine
    /// becomes <paramref name="instance"/> and survives loads; a later copy destroys itself and
    /// false is returned, so its start-up goes no further.
    /// </summary>
    public static bool ClaimService<T>(ref T? instance, T candidate) where T : Component
    {
        if (IsOtherService(instance, candidate))
        {
            candidate.engine.Destroy(candidate.sceneObject);
            return false;
        }
        instance = candidate;
        candidate.engine.DontDestroyOnLoad(candidate.sceneObject);
        return true;
    }
}
