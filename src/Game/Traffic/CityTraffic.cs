using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Traffic;

namespace PedalCourier.Game.Traffic;

/// <summary>
/// The town's traffic on the working day. When it starts it sizes the traffic by the saved day
/// (1, 5, then 10 cars), builds that many cars and hands them to the traffic system together with
/// the transform of the bicycle the player rides, round which the cars are kept.
/// </summary>
public sealed class CityTraffic : Component
{
    // ---- scene values ------------------------------------------------------------------------
    public TrafficSettings settings = new();

    /// <summary>The centre to use when there is no day controller (other scenes, tests).</summary>
    public Transform? player;

    /// <summary>Seeds the cars' placing and turning, so a day's traffic plays the same each time.</summary>
    public int seed = 2026;

    /// <summary>
    /// Builds car number i under the given parent; set by the scene that puts the traffic in, which
    /// owns the look of the cars.
    /// </summary>
    public Func<Scene, Transform, int, SceneObject> buildCar = static (_, _, _) =>
        throw new InvalidOperationException("The traffic was put into the scene without a car builder.");

    /// <summary>Half the length of the cars <see cref="buildCar"/> makes; the traffic keeps them this far apart.</summary>
    public float carHalfLength;

    // ---- run-time state ----------------------------------------------------------------------
    public int vehicleCount;
    public TrafficSystem? system;
    public readonly List<SceneObject> vehicles = new();

    protected override void Start()
    {
        int day = Prefs.GetInt(SaveKeys.JobDay);
        vehicleCount = TrafficDensity.VehiclesForDay(day);
        var centre = GamePlayController.instance?.RiddenBicycle?.transform ?? player;
        system ??= GetComponent<TrafficSystem>() ?? sceneObject.AddComponent<TrafficSystem>();
        vehicles.Clear();
        for (int i = 0; i < vehicleCount; i++) vehicles.Add(buildCar(sceneObject.scene, transform, i));
        system.Begin(CityTrafficNetwork.Build(day), vehicles, centre, settings, carHalfLength, seed + day);
    }
}
