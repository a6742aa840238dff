using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The route line of a ridden bicycle: every frame while refreshing, a street path from the
/// bicycle to the current target, drawn by <see cref="lineRenderer"/>. The day points it at the
/// seller, the customer and home, freezes it on hand-over and cuts it on a skip. It also reacts to
/// the bicycle's contacts (see the Contacts part).
/// </summary>
public sealed partial class PathGenerator : Component
{
    /// <summary>The most recently created route component.</summary>
    public static PathGenerator? instance;

    internal static void ResetProcessState() => instance = null;

    // ---- scene values ------------------------------------------------------------------------
    /// <summary>Where the route starts: a point on the bicycle, near the ground.</summary>
    public Transform? startPoint;

    /// <summary>The drawn route.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>The get-off button of the riding controls: an animator for its attention pulse, and a highlight as its first child.</summary>
    public SceneObject? BikeExitBtn;

    /// <summary>The scene's street graph; found in the scene when not set.</summary>
    public NavigationSurface? navigation;

    // ---- run-time state ----------------------------------------------------------------------
    public bool IsGeneratingPath;

    /// <summary>The current target; none until the day sets one.</summary>
    public Transform? endPoint;

    /// <summary>The reused result of the path query.</summary>
    public NavPath? path;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        IsGeneratingPath = false;
        path = new NavPath();
        navigation ??= NavigationSurface.Find(engine);
        IsGeneratingPath = true;
    }

    protected override void Update()
    {
        if (IsGeneratingPath) GeneratePath();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Points the route at <paramref name="target"/> and resumes refreshing it.</summary>
    public void UpdateTarget(Transform target)
    {
        if (!ReferenceEquals(endPoint, target)) RearmOrderPoints();
        endPoint = target;
        IsGeneratingPath = true;
    }

    /// <summary>Cuts the line down to its first point and stops refreshing it.</summary>
    public void StopPathGeneration()
    {
        if (Live.Is(lineRenderer)) lineRenderer.positionCount = Math.Min(lineRenderer.positionCount, 1);
        IsGeneratingPath = false;
    }

    /// <summary>
    /// Moves the line's first point to the bicycle and asks for a path to the target; when none is
    /// found the line keeps its previous corners.
    /// </summary>
    public void GeneratePath()
    {
        if (!Live.Is(endPoint?.sceneObject) || !Live.Is(startPoint?.sceneObject) || !Live.Is(lineRenderer) || path is null) return;
        var from = startPoint!.position;
        if (lineRenderer.positionCount == 0) lineRenderer.positionCount = 1;
        lineRenderer.SetPosition(0, from);
        // Set off the way the bicycle faces where the streets allow, rather than back past the rider.
        if (Live.Is(navigation) && navigation.CalculatePath(from, endPoint!.position, path, startPoint.forward)) VisualizePath();
    }

    /// <summary>
    /// The line becomes the path's corners, in order, without any that turn back on themselves (a
    /// V or Z at the bicycle), and entering the lane ahead of the bicycle rather than square to it.
    /// </summary>
    public void VisualizePath()
    {
        if (!Live.Is(lineRenderer) || path is null) return;
        path.DropTurnBacks();
        var corners = path.corners;
        if (_drawn.Length < corners.Length) _drawn = new Vector3[corners.Length * 2];
        corners.CopyTo(_drawn);
        var heading = startPoint is not null ? startPoint.forward : Vector3.Zero;
        EnterLaneAhead(_drawn.AsSpan(0, corners.Length), heading);
        lineRenderer.SetPositions(_drawn.AsSpan(0, corners.Length));
    }

    private Vector3[] _drawn = new Vector3[16];

    /// <summary>Metres ahead along the lane at which the line from a bicycle beside the lane joins it.</summary>
    public const float JoinLaneAhead = 4f;

    /// <summary>
    /// Where the line first steps sideways onto the lane and then runs on the way the bicycle
    /// faces, it joins the lane a little ahead instead: a slant the rider can follow, not a corner.
    /// </summary>
    internal static void EnterLaneAhead(Span<Vector3> c, Vector3 heading)
    {
        if (c.Length < 3) return;
        var h = new Vector2(heading.X, heading.Z);
        if (h.LengthSquared() < 1e-6f) return;
        h = Vector2.Normalize(h);
        var step = new Vector2(c[1].X - c[0].X, c[1].Z - c[0].Z);
        var run = new Vector2(c[2].X - c[1].X, c[2].Z - c[1].Z);
        float stepLength = step.Length(), runLength = run.Length();
        if (stepLength < 0.1f || stepLength > 8f || runLength < 1f) return;
        bool sideways = MathF.Abs(Vector2.Dot(step, h)) < 0.5f * stepLength;
        bool onwards = Vector2.Dot(run, h) > 0.7f * runLength;
        if (!sideways || !onwards) return;
        c[1] += (c[2] - c[1]) * (MathF.Min(JoinLaneAhead, runLength * 0.5f) / runLength);
    }
}
