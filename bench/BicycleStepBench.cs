using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Bench;

/// <summary>
/// One fixed step of the ridden bicycle in the town: a 0.02 s frame (exactly one physics step)
/// with the controller, the rider's rig, the camera and the sounds, over the city's static
/// colliders and 20 car-sized bodies driving round a ring. The bicycle circles on open ground at
/// the town's edge with the pedal and the right button held, so it is in steady state for ever.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BicycleStepBench
{
    /// <summary>Drives its body round a circle about the origin of the ring.</summary>
    public sealed class RingDriver : Component
    {
        public Vector3 centre;
        public float speed = 8f;
        private Rigidbody _rb = null!;

        protected override void Start() => _rb = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            var r = transform.position - centre;
            var tangent = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(r.X, 0, r.Z)));
            _rb.velocity = new Vector3(tangent.X * speed, _rb.velocity.Y, tangent.Z * speed);
        }
    }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new InMemorySavedProgressStore();
        Prefs.Store = store;
        _host = new HeadlessHost(store, frameSeconds: 0.02);
        var engine = _host.Engine;
        var open = new Vector3(CityLayout.HalfExtent + 60f, 0f, 0f);
        engine.Scenes.Register(new SceneDefinition(0, "BicycleBench", scene =>
        {
            var city = new CityBuilder(scene) { OnSolid = GameplayWorld.AddStaticCollider };
            city.Build();
            var ground = scene.CreateObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(CityLayout.HalfExtent * 2f + 240f, 1f, CityLayout.HalfExtent * 2f + 240f);
            for (int i = 0; i < 20; i++)
            {
                float a = i * MathF.Tau / 20f;
                var car = scene.CreateObject("Car" + i);
                car.tag = "Traffic";
                car.transform.position = open + new Vector3(MathF.Cos(a) * 40f, 0.8f, MathF.Sin(a) * 40f);
                car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4.2f);
                var rb = car.AddComponent<Rigidbody>();
                rb.mass = 1200f;
                rb.canSleep = false;
                rb.freezeRotation = true;
                car.AddComponent<RingDriver>().centre = open;
            }
            BicycleFactory.BuildRidden(scene, "Bicycle", BikeTunings.For(0), open + new Vector3(0, 0, -6f), 0f);
            RiderButtons.Build(UiBuilder.Canvas(scene, "HUD"));
        }));
        engine.Scenes.LoadImmediately(0);
        _host.Step();
        engine.Find(BicycleController.ForwardButton)!.GetComponent<MobileButtonHandler>()!.Press();
        engine.Find(BicycleController.RightButton)!.GetComponent<MobileButtonHandler>()!.Press();
        // Steady state: up to speed, lists compacted, every first-use cache filled.
        _host.StepFrames(500);
    }

    [Benchmark]
    public void FixedStep() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
