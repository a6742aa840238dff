using System.Numerics;

namespace PedalCourier.Platform.UI;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// Root of a tree of widgets. An overlay canvas covers the screen and scales its units with the
/// window so layouts authored for <see cref="referenceResolution"/> keep their proportions; a
/// world-space canvas is a flat panel in the scene, placed by its transform and seen through
/// <see cref="worldCamera"/>. A canvas below another canvas is laid out and drawn as part of the
/// outer one; only outer canvases sort against each other.
/// </summary>
public sealed partial class Canvas : Component
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private Vector2 _referenceResolution = new(1920, 1080);
    private float _match = 0.5f;
    private bool _scaleWithScreenSize = true;
    private float _constantScaleFactor = 1f;

    public RenderMode renderMode { get => _renderMode; set { _renderMode = value; Invalidate(); } }

    /// <summary>Higher draws later and is hit first. Overlay canvases always sit above world-space ones.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The camera a world-space canvas is seen through; when absent, the camera that draws the frame.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>The screen size the layout is authored for (overlay canvases).</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y)); Invalidate(); }
    }

    /// <summary>0 scales with the width only, 1 with the height only, between blends the two logarithmically.</summary>
    public float matchWidthOrHeight { get => _match; set { _match = MathX.Clamp01(value); Invalidate(); } }

    /// <summary>When false, one canvas unit is <see cref="constantScaleFactor"/> pixels whatever the window.</summary>
    public bool scaleWithScreenSize { get => _scaleWithScreenSize; set { _scaleWithScreenSize = value; Invalidate(); } }

    public float constantScaleFactor { get => _constantScaleFactor; set { _constantScaleFactor = MathF.Max(1e-4f, value); Invalidate(); } }

    /// <summary>Screen pixels per canvas unit for an overlay canvas at the current screen size; 1 in world space.</summary>
    public float scaleFactor => renderMode == RenderMode.WorldSpace ? 1f : ScaleFor(engine.Screen.width, engine.Screen.height);

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (!scaleWithScreenSize) return constantScaleFactor;
        float w = MathF.Max(1, screenWidth), h = MathF.Max(1, screenHeight);
        float logW = MathF.Log2(w / referenceResolution.X), logH = MathF.Log2(h / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    /// <summary>True unless another canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    protected override void Awake() => _ = rectTransform;
    protected override void OnEnable() => engine.Ui.Register(this);
    protected override void OnDisable() => engine.Ui.Unregister(this);

    private void Invalidate() { if (sceneObject is not null) engine.Ui.InvalidateLayout(); }
}
