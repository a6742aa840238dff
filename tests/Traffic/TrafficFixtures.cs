using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Traffic;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Traffic;

/// <summary>Small networks and a headless traffic system driven one step at a time.</summary>
public static class TrafficFixtures
{
    public const float HalfLength = 2f;

    /// <summary>
    /// One crossing with lights at the origin and four arms 60 m long. Lane ids: 0 northbound into
    /// it, 1 northbound out of it, 2 eastbound in, 3 eastbound out. Lights: 5 s green, 1 s amber,
    /// 1 s all red, so north-south is green for 0-5 s and east-west for 7-12 s of each 14 s.
    /// </summary>
    public static TrafficNetwork Crossing()
    {
        var b = new TrafficNetworkBuilder();
        int j = b.AddJunction(Vector3.Zero);
        int northIn = b.AddLane(new(2, 0, -70), new(2, 0, -10), j, 0);
        int northOut = b.AddLane(new(2, 0, 10), new(2, 0, 70), -1, 0);
        int eastIn = b.AddLane(new(-70, 0, -2), new(-10, 0, -2), j, 1);
        int eastOut = b.AddLane(new(10, 0, -2), new(70, 0, -2), -1, 1);
        b.Connect(northIn, northOut);
        b.Connect(eastIn, eastOut);
        return b.Build();
    }

    public static TrafficSettings CrossingSettings() => new()
    {
        greenSeconds = 5f, amberSeconds = 1f, allRedSeconds = 1f,
        cruiseSpread = 0f, yieldToCentre = false,
    };

    /// <summary>A traffic system with <paramref name="cars"/> plain car objects in a headless scene.</summary>
    public static (TestWorld world, TrafficSystem system) Run(TrafficNetwork network, int cars, TrafficSettings settings, Transform? centre = null)
    {
        var world = new TestWorld();
        var system = world.Create("Traffic").AddComponent<TrafficSystem>();
        var bodies = Enumerable.Range(0, cars).Select(i => world.Create($"Car{i}")).ToList();
        system.Begin(network, bodies, centre, settings, HalfLength);
        return (world, system);
    }
}
