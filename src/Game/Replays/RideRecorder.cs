using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;

namespace PedalCourier.Game.Replays;

/// <summary>
/// Records each delivery of the day, from accepting the order on the bicycle to handing the bag
/// over, through the bicycle's own recording of its pose and inputs, and files it in the
/// <see cref="RideLog"/>. An order skipped or a day failed drops the ride under way.
/// </summary>
public sealed class RideRecorder : Component
{
    /// <summary>One sample every few frames: smooth enough to watch and to follow as a ghost, small enough to keep.</summary>
    public const int SampleEveryFrames = 3;

    private RideRecord? _ride;
    private BicycleController? _bike;
    private float _startedAt;
    private GamePlayController? _day;

    /// <summary>The delivery being ridden now; null between deliveries.</summary>
    public RideRecord? Current => _ride;

    /// <summary>Game seconds since the current delivery began.</summary>
    public float SecondsIntoRide => _ride is null ? 0f : Time.time - _startedAt;

    protected override void Start()
    {
        _day = GetComponent<GamePlayController>();
        if (Live.Is(_day)) _day.OrderHandedOver += Finish;
    }

    protected override void OnDestroy()
    {
        if (Live.Is(_day)) _day.OrderHandedOver -= Finish;
        Drop();
    }

    protected override void Update()
    {
        if (!Live.Is(_day)) return;
        if (_ride is null)
        {
            if (OrderUnderWay && GamePlayController.PlayerOnBicycle) Begin(_day);
            return;
        }
        // Skipped, or the day failed: this ride is not a delivery.
        if (GamePlayController.NoCustomerDealed != _ride.Order || GameManager.Instance.gameover || !OrderUnderWay) Drop();
    }

    // Accepted and on the way to the seller, or the bag in the box on the way to the customer.
    private static bool OrderUnderWay => GamePlayController.OrderAccepted || GamePlayController.FoodBagInDeliveryBox;

    private void Begin(GamePlayController day)
    {
        var bike = day.RiddenBicycle?.GetComponent<BicycleController>();
        if (!Live.Is(bike)) return;
        _bike = bike;
        var samples = new WayPointSystem { frameIncrement = SampleEveryFrames, recordingState = RecordingState.Record };
        // The bicycle samples into the ride's own lists, so nothing is copied at the end.
        bike.wayPointSystem = samples;
        _startedAt = Time.time;
        _ride = new RideRecord
        {
            Day = Prefs.GetInt(SaveKeys.JobDay),
            Order = GamePlayController.NoCustomerDealed,
            Bike = GamePlayController.PlayerVehicleNo,
            FirstFrame = Time.frameCount,
            Samples = samples,
        };
    }

    private void Finish(bool onTime)
    {
        if (_ride is not { } ride) return;
        StopSampling();
        var times = ride.Samples.sampleTimes;
        for (int i = 0; i < times.Count; i++) times[i] -= _startedAt;
        ride.Seconds = Time.time - _startedAt;
        ride.OnTime = onTime;
        ride.LastFrame = Time.frameCount;
        _ride = null;
        RideLog.For(engine).Add(ride);
    }

    private void Drop()
    {
        StopSampling();
        _ride = null;
    }

    private void StopSampling()
    {
        if (Live.Is(_bike) && _ride is not null && ReferenceEquals(_bike.wayPointSystem, _ride.Samples))
            _bike.wayPointSystem = new WayPointSystem();
        _bike = null;
    }
}
