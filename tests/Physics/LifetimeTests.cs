/*
 * Checks how bodies and colliders leave the simulation and come back: destroyed, deactivated,
 * disabled, switched off inside a callback, dropped with their scene, or used after the world is
 * disposed. Most tests start from BoxInZone, where a box rests on the ground inside a trigger zone
 * and all three objects keep a log. They then remove something, step the world so that exits can
 * be reported, and look at what each side heard and where the box is.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class LifetimeTests
{
    /// <summary>A box resting in a trigger zone on the ground, both logging their callbacks.</summary>
    private static (PhysicsTestWorld w, Rigidbody box, ContactLog boxLog, ContactLog zoneLog, ContactLog groundLog) BoxInZone()
    {
        var w = new PhysicsTestWorld();
        var ground = w.Ground();
        var zone = w.Create("Zone", new Vector3(0, 1, 0));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4, 2, 4);
        trigger.isTrigger = true;
        var box = w.DynamicBox("Box", new Vector3(0, 0.6f, 0));
        box.canSleep = false;
        // The logs are added before the first step, or they would miss the enters that the tests
        // count on. The caller has to dispose the world.
        var result = (w, box, box.sceneObject.AddComponent<ContactLog>(), zone.AddComponent<ContactLog>(), ground.sceneObject.AddComponent<ContactLog>());
        w.Step(20);
        return result;
    }

    public enum Removal { Destroy, Deactivate, DisableCollider, DisableBody }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DisableBody)]
    public void RemovedBody_LeavesTheWorld_AndTheOthersHearOneExit(Removal removal)
    {
        var (w, box, boxLog, zoneLog, groundLog) = BoxInZone();
        using var _ = w;
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Box"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:Box"));
        switch (removal)
        {
            case Removal.Destroy: w.Engine.Destroy(box.sceneObject); break;
            case Removal.Deactivate: box.sceneObject.SetActive(false); break;
            case Removal.DisableCollider: box.GetComponent<Collider>()!.enabled = false; break;
            case Removal.DisableBody: box.enabled = false; break;
        }
        w.Step();
        // Taken after the step that follows the removal, so an exit the box itself hears in that
        // step doesn't count as a late callback.
        int heard = boxLog.Entries.Count;
        var pose = box.transform.position;
        w.Step(30);

        Assert.Equal(1, zoneLog.Count("TriggerExit:Box"));
        Assert.Equal(1, groundLog.Count("CollisionExit:Box"));
        if (removal == Removal.DisableBody)
        {
            // Its collider stays behind as a static one: it no longer falls, and touches nothing.
            Assert.Null(box.GetComponent<Collider>()!.attachedRigidbody);
            Assert.Equal(pose, box.transform.position);
            // The checks below don't fit this case: the collider is still in the world, where the
            // ray could hit it.
            return;
        }
        // The ray may well hit the ground under the box, so only a hit on the box itself counts as
        // a failure. Triggers are ignored because the zone lies in the way.
        Assert.False(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, triggers: QueryTriggers.Ignore) && hit.collider.name == "Box");
        Assert.Equal(heard, boxLog.Entries.Count);          // nothing more for the one that left
        // Thirty steps are 0.6 s, a fall of at least 1.7 m, so 1 m is a clear margin.
        if (removal == Removal.DisableCollider) Assert.True(box.transform.position.Y < pose.Y - 1f); // a body with no shape falls through
        else Assert.Equal(pose, box.transform.position);    // a body out of the world stays put
    }

    [Fact]
    public void ReactivatedBody_ComesBackWhereItsTransformIs()
    {
        var (w, box, _, zoneLog, _) = BoxInZone();
        using var __ = w;
        box.sceneObject.SetActive(false);
        w.Step();
        // Moved while inactive, so on its return the body has to take its pose from the transform
        // and not from where it left the world.
        box.transform.position = new Vector3(10, 3, 0);
        box.sceneObject.SetActive(true);
        w.Step(2);
        Assert.Equal(10f, box.position.X, 3);
        // Two steps of falling from 3 take only about a centimetre.
        Assert.InRange(box.position.Y, 2.9f, 3f);
        // At x = 10 the box is outside the zone, which reaches to 2, so the only exit is the one
        // from the deactivation.
        Assert.Equal(1, zoneLog.Count("TriggerExit:Box"));
    }

    /// <summary>Switches its own collider off the first time something enters.</summary>
    private sealed class SwitchOffOnEnter : Component
    {
        /// <summary>
        /// This runs while the step's callbacks are being delivered, so the collider goes away in
        /// the middle of that.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.enabled = false;
    }

    [Fact]
    public void CallbackThatDisablesItsCollider_IsSafe_AndTheOtherSideHearsExitNextStep()
    {
        using var w = new PhysicsTestWorld();
        var zone = w.Create("Zone", Vector3.Zero);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        zone.AddComponent<SwitchOffOnEnter>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = w.Create("Ball", new Vector3(0, 0.5f, 0));
        ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var ballLog = ball.AddComponent<ContactLog>();

        w.Step(10);

        // The ball hears the zone go although neither object moved. The zone hears only the enter,
        // which still reaches its log although the component added before it switches the collider
        // off.
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, ballLog.Entries);
        Assert.Equal(new[] { "TriggerEnter:Ball" }, zoneLog.Entries);
    }

    [Fact]
    public void LoadingAnotherScene_RemovesEveryBody()
    {
        var (w, box, boxLog, _, _) = BoxInZone();
        using var _w = w;
        w.Engine.Scenes.Register(new SceneDefinition(1, "Empty", _ => { }));
        w.Engine.Scenes.LoadScene(1);
        w.Step();
        int heard = boxLog.Entries.Count;
        w.Step(10);
        Assert.Equal(heard, boxLog.Entries.Count);
        // All layers and triggers are included, so the ray would hit a ground, zone or box left
        // over from the old scene.
        Assert.False(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, LayerMask.AllLayers, QueryTriggers.Include));
    }

    [Fact]
    public void AfterDispose_NothingTouchesTheWorld()
    {
        var (w, box, _, _, _) = BoxInZone();
        var velocity = box.velocity;
        w.Dispose();

        Assert.True(w.Physics.isDisposed);
        // With the world gone, the body still answers with the last velocity it had.
        Assert.Equal(velocity, box.velocity);
        // From here on most calls have no assertion: the test is that none of them throws when
        // there is no world to act on.
        box.velocity = Vector3.One;
        box.AddForce(Vector3.UnitY, ForceMode.Impulse);
        box.AddTorque(Vector3.UnitY);
        box.centerOfMass = new Vector3(0, 1, 0);
        box.mass = 3f;
        box.isKinematic = true;
        box.WakeUp();
        Assert.False(box.IsSleeping());
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitY));
        Assert.Empty(w.Physics.OverlapSphere(Vector3.Zero, 10f));
        box.GetComponent<BoxCollider>()!.size = new Vector3(3);
        box.GetComponent<BoxCollider>()!.enabled = false;
        box.sceneObject.SetActive(false);
        // Disposing again must be harmless.
        w.Physics.Dispose();
    }
}
