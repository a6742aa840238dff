/*
 * Pins the order in which the engine calls a component's callbacks over its life, from waking
 * through frame updates to destruction. A TestWorld is built per test, and time moves only when
 * the test asks for frames or game seconds. Where order matters, Recorder components write
 * callback names into Journal, which is cleared between phases so that an assertion covers one
 * phase only. Spawner and Thrower cover what happens when an Update creates a component or throws.
 */
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class LifecycleTests
{
    [Fact]
    public void FirstFrame_RunsCallbacksInEngineOrder()
    {
        using var w = new TestWorld();
        var r = w.Create("r").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Journal); // woken at once in a loaded scene
        r.Journal.Clear();
        // A frame of 0.02 s brings exactly one FixedUpdate. Start comes ahead of even that one,
        // and is missing from the second frame because it runs once.
        w.Frame(0.02);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Journal);
        r.Journal.Clear();
        w.Frame(0.02);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }, r.Journal);
    }

    [Fact]
    public void SceneBuild_WakesEverythingBeforeAnyEnable()
    {
        var journal = new List<string>();
        // Components added inside the build callback are not woken as they are added, so Journal
        // and Label can be set before the first entry is written. The shared journal shows how the
        // two objects interleave, which separate journals could not.
        using var w = new TestWorld(s =>
        {
            var a = s.CreateObject("a").AddComponent<Recorder>(); a.Journal = journal; a.Label = "a";
            var b = s.CreateObject("b").AddComponent<Recorder>(); b.Journal = journal; b.Label = "b";
        });
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, journal);
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenShown_AndDisableStopsUpdates()
    {
        using var w = new TestWorld();
        var obj = w.Create("o");
        obj.SetActive(false);
        // Adding to an inactive object holds back even Awake, so the journal stays empty through a
        // whole frame.
        var r = obj.AddComponent<Recorder>();
        w.Frame();
        Assert.Empty(r.Journal);

        obj.SetActive(true);
        w.Frame(0.001); // too short for a fixed step
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Journal);

        r.Journal.Clear();
        // OnDisable is the only entry, although a frame follows: a disabled component gets no
        // Update or LateUpdate.
        r.enabled = false;
        w.Frame(0.001);
        Assert.Equal(new[] { "OnDisable" }, r.Journal);

        r.Journal.Clear();
        r.enabled = true;
        w.Frame(0.001);
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate" }, r.Journal); // Start only once
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected override void Update()
        {
            // The null check limits this to one child; without it every frame would create another
            // and Spawned would point at the newest.
            if (Spawned is null) Spawned = sceneObject.scene.CreateObject("child").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        using var w = new TestWorld();
        var spawner = w.Create("s").AddComponent<Spawner>();
        w.Frame(0.001);
        // A component born in the middle of an Update is woken at once, but the rest of that frame
        // passes it by. The journal is not cleared here, so the next list holds both frames.
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawner.Spawned!.Journal);
        w.Frame(0.001);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, spawner.Spawned.Journal);
    }

    [Fact]
    public void Destroy_IsDeferredToFrameEnd_ThenReferencesTestAsAbsent()
    {
        using var w = new TestWorld();
        var obj = w.Create("gone");
        var child = obj.CreateChild("kid");
        var r = child.AddComponent<Recorder>();
        w.Frame();
        r.Journal.Clear();

        // Only the parent is named, yet its child and the child's component go with it.
        w.Engine.Destroy(obj);
        Assert.True(obj != null); // still there until the frame ends
        w.Frame();
        Assert.True(obj == null);
        Assert.True(child == null);
        Assert.True(r == null);
        Assert.False(Live.Is(r));
        // The C# object outlives its engine life, so its journal can still be read although r
        // compares equal to null. The filter leaves out update callbacks that the last frame may
        // have run before the destruction.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r!.Journal.Where(j => j is "OnDisable" or "OnDestroy"));
        Assert.Null(w.Engine.Find("gone"));
        Assert.DoesNotContain(obj, w.Scene.rootObjects);
    }

    [Fact]
    public void DelayedDestroy_WaitsGameTime()
    {
        using var w = new TestWorld();
        var obj = w.Create("later");
        w.Engine.Destroy(obj, 1f);
        // 0.9 s falls short of the 1 s delay; the further 0.2 s brings the total to 1.1 s and
        // passes it.
        w.Host.RunGameSeconds(0.9);
        Assert.True(Live.Is(obj));
        w.Host.RunGameSeconds(0.2);
        Assert.False(Live.Is(obj));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndTheFrameGoesOn_WhenNotRethrowing()
    {
        using var w = new TestWorld();
        // With rethrowing on, the exception would leave Frame and end the test. Off, it becomes
        // one log error for the one frame run, and the recorder still gets its Update.
        w.Engine.RethrowCallbackExceptions = false;
        w.Create("t").AddComponent<Thrower>();
        var r = w.Create("r").AddComponent<Recorder>();
        w.Frame(0.001);
        Assert.Contains("Update", r.Journal);
        Assert.Equal(1, w.Engine.Log.ErrorCount);
        Assert.Contains("boom", w.Engine.Log.Recent.Last().Text!);
    }
}
