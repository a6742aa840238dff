using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// The layout rectangle of a widget, relative to its parent's rectangle. Units are canvas units,
/// y up. The anchors are fractions of the parent rectangle (0,0 bottom-left, 1,1 top-right); the
/// pivot is a fraction of this rectangle; <see cref="anchoredPosition"/> is where the pivot sits
/// relative to the anchor point (the anchors blended by the pivot); <see cref="sizeDelta"/> is
/// the size beyond the anchors' span. The transform's local scale (x, y) scales the rectangle
/// about its pivot, so pulse tweens work; its local position and rotation play no part.
/// A parent without a rectangle passes its own parent's rectangle through unchanged.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Invalidate(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Invalidate(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Invalidate(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Invalidate(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Invalidate(); } }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - pivot);
            Invalidate();
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * pivot;
            Invalidate();
        }
    }

    /// <summary>Fills the parent, leaving <paramref name="inset"/> units free on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * inset, -2 * inset);
        Invalidate();
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. 1,1 for top-right) and places it there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        Invalidate();
        return this;
    }

    /// <summary>The rectangle of a scene object, added if the object has none yet.</summary>
    public static RectTransform Of(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt is not null) return rt;
        rt = obj.AddComponent<RectTransform>();
        obj.engine.Ui.InvalidateLayout();
        return rt;
    }

    protected override void OnDestroy() => Invalidate();

    private void Invalidate()
    {
        if (sceneObject is not null) engine.Ui.InvalidateLayout();
    }
}
