/*
 * Inspects a component type by reflection and keeps the answer in a shared cache, so the slow
 * method search is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PedalCourier.Platform;

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool FixedUpdate, Update, LateUpdate, Collision, Trigger, AppEvents;

    /// <summary>
    /// Threads racing on a new type may each run Build, but all receive the one stored result.
    /// </summary>
    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentCallbacks Build(Type type)
    {
        // The base definition must lie in Component, which rules out a same-named method that
        // merely hides it; an override inherited from an intermediate class still counts.
        bool Overrides(string name) => type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component));
        // Names are matched as text, so renaming a callback in Component without changing it here
        // leaves its flag false.
        return new ComponentCallbacks
        {
            FixedUpdate = Overrides("FixedUpdate"),
            Update = Overrides("Update"),
            LateUpdate = Overrides("LateUpdate"),
            Collision = Overrides("OnCollisionEnter") || Overrides("OnCollisionStay") || Overrides("OnCollisionExit"),
            Trigger = Overrides("OnTriggerEnter") || Overrides("OnTriggerStay") || Overrides("OnTriggerExit"),
            AppEvents = Overrides("OnApplicationPause") || Overrides("OnApplicationFocus"),
        };
    }
}
