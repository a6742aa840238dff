using System.Numerics;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Minimap;

/// <summary>A coloured rectangle of the ground (x, z in metres) that the map draws, such as a street or a park.</summary>
public readonly record struct MinimapShape(Vector2 min, Vector2 max, Color color);

/// <summary>
/// A top-down map filling its widget's rectangle, north up, centred on <see cref="target"/>: the
/// ground shapes, the route line, an icon for every showing <see cref="MinimapEntry"/> (held at the
/// edge when off the map) and the target's heading arrow in the middle. It is made of plain
/// widgets laid out again after every frame's updates, so any canvas draws it, on screen or on a
/// phone in the world, and it is clipped to its rectangle by construction.
/// </summary>
public sealed partial class MinimapView : Component
{
    // ---- scene values ------------------------------------------------------------------------
    /// <summary>What the map is centred on and whose heading the arrow shows.</summary>
    public Transform? target;

    /// <summary>The zoom: metres of ground across the map's width.</summary>
    public float metresAcross = 180f;
    public float minMetresAcross = 60f, maxMetresAcross = 900f;

    /// <summary>How much one press of zoom in or out changes <see cref="metresAcross"/>.</summary>
    public float zoomFactor = 1.5f;

    /// <summary>The ground, drawn in order over <see cref="groundColor"/>.</summary>
    public List<MinimapShape> shapes = new();

    /// <summary>The route to draw, read from its line every frame.</summary>
    public LineRenderer? route;

    public Color groundColor = new(0.55f, 0.7f, 0.45f);
    public Color routeColor = new(0.18f, 0.5f, 0.93f);

    /// <summary>Widths in canvas units.</summary>
    public float routeWidth = 12f, arrowSize = 54f;

    public bool showArrow = true;

    // ---- run-time state ----------------------------------------------------------------------
    private RectTransform? _shapesLayer, _routeLayer, _entriesLayer;
    private Image? _ground, _arrow;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>Canvas units of the map per metre of ground.</summary>
    public float unitsPerMetre => rectTransform.rect.width / MathF.Max(1e-3f, metresAcross);

    public void ZoomIn() => metresAcross = Math.Clamp(metresAcross / zoomFactor, minMetresAcross, maxMetresAcross);
    public void ZoomOut() => metresAcross = Math.Clamp(metresAcross * zoomFactor, minMetresAcross, maxMetresAcross);

    /// <summary>Where a world point is drawn, in canvas units from the map's middle (x east, y north).</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var c = target is null ? Vector3.Zero : target.position;
        return new Vector2(world.X - c.X, world.Z - c.Z) * unitsPerMetre;
    }

    /// <summary>The target's heading in degrees: 0 north, positive turning right.</summary>
    public float heading
    {
        get
        {
            if (target is null) return 0f;
            var f = target.forward;
            return f.X * f.X + f.Z * f.Z < 1e-8f ? 0f : MathX.Repeat360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
        }
    }

    protected override void Awake() => EnsureLayers();

    protected override void LateUpdate() => Redraw();

    /// <summary>Lays the map out for where the target is now.</summary>
    public void Redraw()
    {
        EnsureLayers();
        var half = rectTransform.rect.size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return;
        _ground!.color = groundColor;
        DrawShapes(half);
        DrawRoute(half);
        DrawEntries(half);
        DrawArrow();
    }

    private void EnsureLayers()
    {
        if (_shapesLayer is not null) return;
        _ground = sceneObject.GetComponent<Image>() ?? sceneObject.AddComponent<Image>();
        _ground.color = groundColor;
        _ground.raycastTarget = false;
        _shapesLayer = Layer("Ground");
        _routeLayer = Layer("Route");
        _entriesLayer = Layer("Entries");
        _arrow = Widget(Layer("Heading"), "Arrow");
    }

    private RectTransform Layer(string name) => UiBuilder.Node(this, name).Stretch();

    private static Image Widget(RectTransform layer, string name)
    {
        var image = UiBuilder.Node(layer, name).sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The pool's image number <paramref name="index"/>, made when the pool is that short, switched on.</summary>
    private static Image Take(List<Image> pool, RectTransform layer, int index, string name)
    {
        if (index == pool.Count) pool.Add(Widget(layer, name));
        var image = pool[index];
        image.enabled = true;
        return image;
    }

    private static void HideFrom(List<Image> pool, int first)
    {
        for (int i = first; i < pool.Count; i++) pool[i].enabled = false;
    }

    /// <summary>Places an image by its centre, in canvas units from the map's middle.</summary>
    private static void Put(Image image, Vector2 centre, Vector2 size)
    {
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
    }

    private void DrawArrow()
    {
        _arrow!.enabled = showArrow && target is not null;
        if (!_arrow.enabled) return;
        _arrow.sprite = MinimapArrows.For(heading);
        Put(_arrow, Vector2.Zero, new Vector2(arrowSize, arrowSize));
    }
}
