using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>Where a laid-out node sits in canvas space: its pivot's position, its scale and its local rectangle.</summary>
internal readonly record struct LayoutFrame(Vector2 origin, Vector2 scale, Rect rect, Canvas? canvas)
{
    public static readonly LayoutFrame Free = new(Vector2.Zero, Vector2.One, default, null);
}

// The layout is computed on demand and kept until something that can move a rectangle changes:
// any rectangle or canvas setting (one counter for the whole UI), this node's transform or an
// ancestor's (the transform version covers both), or the screen size.
public sealed partial class RectTransform
{
    private long _stampLayout = -1;
    private int _stampTransform, _stampWidth, _stampHeight;
    private LayoutFrame _frame = LayoutFrame.Free;

    /// <summary>This rectangle in its own units, relative to its pivot.</summary>
    public Rect rect { get { EnsureLayout(); return _frame.rect; } }

    /// <summary>This rectangle in canvas space (y up), after the scales of the transforms above it.</summary>
    public Rect canvasRect
    {
        get
        {
            EnsureLayout();
            var f = _frame;
            var a = f.origin + f.scale * f.rect.min;
            var b = f.origin + f.scale * f.rect.max;
            return Rect.MinMax(a.X, a.Y, b.X, b.Y);
        }
    }

    /// <summary>The outermost canvas this rectangle belongs to, or null when it is under none.</summary>
    public Canvas? canvas { get { EnsureLayout(); return _frame.canvas; } }

    /// <summary>Maps a point of this rectangle's own space (relative to the pivot) into canvas space.</summary>
    public Vector2 LocalToCanvas(Vector2 local) { EnsureLayout(); return _frame.origin + _frame.scale * local; }

    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        EnsureLayout();
        var s = _frame.scale;
        return new Vector2(Div(canvasPoint.X - _frame.origin.X, s.X), Div(canvasPoint.Y - _frame.origin.Y, s.Y));
    }

    internal LayoutFrame frame { get { EnsureLayout(); return _frame; } }

    private void EnsureLayout()
    {
        if (sceneObject is null) return;
        var ui = engine.Ui;
        var screen = engine.Screen;
        int tv = transform.version;
        if (_stampLayout == ui.layoutVersion && _stampTransform == tv && _stampWidth == screen.width && _stampHeight == screen.height) return;
        _frame = Compute();
        _stampLayout = ui.layoutVersion;
        _stampTransform = tv;
        _stampWidth = screen.width;
        _stampHeight = screen.height;
    }

    private LayoutFrame Compute()
    {
        var own = sceneObject.GetComponent<Canvas>();
        if (own is not null && own.isRootCanvas) return RootFrame(own, pivot, sizeDelta);

        var parent = ParentFrame(sceneObject);
        var pr = parent.rect;
        var size = (anchorMax - anchorMin) * pr.size + sizeDelta;
        var anchorPoint = pr.min + pr.size * Vector2.Lerp(anchorMin, anchorMax, pivot);
        var pivotInParent = anchorPoint + anchoredPosition;
        var ls = transform.localScale;
        return new LayoutFrame(
            parent.origin + parent.scale * pivotInParent,
            parent.scale * new Vector2(ls.X, ls.Y),
            new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y),
            parent.canvas);
    }

    internal static LayoutFrame RootFrame(Canvas canvas, Vector2 pivot, Vector2 sizeDelta)
    {
        if (canvas.renderMode == RenderMode.WorldSpace)
            return new LayoutFrame(Vector2.Zero, Vector2.One, new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y), canvas);
        var screen = canvas.engine.Screen;
        float k = canvas.scaleFactor;
        var size = new Vector2(screen.width / k, screen.height / k);
        return new LayoutFrame(pivot * size, Vector2.One, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), canvas);
    }

    private static LayoutFrame ParentFrame(SceneObject node)
    {
        var p = node.transform.parent;
        return p is null ? LayoutFrame.Free : FrameOf(p.sceneObject);
    }

    internal static LayoutFrame FrameOf(SceneObject node)
    {
        var rt = node.GetComponent<RectTransform>();
        if (rt is not null) return rt.frame;
        var c = node.GetComponent<Canvas>();
        if (c is not null && c.isRootCanvas) return RootFrame(c, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        return ParentFrame(node);
    }

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (RectTransform)base.CloneFor(target);
        copy._stampLayout = -1;
        copy._frame = LayoutFrame.Free;
        return copy;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
