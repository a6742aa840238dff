using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>Named points of a parent rectangle, for anchors and pivots.</summary>
public static class Anchors
{
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
}

/// <summary>Placement shorthands that return the widget, so builders can chain them.</summary>
public static class UiPlacement
{
    /// <summary>Anchors and pivots at <paramref name="anchor"/> of the parent, offset by <paramref name="position"/>, with a fixed size.</summary>
    public static T At<T>(this T widget, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        RectTransform.Of(widget.sceneObject).Place(anchor, position, size);
        return widget;
    }

    /// <summary>Fills the parent, leaving <paramref name="inset"/> units free on each side.</summary>
    public static T Fill<T>(this T widget, float inset = 0f) where T : Component
    {
        RectTransform.Of(widget.sceneObject).Stretch(inset);
        return widget;
    }

    /// <summary>Spans the anchors given as fractions of the parent, with optional insets in units.</summary>
    public static T Span<T>(this T widget, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default) where T : Component
    {
        var rt = RectTransform.Of(widget.sceneObject);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = Anchors.Center;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return widget;
    }
}
