using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The screen areas that target markers keep out of, on the markers' icon container: the heads-up
/// panels and the map, which are drawn over the markers and would hide a pin behind them. The
/// scene says which when everything is built (<see cref="collect"/>, run at start); only the
/// areas showing at the time count.
/// </summary>
public sealed class MarkerKeepOut : Component
{
    public Func<IEnumerable<RectTransform>>? collect;

    public readonly List<RectTransform> areas = new();

    /// <summary>The most areas a marker looks at.</summary>
    public const int MaxAreas = 24;

    protected override void Start()
    {
        if (collect is null) return;
        foreach (var rt in collect())
            if (areas.Count < MaxAreas) areas.Add(rt);
    }

    /// <summary>Fills <paramref name="into"/> with the showing areas in screen pixels (bottom-left origin, y up); returns how many.</summary>
    public int Showing(Span<(Vector2 min, Vector2 max)> into, int screenHeight)
    {
        int n = 0;
        foreach (var rt in areas)
        {
            if (n == into.Length || !Live.Is(rt) || !rt.sceneObject.activeInHierarchy) continue;
            var r = rt.screenRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            into[n++] = (new Vector2(r.xMin, screenHeight - r.yMax), new Vector2(r.xMax, screenHeight - r.yMin));
        }
        return n;
    }
}
