using System.Diagnostics.CodeAnalysis;
using PedalCourier.Platform;

namespace PedalCourier.Game.Offers;

/// <summary>Presence tests for scene references, which count as absent once destroyed.</summary>
internal static class Live
{
    public static bool Is([NotNullWhen(true)] EngineObject? obj) => EngineObject.IsAlive(obj);

    /// <summary>
    /// True when <paramref name="current"/> is another live service of the same engine. A
    /// leftover from an engine that has been shut down (a finished test run) does not count.
    /// </summary>
    public static bool IsOtherService([NotNullWhen(true)] Component? current, Component candidate) =>
        Is(current) && !ReferenceEquals(current, candidate) && ReferenceEquals(current.engine, candidate.engine);

    public static void SetActive(SceneObject? obj, bool value)
    {
        if (Is(obj)) obj.SetActive(value);
    }
}
