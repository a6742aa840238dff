/*
 * Checks the traffic system's driving rules on the small crossing from TrafficFixtures: obeying
 * lights, keeping distance, leaving an occupied junction alone and braking for a rider. Most tests
 * call Run for a world and a system, put cars at exact spots with PlaceCar and then call Step
 * themselves, so the signal clock advances only as they drive it. Positions and speeds are chosen
 * against the 14-second light cycle, so changing the fixture's lengths or timings shifts what they
 * exercise. The last two tests check signal timing and turn classification without a world.
 */
using System.Numerics;
using PedalCourier.Platform.Traffic;
using static PedalCourier.Tests.Traffic.TrafficFixtures;

namespace PedalCourier.Tests.Traffic;

public class TrafficRulesTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void RedLight_StopsTheCarBeforeTheLine_UntilItsGreen()
    {
        var (world, traffic) = Run(Crossing(), 1, CrossingSettings());
        using var _ = world;
        // The front starts at 22 m, 38 m from the line, and at 8 m/s would get there in under 5 s,
        // well before the green.
        traffic.PlaceCar(0, lane: 2, distance: 20f, speed: 8f);   // east-west: red for the first 7 s
        var car = traffic.cars[0];
        bool stood = false;
        // Stops one step short of 7 s, because the checks run after the step and must not see the
        // green.
        while (traffic.clock < 7f - Dt)
        {
            traffic.Step(Dt);
            Assert.Equal(SignalState.Red, traffic.SignalFor(2));
            Assert.False(car.inJunction, $"entered on red at {traffic.clock:0.00} s");
            Assert.True(car.distance + car.halfLength <= traffic.network!.Lanes[2].length + 1e-3f, "front over the stop line");
            stood |= car.waiting && car.speed == 0f;
        }
        Assert.True(stood, "never came to a stop");
        // Allows three seconds to set off, while the range below demands entry within two seconds
        // of the green.
        for (int i = 0; i < 150 && !car.inJunction; i++) traffic.Step(Dt);
        Assert.True(car.inJunction);
        Assert.InRange(traffic.clock, 7f, 9f);
    }

    [Fact]
    public void GreenLight_LetsTheCarThroughWithoutStopping()
    {
        var (world, traffic) = Run(Crossing(), 1, CrossingSettings());
        using var _ = world;
        // The front is 18 m from the line, about 2 s at 9 m/s, so the car arrives inside the five
        // seconds of green.
        traffic.PlaceCar(0, lane: 0, distance: 40f, speed: 9f);
        var car = traffic.cars[0];
        float slowest = float.MaxValue;
        // Five seconds at 9 m/s are 45 m: from 40 m over the remaining 20 m of lane and the 20 m
        // junction to about 5 m along lane 1.
        for (int i = 0; i < 250; i++)
        {
            traffic.Step(Dt);
            slowest = MathF.Min(slowest, car.speed);
        }
        Assert.Equal(1, car.lane);
        Assert.False(car.inJunction);
        Assert.True(slowest > 8f, $"slowed to {slowest:0.0} m/s");
    }

    [Fact]
    public void Amber_StopsACarThatCanStop_AndLetsOneThroughThatCannot()
    {
        var (world, traffic) = Run(Crossing(), 2, CrossingSettings());
        using var _ = world;
        // Amber comes at 5 s: one car is then a metre from its line, the other well back.
        while (traffic.clock < 4.95f) traffic.Step(Dt);
        // The front is 1.5 m from the line and about 1 m when amber comes; stopping from 9 m/s in
        // that space would take nearly 40 m/s². The second car has about 24.5 m and needs under 2
        // m/s².
        traffic.PlaceCar(0, lane: 0, distance: 60f - HalfLength - 1.5f, speed: 9f);
        traffic.PlaceCar(1, lane: 0, distance: 60f - HalfLength - 25f, speed: 9f);
        // Four seconds end near 9 s on the clock, when north-south is still red, so the second car
        // has had no green to leave on.
        for (int i = 0; i < 200; i++) traffic.Step(Dt);
        Assert.True(traffic.cars[0].inJunction || traffic.cars[0].lane == 1, "the close car stopped on amber");
        Assert.Equal(0, traffic.cars[1].lane);
        Assert.False(traffic.cars[1].inJunction);
        Assert.True(traffic.cars[1].waiting);
    }

    [Fact]
    public void Follower_KeepsItsDistance_BehindACarWaitingAtTheLight()
    {
        var (world, traffic) = Run(Crossing(), 2, CrossingSettings());
        using var _ = world;
        // The bumpers start 21 m apart (45 - 20 - 4) with the follower 2 m/s faster, so it has to
        // close up and brake behind the leader.
        traffic.PlaceCar(0, lane: 2, distance: 45f, speed: 8f);
        traffic.PlaceCar(1, lane: 2, distance: 20f, speed: 10f);
        float closest = float.MaxValue;
        while (traffic.clock < 6.9f)
        {
            traffic.Step(Dt);
            float gap = traffic.cars[0].distance - traffic.cars[1].distance - 2 * HalfLength;
            closest = MathF.Min(closest, gap);
        }
        Assert.True(traffic.cars[1].waiting);
        // The lower bound forbids crowding the leader, and the upper one shows that the follower
        // closes up instead of stopping far back.
        Assert.InRange(closest, traffic.settings.minimumGap - 0.05f, traffic.settings.minimumGap + 1.5f);
    }

    [Fact]
    public void PerpendicularCar_WaitsWhileTheJunctionIsOccupied()
    {
        var (world, traffic) = Run(Crossing(), 2, CrossingSettings());
        using var _ = world;
        // A northbound car goes in on amber and is still crossing when east-west turns green at 7 s.
        while (traffic.clock < 5.5f) traffic.Step(Dt);
        // The eastbound car stands with its front 3 m short of the line, while the northbound one
        // has 1 m left at 4 m/s and carries on through amber.
        traffic.PlaceCar(0, lane: 2, distance: 55f, speed: 0f);
        traffic.PlaceCar(1, lane: 0, distance: 57f, speed: 4f);
        bool bothIn = false, waitedOnGreen = false;
        for (int i = 0; i < 500; i++)
        {
            traffic.Step(Dt);
            bothIn |= traffic.cars[0].inJunction && traffic.cars[1].inJunction;
            // All three must hold in the same step: green for the eastbound car, the other car
            // still inside, and the eastbound car waiting.
            waitedOnGreen |= traffic.SignalFor(2) == SignalState.Green && traffic.cars[1].inJunction && traffic.cars[0].waiting;
        }
        Assert.False(bothIn);
        Assert.True(waitedOnGreen);
        // Ending on the exit lane shows that the wait was temporary and the junction was released.
        Assert.Equal(3, traffic.cars[0].lane);
    }

    [Fact]
    public void CarsBrakeForTheRiderStandingInTheirLane()
    {
        var world = new Support.TestWorld();
        using var _ = world;
        var rider = world.Create("Rider").transform;
        // Stands at the lane's own X, 40 m from its start and 20 m before the stop line, so a halt
        // here is for the rider and not for the lights.
        rider.position = new Vector3(2, 0, -30);
        var settings = CrossingSettings();
        settings.yieldToCentre = true;
        var traffic = world.Create("Traffic").AddComponent<TrafficSystem>();
        traffic.Begin(Crossing(), [world.Create("Car")], null, settings, HalfLength);
        traffic.centre = rider;
        traffic.PlaceCar(0, lane: 0, distance: 5f, speed: 9f);
        for (int i = 0; i < 400; i++) traffic.Step(Dt);
        var car = traffic.cars[0];
        Assert.True(car.speed < 0.01f);
        // From the car's front to the edge of the rider's circle: with the centre at Z = -36 the
        // front is at -34, which leaves 4 m less centreRadius.
        float frontToRider = (-30f) - (car.position.Z + car.halfLength) - settings.centreRadius;
        Assert.InRange(frontToRider, settings.minimumGap - 0.05f, settings.minimumGap + 1f);
    }

    /// <summary>
    /// The times fall in each phase in turn: 6.5 and 13.5 are the two all-red gaps, 7 is the exact
    /// start of the east-west green, and 14.2 wraps round to 0.2 in the next cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, SignalState.Green, SignalState.Red)]
    [InlineData(5.5f, SignalState.Amber, SignalState.Red)]
    [InlineData(6.5f, SignalState.Red, SignalState.Red)]
    [InlineData(7f, SignalState.Red, SignalState.Green)]
    [InlineData(12.5f, SignalState.Red, SignalState.Amber)]
    [InlineData(13.5f, SignalState.Red, SignalState.Red)]
    [InlineData(14.2f, SignalState.Green, SignalState.Red)]
    public void Lights_CycleGreenAmberRed_WithAnAllRedGap(float time, SignalState northSouth, SignalState eastWest)
    {
        var s = CrossingSettings();
        Assert.Equal(northSouth, s.SignalAt(time, 0));
        Assert.Equal(eastWest, s.SignalAt(time, 1));
    }

    [Fact]
    public void Turns_AreToldApart_WithXRightAndZForward()
    {
        // Facing +Z, +X lies to the right; swapping either axis would exchange left and right
        // turns.
        var north = Vector3.UnitZ;
        Assert.Equal(TurnKind.Right, TrafficConnection.Classify(north, Vector3.UnitX));
        Assert.Equal(TurnKind.Left, TrafficConnection.Classify(north, -Vector3.UnitX));
        Assert.Equal(TurnKind.Straight, TrafficConnection.Classify(north, north));
        Assert.Equal(TurnKind.UTurn, TrafficConnection.Classify(north, -north));
    }
}
