/*
 * Checks that trigger callbacks reach both sides of an overlap. Build makes a zone and a body that
 * crosses it, in one of four setups, and puts a ContactLog on each object involved. The crossing
 * test runs the world for 2 s and hands each log to AssertOnePass, which checks the order and
 * number of entries. A separate test covers a body that comes to rest inside a zone.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class TriggerTests
{
    public enum Setup { StaticZone, TriggerOnBody, BodyColliderOnChild, KinematicBody }

    /// <summary>Carries a kinematic body along x by writing its transform.</summary>
    private sealed class Slide : Component
    {
        /// <summary>
        /// 5 m/s for 0.02 s is 0.1 m a step, the same pace as the setups that use velocity.
        /// </summary>
        protected override void FixedUpdate() => transform.position += new Vector3(5f * Time.deltaTime, 0, 0);
    }

    /// <summary>
    /// PartLog is null except when the collider is on a child. BodyColliderName is the name the
    /// zone's log should show, which is then "Part" instead of "Body".
    /// </summary>
    private sealed record Scene(PhysicsTestWorld World, Rigidbody Body, ContactLog ZoneLog, ContactLog BodyLog, ContactLog? PartLog, string BodyColliderName);

    /// <summary>A body sliding along x at 5 m/s, without gravity, through a 2 m zone at the origin.</summary>
    private static Scene Build(Setup setup)
    {
        var w = new PhysicsTestWorld();
        var zone = w.Create("Zone", Vector3.Zero);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(2f);
        // One side of the pair is the trigger in each setup: the body's sphere in TriggerOnBody,
        // the zone otherwise.
        zoneBox.isTrigger = setup != Setup.TriggerOnBody;
        var zoneLog = zone.AddComponent<ContactLog>();

        var body = w.Create("Body", new Vector3(-4f, 0, 0));
        ContactLog? partLog = null;
        string colliderName = "Body";
        if (setup == Setup.BodyColliderOnChild)
        {
            var part = w.Create("Part", new Vector3(-4f, 0, 0), body.transform);
            part.AddComponent<SphereCollider>();
            partLog = part.AddComponent<ContactLog>();
            colliderName = "Part";
        }
        else body.AddComponent<SphereCollider>().isTrigger = setup == Setup.TriggerOnBody;
        var rb = body.AddComponent<Rigidbody>();
        rb.useGravity = false;
        if (setup == Setup.KinematicBody)
        {
            rb.isKinematic = true;
            body.AddComponent<Slide>();
        }
        else rb.velocity = new Vector3(5f, 0, 0);
        // This log is on the body's object even when the collider is on the child, so it checks
        // that the body hears of its child's contacts.
        return new Scene(w, rb, zoneLog, body.AddComponent<ContactLog>(), partLog, colliderName);
    }

    [Theory]
    [InlineData(Setup.StaticZone)]
    [InlineData(Setup.TriggerOnBody)]
    [InlineData(Setup.BodyColliderOnChild)]
    [InlineData(Setup.KinematicBody)]   // Jitter itself never tests a kinematic body against a static one
    public void BodyPassingThrough_ReportsEnterStayExit_ExactlyOnceEachSide(Setup setup)
    {
        var s = Build(setup);
        using var w = s.World;
        w.Step(100); // 2 s: in at about 0.5 s, out at about 1.1 s

        AssertOnePass(s.ZoneLog, s.BodyColliderName);
        AssertOnePass(s.BodyLog, "Zone");
        if (s.PartLog is not null) AssertOnePass(s.PartLog, "Zone");
        // A trigger never pushes.
        Assert.Equal(5f, s.Body.velocity.X, 2);
        // From -4 at 5 m/s for 2 s the body ends near x = 6, well clear of the zone. The velocity
        // check above covers the kinematic body as well, which is moved only by transform writes.
        Assert.True(s.Body.position.X > 4f);
    }

    private static void AssertOnePass(ContactLog log, string other)
    {
        // Entries keep the order of the callbacks, so Enter must be the first trigger entry and
        // Exit the last.
        var mine = log.Entries.Where(e => e.StartsWith("Trigger")).ToList();
        Assert.Equal(1, mine.Count(e => e == $"TriggerEnter:{other}"));
        Assert.Equal(1, mine.Count(e => e == $"TriggerExit:{other}"));
        Assert.Equal($"TriggerEnter:{other}", mine[0]);
        Assert.Equal($"TriggerExit:{other}", mine[^1]);
        // Inside for about 0.6 s of 0.02 s steps.
        Assert.InRange(mine.Count(e => e == $"TriggerStay:{other}"), 25, 35);
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("Collision"));
    }

    [Fact]
    public void BodyRestingInsideAZone_KeepsStaying_AfterItFallsAsleep()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var zone = w.Create("Zone", new Vector3(0, 1, 0));
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 2f, 4f);
        box.isTrigger = true;
        var log = zone.AddComponent<ContactLog>();
        // Starts with its underside at 0.1, already within the zone's y range of 0 to 2, and drops
        // onto the ground without leaving it.
        var rb = w.DynamicBox("Box", new Vector3(0, 0.6f, 0));

        w.Step(200);

        // The sleep must be confirmed first, or the missing Exit would say nothing about a
        // sleeping body.
        Assert.True(rb.IsSleeping());
        Assert.Equal(1, log.Count("TriggerEnter:Box"));
        Assert.Equal(0, log.Count("TriggerExit:Box"));
    }
}
