using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Bicycle;

/// <summary>
/// A flat test ground with one ridden bicycle and the seven riding buttons, on a manual clock where
/// every frame is exactly one physics step, with the physics in its repeatable mode.
/// </summary>
public sealed class BicycleTestWorld : IDisposable
{
    public const float Dt = 0.02f;

    /// <param name="start">Where the bicycle stands (on open ground 400 m across round the origin) and its heading in degrees.</param>
    public BicycleTestWorld(BikeTuning? tuning = null, Action<Scene>? extra = null, bool withButtons = true, (Vector3 at, float yaw) start = default)
    {
        BicycleController.missingControlObjects.Clear();
        BicycleController.missingControlComponents.Clear();
        var store = new InMemorySavedProgressStore();
        Prefs.Store = store;
        Engine = new Engine(Clock, store) { RethrowCallbackExceptions = true };
        Engine.Physics.deterministic = true;
        Engine.Scenes.Register(new SceneDefinition(0, "BicycleTest", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            Bike = BicycleFactory.BuildRidden(s, "Bicycle", tuning ?? BikeTunings.For(0), start.at, start.yaw);
            if (withButtons) RiderButtons.Build(UiBuilder.Canvas(s, "HUD"));
            extra?.Invoke(s);
        }));
        Engine.Scenes.LoadImmediately(0);
        Step();
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public SceneObject Bike { get; private set; } = null!;
    public BicycleController Controller => Bike.GetComponent<BicycleController>()!;
    public Rigidbody Frame => Bike.GetComponent<Rigidbody>()!;
    public float Speed => Frame.velocity.Length();
    /// <summary>Forward speed along the frame's heading.</summary>
    public float ForwardSpeed => Vector3.Dot(Frame.velocity, Bike.transform.forward);

    public MobileButtonHandler Button(string name) => Engine.Find(name)!.GetComponent<MobileButtonHandler>()!;

    public void Hold(string button) => Button(button).Press();
    public void Let(string button) => Button(button).Release();

    /// <summary>Real time per frame; 0.02 s makes each frame exactly one physics step.</summary>
    public double FrameSeconds { get; set; } = Dt;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Engine.Frame();
        }
    }

    public void Seconds(float seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames and returns the largest value seen.</summary>
    public float Max(int frames, Func<float> value)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < frames; i++) { Step(); best = MathF.Max(best, value()); }
        return best;
    }

    /// <summary>Signed roll of the frame in degrees, -180..180.</summary>
    public float Roll => MathX.DeltaAngle(0f, Bike.transform.eulerAngles.Z);

    /// <summary>Rides forwards at the relaxed top speed for a few seconds.</summary>
    public void RideUpToSpeed(float seconds = 6f)
    {
        Hold(BicycleController.ForwardButton);
        Seconds(seconds);
    }

    public void Dispose() => Engine.Dispose();
}
