using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// The engine's interface layer: keeps the enabled canvases, orders them, and once per frame
/// (right after the input latch) hit-tests the mouse and every touch against their graphics,
/// topmost first, so pressed buttons call their listeners before any Update runs.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private int _cameraFrame = -1;
    private Camera? _frameCamera;

    internal UiSystem(Engine engine) { _engine = engine; }

    /// <summary>Measures text for layout queries; the desktop painter installs its font here.</summary>
    public ITextMeasurer textMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Bumped whenever a layout setting changes anywhere, so cached rectangles know to refresh.</summary>
    internal long layoutVersion { get; private set; }
    internal void InvalidateLayout() => layoutVersion++;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        InvalidateLayout();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        InvalidateLayout();
    }

    /// <summary>The enabled camera of highest depth, which draws the frame; world-space canvases without a camera use it.</summary>
    public Camera? FrameCamera
    {
        get
        {
            int frame = _engine.Time.frameCount;
            if (_cameraFrame == frame && (_frameCamera is null || _frameCamera.isActiveAndEnabled)) return _frameCamera;
            _frameCamera = _engine.DrawingCamera();
            _cameraFrame = frame;
            return _frameCamera;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the outer canvases that are showing, bottom first:
    /// world-space canvases below overlay ones, then by sorting order, then by place in the
    /// hierarchy (later objects on top).
    /// </summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (Live.Is(c) && c.isActiveAndEnabled && c.isRootCanvas) into.Add(c);
        if (into.Count < 2) return;
        foreach (var path in _paths.Values) { path.Clear(); _sparePaths.Push(path); }
        _paths.Clear();
        foreach (var c in into) _paths[c] = HierarchyPath(c, _sparePaths.Count > 0 ? _sparePaths.Pop() : new List<int>());
        into.Sort(_compareCanvases ??= CompareCanvases);
    }

    private readonly Dictionary<Canvas, List<int>> _paths = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<int>> _sparePaths = new();
    private Comparison<Canvas>? _compareCanvases;

    private int CompareCanvases(Canvas a, Canvas b)
    {
        int k = (a.renderMode == RenderMode.ScreenSpaceOverlay).CompareTo(b.renderMode == RenderMode.ScreenSpaceOverlay);
        if (k != 0) return k;
        k = a.sortingOrder.CompareTo(b.sortingOrder);
        return k != 0 ? k : ComparePaths(_paths[a], _paths[b]);
    }

    public List<Canvas> GetCanvasesInDrawOrder()
    {
        var list = new List<Canvas>();
        GetCanvasesInDrawOrder(list);
        return list;
    }

    /// <summary>Scene (active first), root index, then sibling indices down to the canvas.</summary>
    private List<int> HierarchyPath(Canvas c, List<int> path)
    {
        Transform t = c.transform;
        for (; t.parent is not null; t = t.parent) path.Add(t.GetSiblingIndex());
        path.Add(IndexOf(t.sceneObject.scene.rootObjects, t.sceneObject));
        path.Add(ReferenceEquals(t.sceneObject.scene, _engine.Scenes.persistentScene) ? 1 : 0);
        path.Reverse();
        return path;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject obj)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], obj)) return i;
        return 0;
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    /// <summary>The first button on a showing canvas whose object has this name.</summary>
    public Button? FindButton(string name) => Find<Button>(name);

    /// <summary>The first component of a type on a showing canvas whose object has this name.</summary>
    public T? Find<T>(string name) where T : Component
    {
        foreach (var c in GetCanvasesInDrawOrder())
            foreach (var found in c.sceneObject.GetComponentsInChildren<T>())
                if (found.sceneObject.name == name && found.isActiveAndEnabled) return found;
        return null;
    }
}
