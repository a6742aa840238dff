using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Navigation;

// The bicycle's contacts: an order point prompts the rider to get off; a traffic vehicle is a hit.
public sealed partial class PathGenerator
{
    /// <summary>Order points that have fired for the current target, switched on again when the target changes.</summary>
    private readonly List<Collider> _firedPoints = new();

    public const string OrderPointTag = "OrderPoint";
    public const string TrafficTag = "Traffic";

    /// <summary>The hint shown on reaching an order point.</summary>
    public const int OrderPointHint = 10;

    /// <summary>
    /// Counts a hit where there is no day controller (a test bench, a scene of its own); with one,
    /// the day controller counts it. Null there counts nothing.
    /// </summary>
    public Action? bikeHitTraffic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OrderPointTag)) return;
        // On a working day every seller and customer has a point in front of it; only the one of
        // the step the rider is on says "you have arrived". Passing the others changes nothing.
        if (Day is not null && !HoldsTarget(other)) return;
        if (Day is not null) _reached = other;
        if (Live.Is(BikeExitBtn))
        {
            var pulse = BikeExitBtn.GetComponent<Animator>();
            if (Live.Is(pulse)) pulse.enabled = true;
            if (BikeExitBtn.transform.childCount > 0) BikeExitBtn.transform.GetChild(0).sceneObject.SetActive(true);
        }
        Day?.Change_TutorialBadge_Text(OrderPointHint);
        engine.Log.Info("Seller detected");
        // Each order point fires once, until the day switches it on again or the route gets a new target.
        other.enabled = false;
        _firedPoints.Add(other);
    }

    /// <summary>True while the get-off button pulses: the bicycle reached the point of the step the rider is on.</summary>
    public bool Arrived => Live.Is(BikeExitBtn) && BikeExitBtn.GetComponent<Animator>() is { } pulse && Live.Is(pulse) && pulse.enabled;

    /// <summary>
    /// The bicycle rode on out of the point it arrived at without the rider getting off: the pulse
    /// stops, and the points fire again, so coming back says "you have arrived" once more.
    /// </summary>
    public void LeftOrderPoint()
    {
        if (Live.Is(BikeExitBtn))
        {
            var pulse = BikeExitBtn.GetComponent<Animator>();
            if (Live.Is(pulse)) pulse.enabled = false;
            BikeExitBtn.transform.localScale = Vector3.One;
            if (BikeExitBtn.transform.childCount > 0) BikeExitBtn.transform.GetChild(0).sceneObject.SetActive(false);
        }
        RearmOrderPoints();
    }

    /// <summary>How far (seen from above) the route's target may lie from an order point's own position and still be that point's place.</summary>
    public const float PlaceTolerance = 1f;

    /// <summary>
    /// True when the route is leading to the place of <paramref name="point"/>: the point stands
    /// where that place's route target is. Its box reaches across the street, over the road in
    /// front of the place opposite, so lying inside the box would not tell the two apart.
    /// </summary>
    private bool HoldsTarget(Collider point)
    {
        if (!IsGeneratingPath || !Live.Is(endPoint?.sceneObject)) return false;
        var d = endPoint!.position - point.transform.position;
        return d.X * d.X + d.Z * d.Z <= PlaceTolerance * PlaceTolerance;
    }

    /// <summary>Metres outside the reached order point's box that still count as standing at it.</summary>
    public const float ReachedPointMargin = 1f;

    /// <summary>The order point of the current target that the bicycle has reached; none before it fires, and again once the target changes.</summary>
    private Collider? _reached;

    /// <summary>True once the bicycle has reached the order point of the current target (until it rides out of it or the target changes).</summary>
    public bool HasReachedPoint => Live.Is(_reached);

    /// <summary>
    /// True while <paramref name="position"/> lies within the box of the order point the bicycle
    /// reached for the current target, seen from above, or no farther than <paramref name="margin"/>
    /// outside it. False when no point has been reached.
    /// </summary>
    public bool AtReachedPoint(Vector3 position, float margin = 0f)
    {
        if (!Live.Is(_reached) || _reached is not BoxCollider box) return false;
        var local = box.transform.InverseTransformPoint(position) - box.center;
        return MathF.Abs(local.X) <= box.size.X * 0.5f + margin && MathF.Abs(local.Z) <= box.size.Z * 0.5f + margin;
    }

    /// <summary>A new target may lie at a place whose point fired before (a second order from one seller).</summary>
    private void RearmOrderPoints()
    {
        foreach (var point in _firedPoints)
            if (Live.Is(point)) point.enabled = true;
        _firedPoints.Clear();
        _reached = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsTraffic(collision) || !GamePlayController.CanhitAgain) return;
        engine.Log.Info("Hit Car");
        if (Day is { } day) day.BikeHitTraffic();
        else bikeHitTraffic?.Invoke();
        GamePlayController.CanhitAgain = false;
    }

    /// <summary>The day controller of this bicycle's own engine, when one is alive.</summary>
    private GamePlayController? Day =>
        GamePlayController.instance is { } day && Live.Is(day) && ReferenceEquals(day.engine, engine) ? day : null;

    private static bool IsTraffic(Collision collision) =>
        collision.collider.CompareTag(TrafficTag) || collision.sceneObject.CompareTag(TrafficTag);
}
