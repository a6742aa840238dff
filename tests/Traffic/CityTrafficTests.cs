/*
 * Builds the city's traffic as the game does, in a headless scene stepped by hand, and checks
 * where cars are placed, how they follow lanes and signals, and how they act on physics bodies.
 * Tests that need cars create a TownTraffic, which writes the job day to a fresh store, builds the
 * traffic round a rider and runs one frame before handing over. They then move the rider or place
 * a car through the TrafficSystem, step the world and read the cars' state. Lane geometry and
 * closures are read straight from CityTrafficNetwork.
 */
using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.Traffic;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Traffic;

public class CityTrafficTests
{
    /// <summary>
    /// Fifty steps make one simulated second, so the loops of 6000, 3000 and 150 steps below last
    /// 120, 60 and 3 seconds.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>The town's traffic for a saved day, centred on a rider standing on the pavement by the middle park.</summary>
    private sealed class TownTraffic : IDisposable
    {
        public TownTraffic(int jobDay, Vector3? riderAt = null)
        {
            // The instance and the Prefs store are static and outlive a test, so both are set
            // before anything is built; the job day must already be in the store by then.
            GamePlayController.instance = null;
            var store = new InMemorySavedProgressStore();
            store.SetInt(SaveKeys.JobDay, jobDay);
            Prefs.Store = store;
            World = new TestWorld(store: store);
            Rider = World.Create("Rider").transform;
            Rider.position = riderAt ?? CityLayout.BlockCentre(2, 3) + new Vector3(0, 0.12f, -34f);
            City = TrafficSetup.Build(World.Scene, Rider);
            // Runs one frame so that the tests start from traffic that has been through an engine
            // update.
            World.Frame();
        }

        public TestWorld World { get; }
        public Transform Rider { get; }
        public CityTraffic City { get; }
        public TrafficSystem System => City.system!;
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The fleet grows with the saved day: one car on day 0, five on day 1, and ten on days 2 and
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 10)]
    public void CarsAreSizedByDay_TaggedTraffic_WithKinematicBoxes_AndPlacedRoundTheRider(int jobDay, int cars)
    {
        using var t = new TownTraffic(jobDay);
        Assert.Equal(cars, t.City.vehicleCount);
        Assert.Equal(cars, t.System.cars.Count);
        foreach (var car in t.System.cars)
        {
            Assert.Equal("Traffic", car.body.tag);
            Assert.True(car.body.GetComponent<Rigidbody>()!.isKinematic);
            Assert.NotNull(car.body.GetComponent<BoxCollider>());
            // Measured on the ground plane, so a difference in height between rider and car does
            // not count towards the spawn range.
            float d = Vector2.Distance(new(car.position.X, car.position.Z), new(t.Rider.position.X, t.Rider.position.Z));
            Assert.InRange(d, t.System.settings.spawnMinDistance, t.System.settings.spawnMaxDistance);
        }
    }

    [Fact]
    public void LanesKeepRight()
    {
        foreach (var lane in CityTrafficNetwork.Build().Lanes)
        {
            var d = lane.direction;
            // Turns the direction a quarter clockwise seen from above: northbound (0, 0, 1) gives
            // (1, 0, 0), eastbound (1, 0, 0) gives (0, 0, -1).
            var right = new Vector3(d.Z, 0, -d.X);
            var p = lane.start;
            // The street's centre line, across the lane.
            float across = MathF.Abs(d.Z) > 0.5f ? p.X : p.Z;
            // Rounding to the nearest street drops the lane's own offset, which works as long as
            // that offset is less than half the pitch.
            int street = (int)MathF.Round((across + CityLayout.HalfExtent) / CityLayout.Pitch);
            float line = CityLayout.StreetLine(street);
            float offset = MathF.Abs(d.Z) > 0.5f ? p.X - line : p.Z - line;
            var fromCentre = MathF.Abs(d.Z) > 0.5f ? new Vector3(offset, 0, 0) : new Vector3(0, 0, offset);
            // The sign matters: a lane the same distance to the left of the centre line would give
            // minus LaneOffset and fail.
            Assert.Equal(CityLayout.LaneOffset, Vector3.Dot(fromCentre, right), 3);
        }
    }

    [Fact]
    public void OverTwoMinutes_TenCarsStayInLane_KeepTheirDistance_AndNeverOverlap()
    {
        using var t = new TownTraffic(2);
        var network = t.System.network!;
        var lanesDriven = new HashSet<int>();
        int turns = 0;
        // Remembers for each car whether it was in a junction on the previous step, so that a turn
        // is counted on entry only and not on every step spent crossing.
        var wasIn = new bool[t.System.cars.Count];
        for (int step = 0; step < 6000; step++)
        {
            t.World.Frame(Dt);
            var cars = t.System.cars;
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (!car.inJunction)
                {
                    var lane = network.Lanes[car.lane];
                    // Projects the car onto the lane and subtracts that point, so what is left is
                    // only the sideways and vertical error; progress along the lane cancels out.
                    var off = car.position - lane.PointAt(Vector3.Dot(car.position - lane.start, lane.direction));
                    Assert.True(off.Length() < 1e-3f, $"car {i} is {off.Length():0.000} m off its lane");
                    Assert.True(Vector3.Dot(car.heading, lane.direction) > 0.9999f, $"car {i} does not face along its lane");
                    lanesDriven.Add(car.lane);
                }
                if (car.inJunction && !wasIn[i] && network.Connections[car.connection].turn != TurnKind.Straight) turns++;
                wasIn[i] = car.inJunction;
                for (int k = i + 1; k < cars.Count; k++)
                {
                    var other = cars[k];
                    if (!car.inJunction && !other.inJunction && car.lane == other.lane)
                    {
                        // Distances are to the cars' centres, so both half lengths come off to
                        // give the space between bumpers: with half lengths of 2 m, centres 7 m
                        // apart leave 3 m.
                        float gap = MathF.Abs(car.distance - other.distance) - car.halfLength - other.halfLength;
                        Assert.True(gap > t.System.settings.minimumGap - 0.1f, $"cars {i} and {k} {gap:0.00} m apart on lane {car.lane}");
                    }
                    // Applies to all pairs, including cars in junctions and on different lanes,
                    // which the bumper gap above leaves out.
                    float apart = Vector2.Distance(new(car.position.X, car.position.Z), new(other.position.X, other.position.Z));
                    Assert.True(apart > 2.5f, $"cars {i} and {k} overlap at {traffic(car)} and {traffic(other)}");
                }
            }
        }
        // Guards against an empty pass: cars that stood still or only circled a few lanes would
        // satisfy the checks above.
        Assert.True(lanesDriven.Count > 20, $"only {lanesDriven.Count} lanes driven");
        Assert.True(turns > 5, $"only {turns} turns made");

        static string traffic(TrafficCar c) => $"({c.position.X:0.0}, {c.position.Z:0.0})";
    }

    [Fact]
    public void CarsLeftBehind_ArePlacedAgainRoundTheRider()
    {
        using var t = new TownTraffic(2, CityLayout.BlockCentre(0, 0) + new Vector3(0, 0, -36f));
        t.World.Frames(5);
        // Moves the rider from block (0, 0) to block (5, 5) in one jump, leaving the whole fleet
        // behind at once.
        t.Rider.position = CityLayout.BlockCentre(5, 5) + new Vector3(0, 0, 36f);
        t.World.Frames(5);
        foreach (var car in t.System.cars)
        {
            float d = Vector2.Distance(new(car.position.X, car.position.Z), new(t.Rider.position.X, t.Rider.position.Z));
            // The lower bound is zero and the upper has 5 m to spare because cars keep driving
            // after they are placed, towards the rider or away.
            Assert.InRange(d, 0f, t.System.settings.spawnMaxDistance + 5f);
            // Exactly one: each car was moved after the jump and then left alone on the remaining
            // frames.
            Assert.Equal(1, car.replacements);
            Assert.Equal(car.position, car.body.transform.position);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void TheDaysRoadworksAndFoodTrucks_CloseOneLane_WhichNoCarDrives(int jobDay)
    {
        var closed = CityTrafficNetwork.Build(jobDay).Lanes.Where(l => l.closed).ToList();
        Assert.Single(closed);
        // Day 3 stands against day 2 and day 1 against day 4, showing that other days leave all
        // lanes open.
        Assert.DoesNotContain(CityTrafficNetwork.Build(jobDay == 2 ? 3 : 1).Lanes, l => l.closed);

        // Puts the rider beside the middle of the closed lane, so that the traffic gathers round
        // it and has the chance to use it.
        using var t = new TownTraffic(jobDay, closed[0].PointAt(closed[0].length / 2f) + new Vector3(9f, 0.12f, 9f));
        int lane = t.System.network!.Lanes.Single(l => l.closed).index;
        for (int step = 0; step < 3000; step++)
        {
            t.World.Frame(Dt);
            Assert.DoesNotContain(t.System.cars, c => c.lane == lane);
        }
    }

    [Fact]
    public void ACar_PushesABodyInItsWay_AndTheBodyFeelsTheCollision()
    {
        using var t = new TownTraffic(0, new Vector3(1000, 0, 1000));
        // With yielding off, the rider has no part in how the car drives, and only the crate is in
        // play.
        t.System.settings.yieldToCentre = false;
        var network = t.System.network!;
        var lane = network.Lanes[0];
        // The car starts at 5 m and the crate stands at 20 m, so at 8 m/s the three seconds below
        // are ample to reach it and push on.
        t.System.PlaceCar(0, lane.index, 5f, 8f);

        var box = t.World.Create("Crate");
        box.transform.position = lane.PointAt(20f) + new Vector3(0, 0.6f, 0);
        box.AddComponent<BoxCollider>().size = new Vector3(1f);
        var rb = box.AddComponent<Rigidbody>();
        rb.mass = 20f;
        // Without gravity the crate keeps its height, so it cannot drop out of the car's path
        // before the contact.
        rb.useGravity = false;
        var log = box.AddComponent<Physics.ContactLog>();
        for (int i = 0; i < 150; i++) t.World.Frame(Dt);
        Assert.Contains("CollisionEnter:TrafficCar0", log.Entries);
        Assert.True(Vector3.Dot(box.transform.position - lane.PointAt(20f), lane.direction) > 1f, "the crate was not pushed along");
    }

    [Fact]
    public void ACarsCollider_MovesOffWithIt_AfterAWaitAtTheLights()
    {
        using var t = new TownTraffic(0, new Vector3(1000, 0, 1000));
        var traffic = t.System;
        // A lane into a crossing with lights, the car right at its stop line.
        var lane = traffic.network!.Lanes.First(l => l.junction >= 0 && traffic.network.Junctions[l.junction].signalled);
        // Leaves 0.6 m between the front bumper and the end of the lane, with the car at rest.
        traffic.PlaceCar(0, lane.index, lane.length - CarBuilder.HalfLength - 0.6f, 0f);
        var car = traffic.cars[0];
        var box = car.body.GetComponent<BoxCollider>()!;
        bool waited = false;
        // Ends only once the car has both waited at red and entered a junction; the 3000 steps are
        // a limit so that a stuck car fails the assertion below rather than hanging the test.
        for (int i = 0; i < 3000 && !(waited && car.inJunction); i++)
        {
            t.World.Frame(Dt);
            waited |= car.waiting && traffic.SignalFor(lane.index) == SignalState.Red;
        }
        Assert.True(waited && car.inJunction);
        // Two more seconds of driving carry the car well away from the line, so a collider left at
        // the stop would miss the 0.5 m tolerance.
        for (int i = 0; i < 100; i++) t.World.Frame(Dt);
        var (min, max) = box.bounds;
        var centre = (min + max) * 0.5f;
        Assert.True(Vector2.Distance(new(centre.X, centre.Z), new(car.position.X, car.position.Z)) < 0.5f,
            $"the collider is at ({centre.X:0.0}, {centre.Z:0.0}), the car at ({car.position.X:0.0}, {car.position.Z:0.0})");
    }
}
