/*
 * Builds a small engine holding one scene for physics tests and lets a test drive it by hand.
 * Create, Ground and DynamicBox fill the scene, and Step then moves the manual clock and runs
 * frames, so physics advances only when the test asks. ContactLog, put on an object, turns its
 * callbacks into strings that a test can count. The world owns its engine and must be disposed
 * with it.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Physics;

/// <summary>A headless engine on a manual clock where every frame is exactly one physics step.</summary>
public sealed class PhysicsTestWorld : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsTestWorld(Action<Scene>? build = null)
    {
        Engine = new Engine(Clock, new InMemorySavedProgressStore()) { RethrowCallbackExceptions = true };
        // Registered under number 0 before the load below asks for that number. Without a build
        // action the scene has nothing added to it.
        Engine.Scenes.Register(new SceneDefinition(0, "T", s => build?.Invoke(s)));
        Engine.Scenes.LoadImmediately(0);
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public PhysicsWorld Physics => Engine.Physics;
    public Scene Scene => Engine.Scenes.activeScene!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the frame, so that frame has Dt of new time to spend.
            Clock.Advance(Dt);
            Engine.Frame();
        }
    }

    public SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        // A world position, written after parenting, so the parent's place does not add to it.
        o.transform.position = position;
        return o;
    }

    /// <summary>A static box whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 40f, string tag = "Ground")
    {
        var o = Create("Ground", new Vector3(0, -0.5f, 0));
        o.tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var o = Create(name, position);
        o.AddComponent<BoxCollider>().size = new Vector3(size);
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes every contact callback it receives, e.g. "TriggerEnter:Zone".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Logs the name of the collider's own object, so a collider on a child "Part" is logged as
    /// Part, not as its body.
    /// </summary>
    private void Add(string what, Collider other) => Entries.Add($"{what}:{other.name}");
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other);
    protected override void OnCollisionEnter(Collision c) { Add("CollisionEnter", c.collider); Collisions.Add(c); }
    protected override void OnCollisionStay(Collision c) { Add("CollisionStay", c.collider); Collisions.Add(c); }
    protected override void OnCollisionExit(Collision c) { Add("CollisionExit", c.collider); Collisions.Add(c); }

    public int Count(string entry) => Entries.Count(e => e == entry);
}
