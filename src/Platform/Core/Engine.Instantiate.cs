/*
 * Picks the scene for a copied template tree (the parent's, else the active one, else the
 * template's own) and leaves the copying to Instantiator.Clone.
 */
using System.Numerics;

namespace PedalCourier.Platform;

public sealed partial class Engine
{
    /// <summary>Copies a template tree; the copy is woken at once when its scene is loaded.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var scene = parent?.sceneObject.scene ?? Scenes.activeScene ?? template.scene;
        return Instantiator.Clone(this, template, parent, scene);
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // In a loaded scene the copy's Awake and OnEnable run inside this call, so they still see
        // the placement taken from the template; Start sees the new one.
        var copy = Instantiate(template, parent);
        copy.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.sceneObject, parent);
        int index = templateComponent.sceneObject.components.ToList().IndexOf(templateComponent);
        return (T)copy.components[index];
    }
}
