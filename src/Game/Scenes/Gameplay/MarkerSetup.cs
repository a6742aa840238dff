using PedalCourier.Game.Art;
using PedalCourier.Game.Navigation;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The target markers' icon template and the markers on world objects.</summary>
public static class MarkerSetup
{
    /// <summary>
    /// The hidden icon template: a pin whose first child is the distance label below it. Made under
    /// <paramref name="parent"/> (any interface object); copies go to the day controller's container.
    /// </summary>
    public static SceneObject BuildIconTemplate(Component parent, Color colour)
    {
        var icon = UiBuilder.Image(parent, "MarkerIcon", GameIcons.Pin, colour);
        var label = UiBuilder.Label(icon, "Meter", "", 30f, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(160, 40));
        label.rectTransform.pivot = new Vector2(0.5f, 1f);
        icon.sceneObject.SetActive(false);
        return icon.sceneObject;
    }

    /// <summary>Marks <paramref name="target"/> with a copy of the template, lifted <paramref name="height"/> metres.</summary>
    public static LocationMarker Mark(SceneObject target, SceneObject template, float height = 2.5f, Transform? fallbackContainer = null)
    {
        var at = target.CreateChild("MarkerPoint");
        at.transform.localPosition = new Vector3(0, height, 0);
        var marker = at.AddComponent<LocationMarker>();
        marker.mapPrefab = template;
        marker.iconContainer = fallbackContainer;
        // The pin's tip points at the target, so the icon sits half its height above it.
        marker.offSet = new Vector3(0, GameIcons.Pin.height * 0.5f, 0);
        return marker;
    }
}
