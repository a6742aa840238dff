/*
 * Sets up a real engine with a first-person player for tests that walk, look and press keys. Time
 * passes only in Frame, which advances the manual clock and then runs the engine; Run, Hold and
 * Tap are built on it. Disposing the world disposes the engine.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.FirstPerson;

/// <summary>A flat ground (top at y = 0) with the player on foot standing on it, at 60 frames a second.</summary>
public sealed class WalkWorld : IDisposable
{
    public WalkWorld(Vector3? feet = null, float yaw = 0f)
    {
        // Rethrowing makes an exception in a callback fail the test instead of ending up only in
        // the log.
        Engine = new Engine(Clock, new InMemorySavedProgressStore()) { RethrowCallbackExceptions = true };
        Engine.Scenes.Register(new SceneDefinition(0, "Walk", _ => { }));
        // Must come before Solid and the rig, since both create their objects in the active scene.
        Engine.Scenes.LoadImmediately(0);
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        Player = FirstPersonRig.Build(Scene, "Player", feet ?? Vector3.Zero, yaw);
        Frame();
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public Scene Scene => Engine.Scenes.activeScene!;
    public FirstPersonRig.Parts Player { get; }
    public Vector3 Feet => Player.body.transform.position;

    /// <summary>
    /// The size is the full extent around the centre: a box 1 m deep centred at z = 4 has its near
    /// face at 3.5.
    /// </summary>
    public BoxCollider Solid(string name, Vector3 centre, Vector3 size)
    {
        var o = Scene.CreateObject(name);
        o.transform.position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public void Frame()
    {
        Clock.Advance(1.0 / 60.0);
        Engine.Frame();
    }

    public void Run(double seconds)
    {
        // Rounds to whole frames: 0.6 s gives 36, and less than half a frame gives none.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Frame();
    }

    /// <summary>Holds a key for some seconds, then lets go.</summary>
    public void Hold(Key key, double seconds)
    {
        Engine.Input.SetKey(key, true);
        Run(seconds);
        Engine.Input.SetKey(key, false);
        // This extra frame lets the engine see the key up, so a hold lasts one frame longer than
        // its seconds.
        Frame();
    }

    /// <summary>
    /// Down for one frame and up for the next, so two taps in a row count as two presses.
    /// </summary>
    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose() => Engine.Dispose();
}
