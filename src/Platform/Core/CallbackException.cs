namespace PedalCourier.Platform;

/// <summary>Wraps an exception thrown by a component callback when the engine is set to rethrow (tests).</summary>
public sealed class CallbackException(Component component, string callback, Exception inner)
    : Exception($"{callback} of {component.GetType().Name} on '{component.sceneObject?.name}' threw: {inner.Message}", inner)
{
    public Component Component { get; } = component;
}
