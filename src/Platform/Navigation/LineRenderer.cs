using System.Numerics;

namespace PedalCourier.Platform.Navigation;

/// <summary>
/// A line through an ordered list of world points, drawn as a flat ribbon a little above them:
/// one thin box per segment and a disc at every inner corner to round the joins. The pieces live
/// under an object of their own at the scene root, so the line stays in world space wherever its
/// component is. A line of fewer than two points draws nothing.
/// </summary>
public sealed partial class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[8];
    private int _count;
    private bool _dirty = true;

    // ---- scene values ----------------------------------------------------------------------
    /// <summary>Width of the ribbon in metres.</summary>
    public float width { get; set; } = 0.8f;

    /// <summary>Thickness of the ribbon; it is a box, so it needs some.</summary>
    public float thickness { get; set; } = 0.02f;

    /// <summary>Height of the ribbon above the points, so it does not sink into the surface they lie on.</summary>
    public float heightOffset { get; set; } = 0.06f;

    public Color color { get; set; } = new(0.2f, 0.6f, 1f);

    /// <summary>Drawn without lighting, so the route reads the same in sun and shade.</summary>
    public bool unlit { get; set; } = true;

    // ---- the points --------------------------------------------------------------------------
    public int positionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            for (int i = _count; i < n; i++) _points[i] = Vector3.Zero;
            if (n != _count) _dirty = true;
            _count = n;
        }
    }

    public ReadOnlySpan<Vector3> positions => _points.AsSpan(0, _count);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        if (_points[index] == position) return;
        _points[index] = position;
        _dirty = true;
    }

    /// <summary>Replaces every point: the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            if (_points[i] == points[i]) continue;
            _points[i] = points[i];
            _dirty = true;
        }
    }

    protected override void LateUpdate()
    {
        if (!_dirty) return;
        _dirty = false;
        Redraw();
    }

    protected override void OnEnable()
    {
        _dirty = true;
        ShowPieces(true);
    }

    protected override void OnDisable() => ShowPieces(false);

    protected override void OnDestroy() => DestroyPieces();

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (LineRenderer)base.CloneFor(target);
        copy._points = (Vector3[])_points.Clone();
        copy.ForgetPieces();
        copy._dirty = true;
        return copy;
    }
}
