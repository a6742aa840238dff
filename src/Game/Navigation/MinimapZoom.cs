using PedalCourier.Platform;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The phone map's two sizes: zooming in opens the large map over the screen, zooming out closes
/// it again (the day controller freezes the bicycle meanwhile). The map keeps its own scale.
/// </summary>
public sealed class MinimapZoom : Component
{
    /// <summary>The large map, hidden while zoomed out.</summary>
    public SceneObject? largeMap;

    public bool zoomedIn => Live.Is(largeMap) && largeMap.activeSelf;

    public void ZoomIn()
    {
        if (Live.Is(largeMap)) largeMap.SetActive(true);
    }

    public void ZoomOut()
    {
        if (Live.Is(largeMap)) largeMap.SetActive(false);
    }
}
