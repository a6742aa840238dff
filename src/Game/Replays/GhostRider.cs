using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;

namespace PedalCourier.Game.Replays;

/// <summary>
/// The ghost: on another attempt at an order that has a best ride, a faint second rider rides it
/// again beside the player, from the moment the order was taken on the bicycle. The ghost-rides
/// setting turns it off. It is only seen, never touched.
/// </summary>
public sealed class GhostRider : Component
{
    private RideRecorder? _recorder;
    private SceneObject? _figure;
    private (int day, int order)? _lookedUp;
    private RideRecord? _best;

    /// <summary>Whether the ghost is out on the road this frame.</summary>
    public bool Shown => _figure is { activeSelf: true };

    protected override void Awake()
    {
        _recorder = GetComponent<RideRecorder>();
        _figure = RideFigure.Build(sceneObject.scene, "GhostRider", Color.FromHex("#9AD8FF"), Color.FromHex("#DDF3FF"), alpha: 0.38f);
    }

    protected override void Update()
    {
        var ride = Live.Is(_recorder) ? _recorder.Current : null;
        if (ride is null || !engine.Settings.Current.GhostRides)
        {
            if (Shown) _figure!.SetActive(false);
            return;
        }
        if (_lookedUp != (ride.Day, ride.Order))
        {
            // Once per order: the best ride may come from a file.
            _lookedUp = (ride.Day, ride.Order);
            _best = RideLog.For(engine).Best(ride.Day, ride.Order);
        }
        if (_best is null || ReferenceEquals(_best, ride))
        {
            if (Shown) _figure!.SetActive(false);
            return;
        }
        var (position, rotation) = _best.PoseAt(_recorder!.SecondsIntoRide);
        if (!Shown) _figure!.SetActive(true);
        _figure!.transform.position = position;
        _figure.transform.rotation = rotation;
    }
}
