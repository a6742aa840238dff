/*
 * Lays out three layers of pooled images, one pass each for shapes, route and entries. Each pass
 * turns world x and z into canvas units from the map's middle, cuts or clamps the result to plus
 * or minus half, takes images from its pool by a running index and hides those left over. The
 * layers must exist and half must be positive, which Redraw sees to before it calls the passes.
 */
using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Minimap;

// The ground shapes, the route and the entries, each clipped to the map's rectangle.
public sealed partial class MinimapView
{
    /// <summary>At most this many dots draw one slanted stretch of the route.</summary>
    private const int MaxDotsPerSegment = 200;

    private readonly List<Image> _shapeImages = new(), _routeImages = new(), _entryImages = new();
    private readonly List<MinimapEntry> _entryOrder = new();
    private static readonly Comparison<MinimapEntry> ByOrder = (a, b) => a.order.CompareTo(b.order);

    /// <summary>How many route pieces (bars and dots) are showing now (for tests).</summary>
    public int routePieces { get; private set; }

    private void DrawShapes(Vector2 half)
    {
        int used = 0;
        float k = unitsPerMetre;
        var c = target is null ? Vector2.Zero : new Vector2(target.position.X, target.position.Z);
        foreach (var shape in shapes)
        {
            // With half 100, a shape spanning 80 to 150 is cut to 80 to 100; one spanning 120 to
            // 150 becomes 120 to 100, an inverted range that the next test skips.
            var min = Vector2.Max((shape.min - c) * k, -half);
            var max = Vector2.Min((shape.max - c) * k, half);
            if (max.X <= min.X || max.Y <= min.Y) continue;
            var image = Take(_shapeImages, _shapesLayer!, used++, "Shape");
            image.color = shape.color;
            Put(image, (min + max) * 0.5f, max - min);
        }
        HideFrom(_shapeImages, used);
    }

    private void DrawRoute(Vector2 half)
    {
        int used = 0;
        if (Live.Is(route) && route!.positionCount >= 2)
        {
            var points = route.positions;
            var previous = WorldToMap(points[0]);
            for (int i = 1; i < points.Length; i++)
            {
                var next = WorldToMap(points[i]);
                var a = previous;
                var b = next;
                // Saved before clipping, because ClipSegment overwrites a and b and the next
                // stretch has to start at the uncut point.
                previous = next;
                if (!ClipSegment(ref a, ref b, half)) continue;
                var d = b - a;
                if (MathF.Abs(d.X) < 0.5f || MathF.Abs(d.Y) < 0.5f)
                {
                    // Along a street: one bar, grown by half a width at each end so corners join.
                    var grow = new Vector2(routeWidth * 0.5f);
                    var min = Vector2.Max(Vector2.Min(a, b) - grow, -half);
                    var max = Vector2.Min(Vector2.Max(a, b) + grow, half);
                    var bar = Take(_routeImages, _routeLayer!, used++, "RouteBar");
                    // Bars and dots share one pool, so this image may have been a circle in the
                    // last frame.
                    bar.sprite = null;
                    bar.color = routeColor;
                    Put(bar, (min + max) * 0.5f, max - min);
                    continue;
                }
                // Across a crossing: a row of overlapping dots.
                float length = d.Length();
                // Dots sit at most 0.45 of a width apart until the cap: a length of 50 at width 12
                // gives ceil(9.26) + 1 = 11 dots, 5 units apart. Past the cap the gaps widen
                // instead.
                int dots = Math.Min(MaxDotsPerSegment, (int)MathF.Ceiling(length / (routeWidth * 0.45f)) + 1);
                float r = routeWidth * 0.5f;
                for (int n = 0; n < dots; n++)
                {
                    var p = a + d * (dots == 1 ? 0f : n / (float)(dots - 1));
                    p = Vector2.Clamp(p, -half + new Vector2(r), half - new Vector2(r));
                    var dot = Take(_routeImages, _routeLayer!, used++, "RouteDot");
                    dot.sprite = Sprites.Circle;
                    dot.color = routeColor;
                    Put(dot, p, new Vector2(routeWidth, routeWidth));
                }
            }
        }
        HideFrom(_routeImages, used);
        routePieces = used;
    }

    private void DrawEntries(Vector2 half)
    {
        _entryOrder.Clear();
        foreach (var e in MinimapEntry.Showing(engine))
            if (e.isActiveAndEnabled) _entryOrder.Add(e);
        _entryOrder.Sort(ByOrder);
        int used = 0;
        foreach (var entry in _entryOrder)
        {
            var p = WorldToMap(entry.transform.position);
            // The icon's centre may go only this far if the whole icon is to stay on the map: half
            // 100 and size 36 leave 82, so an entry at 90 is held at 82 or skipped.
            var room = half - new Vector2(entry.size * 0.5f);
            bool inside = MathF.Abs(p.X) <= room.X && MathF.Abs(p.Y) <= room.Y;
            if (!inside && !entry.clampToEdge) continue;
            var icon = Take(_entryImages, _entriesLayer!, used++, "Entry");
            icon.sprite = entry.sprite;
            icon.color = entry.color;
            icon.preserveAspect = true;
            // An icon bigger than the map makes room negative; raising it to zero keeps the
            // clamp's lower bound from passing its upper one and centres the icon.
            Put(icon, Vector2.Clamp(p, -Vector2.Max(room, Vector2.Zero), Vector2.Max(room, Vector2.Zero)), new Vector2(entry.size, entry.size));
        }
        HideFrom(_entryImages, used);
    }

    /// <summary>Where the entry's icon is drawn now, or null when it is not on the map.</summary>
    public Vector2? IconOf(MinimapEntry entry)
    {
        int index = _entryOrder.IndexOf(entry);
        if (index < 0 || index >= _entryImages.Count || !_entryImages[index].enabled) return null;
        return _entryImages[index].rectTransform.anchoredPosition;
    }

    /// <summary>Cuts segment a-b to the box ±half (Liang-Barsky); false when nothing of it is inside.</summary>
    private static bool ClipSegment(ref Vector2 a, ref Vector2 b, Vector2 half)
    {
        // t0 and t1 bound the part of the segment still inside, as fractions from a to b. From x =
        // -150 to 50 with half 100, the left side raises t0 to 0.25 and t1 stays 1, leaving -100
        // to 50.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        if (!Clip(-d.X, a.X + half.X, ref t0, ref t1) || !Clip(d.X, half.X - a.X, ref t0, ref t1)
            || !Clip(-d.Y, a.Y + half.Y, ref t0, ref t1) || !Clip(d.Y, half.Y - a.Y, ref t0, ref t1)) return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        // Parallel to this side there is no crossing to compute, and dividing by p would fail; q
        // alone tells which side the segment is on.
        if (MathF.Abs(p) < 1e-9f) return q >= 0f;
        float r = q / p;
        // Negative p means the segment is entering across this side, so it can only raise t0;
        // positive p means it is leaving and can only lower t1.
        if (p < 0f) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }
}
