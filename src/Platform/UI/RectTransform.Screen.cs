using System.Numerics;

namespace PedalCourier.Platform.UI;

// Screen-side views of the layout, in pixels with the origin top-left and y down, the same
// convention as pointer positions.
public sealed partial class RectTransform
{
    /// <summary>
    /// The four corners on screen: bottom-left, top-left, top-right, bottom-right (of the widget as
    /// seen upright). False when there is no canvas or a corner lies behind the camera.
    /// </summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var c = canvas;
        if (c is null) return false;
        var r = canvasRect;
        return c.CanvasToScreen(new Vector2(r.xMin, r.yMin), out corners[0])
            & c.CanvasToScreen(new Vector2(r.xMin, r.yMax), out corners[1])
            & c.CanvasToScreen(new Vector2(r.xMax, r.yMax), out corners[2])
            & c.CanvasToScreen(new Vector2(r.xMax, r.yMin), out corners[3]);
    }

    /// <summary>The screen rectangle (the bounds of the projected corners for a world-space canvas); empty when unseen.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> k = stackalloc Vector2[4];
            if (!GetScreenCorners(k)) return default;
            var min = Vector2.Min(Vector2.Min(k[0], k[1]), Vector2.Min(k[2], k[3]));
            var max = Vector2.Max(Vector2.Max(k[0], k[1]), Vector2.Max(k[2], k[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The canvas-space point under a screen point, if this rectangle's canvas can be hit there.</summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint)
    {
        var c = canvas;
        canvasPoint = default;
        return c is not null && c.ScreenToCanvas(screen, out canvasPoint);
    }

    /// <summary>True when a screen point falls inside this rectangle (exact on world-space canvases too).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToCanvasPoint(screen, out var p) && canvasRect.Contains(p);
}
