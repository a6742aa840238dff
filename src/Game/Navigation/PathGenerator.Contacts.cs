using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Navigation;

// The bicycle's contacts: an order point prompts the rider to get off; a traffic vehicle is a hit.
public sealed partial class PathGenerator
{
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
        if (BikeExitBtn)
        {
            var pulse = BikeExitBtn!.GetComponent<Animator>();
            if (pulse) pulse!.enabled = true;
            if (BikeExitBtn.transform.childCount > 0) BikeExitBtn.transform.GetChild(0).sceneObject.SetActive(true);
        }
        Day?.Change_TutorialBadge_Text(OrderPointHint);
        engine.Log.Info("Seller detected");
        // Each order point fires once, until the day switches it on again.
        other.enabled = false;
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
        GamePlayController.instance is { } day && EngineObject.IsAlive(day) && ReferenceEquals(day.engine, engine) ? day : null;

    private static bool IsTraffic(Collision collision) =>
        collision.collider.CompareTag(TrafficTag) || collision.sceneObject.CompareTag(TrafficTag);
}
