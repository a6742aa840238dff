using System.Globalization;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// Marks a world object with a screen-space icon and its distance from the camera in metres. The
/// icon is made from <see cref="mapPrefab"/> at start under the day controller's marker container
/// and stays there for the rest of the scene; it is placed every physics step, clamped to the
/// screen edges and thrown to the far edge when the object is behind the camera.
/// </summary>
public sealed class LocationMarker : Component
{
    // ---- scene values ------------------------------------------------------------------------
    /// <summary>The icon template: an image whose first child holds a text.</summary>
    public SceneObject? mapPrefab;

    /// <summary>Screen offset in pixels added to the projected position (x and y used).</summary>
    public Vector3 offSet;

    /// <summary>Where icons go when there is no day controller (scenes other than the working day).</summary>
    public Transform? iconContainer;

    // ---- run-time state ----------------------------------------------------------------------
    public Image? img;
    public Text? Meter;

    /// <summary>The main camera, refreshed every frame.</summary>
    public Transform? targets;

    private int _shownMetres = int.MinValue;

    // The distance changes every few frames of a ride: every metre across the city is made once, at start.
    private static readonly NumberTexts MetreTexts = new(static n => n.ToString(CultureInfo.InvariantCulture) + " M");
    private static readonly int AcrossTheCity = NumberTexts.UpTo(2f * MathF.Sqrt(2f) * Content.CityLayout.HalfExtent + 100f);
    private MarkerKeepOut? _keepOut;

    /// <summary>Pixels of the distance label under the icon, at a canvas scale of 1.</summary>
    private const float LabelDrop = 46f;

    /// <summary>Where the icon was last put, in screen pixels (bottom-left origin).</summary>
    public Vector2 iconScreenPosition { get; private set; }

    protected override void Start()
    {
        MetreTexts.Reserve(AcrossTheCity);
        var container = GamePlayController.instance?.LocationMaker_Head?.transform ?? iconContainer;
        if (Live.Is(mapPrefab) && container is not null)
        {
            _keepOut = container.sceneObject.GetComponent<MarkerKeepOut>();
            var icon = engine.Instantiate(mapPrefab, container);
            img = icon.GetComponent<Image>();
            Meter = icon.transform.childCount > 0 ? icon.transform.GetChild(0).sceneObject.GetComponent<Text>() : null;
            if (Live.Is(img)) Anchor(img.rectTransform);
        }
        OnSet();
    }

    protected override void OnEnable()
    {
        // The first enable comes before the icon exists; start makes it and shows it.
        if (Live.Is(img) && Live.Is(Meter)) OnSet();
    }

    protected override void OnDisable() => ShowIcon(false);

    /// <summary>Shows the icon and label at their native size and takes the main camera.</summary>
    public void OnSet()
    {
        if (!Live.Is(img) || !Live.Is(Meter)) return;
        img.sceneObject.SetActive(true);
        targets = engine.Ui.FrameCamera?.transform;
        ShowIcon(true);
        img.SetNativeSize();
        Anchor(img.rectTransform);
    }

    protected override void Update() => targets = engine.Ui.FrameCamera?.transform;

    protected override void FixedUpdate()
    {
        var camera = engine.Ui.FrameCamera;
        if (camera is null || !Live.Is(img) || !Live.Is(Meter)) return;
        targets = camera.transform;
        var screen = engine.Screen;
        var canvas = img.canvas;
        float scale = canvas is not null && canvas.renderMode == RenderMode.ScreenSpaceOverlay ? canvas.scaleFactor : 1f;
        var iconSize = img.rectTransform.rect.size * scale;

        var cam = camera.transform;
        var world = transform.position;
        var projected = MarkerPlacement.Project(cam.position, cam.rotation, camera.fieldOfView, screen.width, screen.height, world, out bool behind, out _);
        float distance = Vector3.Distance(world, cam.position);
        var place = MarkerPlacement.Place(screen.width, screen.height, iconSize, projected, new Vector2(offSet.X, offSet.Y), behind, distance);

        ShowIcon(place.visible);
        if (_keepOut is not null)
        {
            Span<(Vector2, Vector2)> areas = stackalloc (Vector2, Vector2)[MarkerKeepOut.MaxAreas];
            int n = _keepOut.Showing(areas, screen.height);
            // The distance label under the icon is wider than the pin: it must stay clear too.
            float labelWidth = Meter.rectTransform.rect.size.X * scale;
            var box = new Vector2(MathF.Max(iconSize.X, labelWidth), iconSize.Y);
            if (n > 0) place = place with { position = MarkerPlacement.Avoid(place.position, box, LabelDrop * scale, areas[..n], screen.width, screen.height) };
        }
        iconScreenPosition = place.position;
        var rt = img.rectTransform;
        var parentRect = rt.transform.parent?.sceneObject.GetComponent<RectTransform>();
        var origin = parentRect is not null ? parentRect.canvasRect.min : Vector2.Zero;
        rt.anchoredPosition = place.position / scale - origin;
        if (place.metres != _shownMetres)
        {
            _shownMetres = place.metres;
            Meter.text = MetreTexts.For(place.metres);
        }
    }

    private void ShowIcon(bool show)
    {
        if (Live.Is(img)) img.enabled = show;
        if (Live.Is(Meter)) Meter.enabled = show;
    }

    /// <summary>Pins the icon by its centre to the container's bottom-left corner, so its position is in plain pixels.</summary>
    private static void Anchor(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
    }
}
