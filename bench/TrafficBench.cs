/*
 * Measures one 0.02 s step of traffic that is already flowing: setup builds a headless scene with
 * a rider and ten cars and runs it in, then each measured call advances that same system, so its
 * state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using PedalCourier.Game.Content;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Traffic;

namespace PedalCourier.Bench;

/// <summary>The traffic system's step with the day's largest traffic (10 cars), cars on kinematic bodies.</summary>
[MemoryDiagnoser, MedianColumn]
public class TrafficBench
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Assigned inside the scene's build callback, so it is null until the scene has been loaded.
    /// </summary>
    private TrafficSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register(new SceneDefinition(0, "Bench", scene =>
        {
            var rider = scene.CreateObject("Rider");
            rider.transform.position = CityLayout.BlockCentre(2, 3) + new System.Numerics.Vector3(0, 0, -34f);
            var obj = scene.CreateObject("Traffic");
            _system = obj.AddComponent<TrafficSystem>();
            var cars = new List<SceneObject>();
            for (int i = 0; i < 10; i++) cars.Add(CarBuilder.Build(scene, obj.transform, i));
            _system.Begin(CityTrafficNetwork.Build(2), cars, rider.transform, new TrafficSettings(), CarBuilder.HalfLength);
        }));
        // Has to precede the loop, since loading runs the callback that sets _system; the 3000
        // steps of 0.02 s then make 60 s of traffic time.
        _host.Engine.Scenes.LoadImmediately(0);
        // Steady state: lights cycling, cars queued and spread over the streets.
        for (int i = 0; i < 3000; i++) _system.Step(0.02f);
    }

    /// <summary>
    /// Steps the traffic system directly and not through the host, which keeps the rest of the
    /// engine's frame out of the figure.
    /// </summary>
    [Benchmark]
    public void Step() => _system.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
