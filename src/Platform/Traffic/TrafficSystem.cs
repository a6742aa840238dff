using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.Traffic;

/// <summary>
/// Drives a set of cars over a <see cref="TrafficNetwork"/> around a centre (the rider): they keep
/// to their lanes, turn at junctions, wait for the lights and give way, keep their distance from
/// the car ahead and from the centre, and any car that falls too far behind is placed again near
/// the centre. Runs once per physics step and moves the cars' bodies as kinematic bodies, so they
/// push what they meet. Works from fixed lists: a step allocates nothing.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    private readonly List<TrafficCar> _cars = new();
    private Random _random = new(1);

    // ---- scene values ------------------------------------------------------------------------
    public TrafficNetwork? network { get; private set; }
    public TrafficSettings settings { get; private set; } = new();

    /// <summary>What the traffic gathers round: the transform of the bicycle the player rides.</summary>
    public Transform? centre { get; set; }

    // ---- run-time state ----------------------------------------------------------------------
    public IReadOnlyList<TrafficCar> cars => _cars;

    /// <summary>Seconds of traffic time so far: the clock the lights run on.</summary>
    public float clock { get; private set; }

    public bool running => network is not null;

    /// <summary>
    /// Starts the traffic with one car per body, placed round <paramref name="centre"/>. The bodies
    /// are the caller's; a kinematic rigid body on one is moved through the physics step.
    /// </summary>
    public void Begin(TrafficNetwork network, IReadOnlyList<SceneObject> bodies, Transform? centre, TrafficSettings settings, float carHalfLength, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(network);
        this.network = network;
        this.settings = settings ?? new TrafficSettings();
        this.centre = centre;
        _random = new Random(seed);
        _cars.Clear();
        clock = 0f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var car = new TrafficCar(i, bodies[i], carHalfLength);
            float spread = this.settings.cruiseSpread;
            car.cruiseSpeed = this.settings.cruiseSpeed * (1f + spread * (2f * (float)_random.NextDouble() - 1f));
            _cars.Add(car);
        }
        foreach (var car in _cars)
        {
            if (!Place(car)) PlaceAnywhere(car);
            WritePose(car, teleport: true);
        }
    }

    /// <summary>Puts a car at a given place on the network, e.g. for a scripted scene. It drives on from there.</summary>
    public void PlaceCar(int index, int lane, float distance, float speed = 0f)
    {
        var car = _cars[index];
        var l = network!.lanes[lane];
        SetOnLane(car, lane, Math.Clamp(distance, 0f, l.length), speed);
        WritePose(car, teleport: true);
    }

    protected override void FixedUpdate()
    {
        if (network is not null) Step(Time.fixedDeltaTime);
    }

    /// <summary>Advances the traffic by <paramref name="dt"/> seconds and moves the cars' bodies.</summary>
    public void Step(float dt)
    {
        if (network is null || dt <= 0f) return;
        clock += dt;
        for (int i = 0; i < _cars.Count; i++) ReplaceIfLeftBehind(_cars[i]);
        for (int i = 0; i < _cars.Count; i++) Drive(_cars[i], dt);
        for (int i = 0; i < _cars.Count; i++) WritePose(_cars[i], teleport: false);
    }

    /// <summary>The car's pose from where it is on the network.</summary>
    private void UpdatePose(TrafficCar car)
    {
        if (car.connection >= 0)
        {
            car.position = network!.connections[car.connection].PointAt(car.distance, out var dir);
            car.heading = dir;
        }
        else
        {
            var lane = network!.lanes[car.lane];
            car.position = lane.PointAt(car.distance);
            car.heading = lane.direction;
        }
    }

    private static void WritePose(TrafficCar car, bool teleport)
    {
        if (!car.placed || !Live.Is(car.body)) return;
        var rotation = MathX.LookRotation(car.heading);
        var rb = car.rigidbody;
        if (rb is null || !Live.Is(rb) || !rb.isActiveAndEnabled) { car.body.transform.SetPositionAndRotation(car.position, rotation); return; }
        if (teleport)
        {
            rb.rotation = rotation;
            rb.position = car.position;
        }
        else
        {
            rb.MovePosition(car.position);
            rb.MoveRotation(rotation);
        }
    }
}
