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
    /// found the line keeps its previous corners. While the bicycle has arrived, or stands within
    /// the order point it reached for the target, the line is only that first point: nothing is drawn.
    /// </summary>
    public void GeneratePath()
    {
        if (!Live.Is(endPoint?.sceneObject) || !Live.Is(startPoint?.sceneObject) || !Live.Is(lineRenderer) || path is null) return;
        var from = startPoint!.position;
        if (lineRenderer.positionCount == 0) lineRenderer.positionCount = 1;
        lineRenderer.SetPosition(0, from);
        // Beside the seller or customer the line has led to, there is nowhere left to lead: drawn on
        // to the kerb-side point it would only hook back from the bicycle to the kerb. It stays
        // away for as long as "you have arrived" holds.
        if (Arrived || AtReachedPoint(from, ReachedPointMargin))
        {
            lineRenderer.positionCount = 1;
            return;
        }
        // Set off the way the bicycle faces where the streets allow, rather than back past the rider.
        if (Live.Is(navigation) && navigation.CalculatePath(from, endPoint!.position, path, startPoint.forward)) VisualizePath();
    }

    /// <summary>
    /// The line becomes the path's corners, in order, without any that turn back on themselves,
    /// shaped for a rider to follow: slants onto the lane and across the street, not square steps
    /// (see <see cref="RouteLineShape"/>).
    /// </summary>
    public void VisualizePath()
    {
        if (!Live.Is(lineRenderer) || path is null) return;
        var graph = Live.Is(navigation) ? navigation.graph : null;
        path.DropTurnBacks(graph);
        var corners = path.corners;
        if (_drawn.Length < corners.Length) _drawn = new Vector3[corners.Length * 2];
        int count = RouteLineShape.Shape(corners, _drawn, graph, path.startsOffTheGraph, ReferenceEquals(graph, StreetGraph.Town) ? TownStreets : null);
        lineRenderer.SetPositions(_drawn.AsSpan(0, count));
    }

    private Vector3[] _drawn = new Vector3[16];

    private static readonly Func<Vector3, Vector2> TownStreets = StreetGraph.AxisAt;
}
