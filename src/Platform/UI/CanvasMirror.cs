namespace PedalCourier.Platform.UI;

/// <summary>
/// Shows, inside its own rectangle, what a world-space canvas draws: the first of its sources that
/// is showing. Lets a screen overlay carry a readable copy of a small panel in the world (the
/// handlebar phone) without building its contents twice.
/// </summary>
public sealed class CanvasMirror : Graphic
{
    public List<Canvas> sources { get; } = new();

    /// <summary>The canvas to show this frame, or null when none of the sources is showing.</summary>
    public Canvas? activeSource
    {
        get
        {
            foreach (var c in sources)
                if (Live.Is(c) && c.isActiveAndEnabled && c.renderMode == RenderMode.WorldSpace) return c;
            return null;
        }
    }
}
