/*
 * Checks what collision listeners are told, and which pairs of colliders collide at all. Each test
 * builds a small world, puts ContactLog components on the objects of interest before the first
 * step, runs the simulation and then reads the logged entries and collisions. Entries have the
 * form "CollisionEnter:" plus the name of the other object, so a count is per kind of event and
 * per partner.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class CollisionCallbackTests
{
    [Fact]
    public void LandingBox_ReportsEnterWithTheOtherCollider_ToBothSides()
    {
        using var w = new PhysicsTestWorld();
        var ground = w.Ground(tag: "Ground");
        var groundLog = ground.sceneObject.AddComponent<ContactLog>();
        // A mass other than 1 keeps impulse and velocity apart: at 5.4 m/s the impulse is about 16
        // N·s.
        var rb = w.DynamicBox("Box", new Vector3(0, 2, 0), mass: 3f);
        rb.sceneObject.tag = "Parcel";
        var boxLog = rb.sceneObject.AddComponent<ContactLog>();

        // The fall takes about 0.55 s, or 28 steps, so some 12 of the 40 are left for the box to
        // rest and report stays.
        w.Step(40);

        Assert.Equal(1, boxLog.Count("CollisionEnter:Ground"));
        var hit = boxLog.Collisions[0];
        Assert.Same(ground, hit.collider);
        Assert.Equal("Ground", hit.sceneObject.tag);
        // The ground is a collider without a body, so a listener has to expect null here.
        Assert.Null(hit.rigidbody);
        Assert.NotEmpty(hit.contacts);
        Assert.All(hit.contacts, c => Assert.True(c.normal.Y > 0.99f, $"normal {c.normal} should point up, towards the box"));
        Assert.All(hit.contacts, c => Assert.InRange(c.point.Y, -0.05f, 0.05f));
        // Dropped 1.5 m: it meets the ground at about 5.4 m/s (a step more by the time Jitter reports it); seen from the box the ground comes up.
        Assert.InRange(hit.relativeVelocity.Y, 5.2f, 5.9f);
        // The ground stops it: the impulse is its momentum, plus a step of its weight.
        Assert.InRange(hit.impulse.Y, 3f * hit.relativeVelocity.Y, 3f * hit.relativeVelocity.Y + 2f * 3f * 9.81f * PhysicsTestWorld.Dt);
        Assert.Equal(0f, hit.impulse.X, 3);

        Assert.Equal(1, groundLog.Count("CollisionEnter:Box"));
        var seenByGround = groundLog.Collisions[0];
        Assert.Same(rb, seenByGround.rigidbody);
        Assert.Equal("Parcel", seenByGround.transform.sceneObject.tag);
        // Each side gets the contact from its own point of view: the normal points towards the
        // listener, so it changes sign here together with the relative velocity.
        Assert.All(seenByGround.contacts, c => Assert.True(c.normal.Y < -0.99f));
        Assert.InRange(seenByGround.relativeVelocity.Y, -5.9f, -5.2f);

        Assert.True(boxLog.Count("CollisionStay:Ground") > 5);
        Assert.Equal(0, boxLog.Count("CollisionExit:Ground"));
        // Resting, the ground carries its weight: m·g·dt per step.
        Assert.Equal(3f * 9.81f * PhysicsTestWorld.Dt, boxLog.Collisions[^1].impulse.Y, 1);
    }

    [Fact]
    public void BodyLeavingTheGround_ReportsExitOnce()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 0.6f, 0));
        var log = rb.sceneObject.AddComponent<ContactLog>();
        w.Step(20);
        rb.velocity = new Vector3(0, 6f, 0);
        // Thrown up at 6 m/s, the box is still about 1.6 m above its resting height after 0.4 s,
        // so it can't land again and add a second enter.
        w.Step(20);

        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        Assert.Equal(1, log.Count("CollisionExit:Ground"));
        Assert.Equal("CollisionExit:Ground", log.Entries.Last(e => e.StartsWith("Collision")));
        // An exit carries no contact points, so a handler must not index into them.
        Assert.Empty(log.Collisions.Last().contacts);
    }

    [Fact]
    public void ChildCollider_ReportsToItsOwnObjectAndToTheBodysObject()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var body = w.Create("Body", new Vector3(0, 2, 0));
        var part = w.Create("Part", new Vector3(0, 2, 0), body.transform);
        // The shape is on the child and the body on its parent, so one contact has to reach
        // listeners on both objects.
        var partCollider = part.AddComponent<SphereCollider>();
        body.AddComponent<Rigidbody>();
        var bodyLog = body.AddComponent<ContactLog>();
        var partLog = part.AddComponent<ContactLog>();

        w.Step(60);

        Assert.Equal(1, bodyLog.Count("CollisionEnter:Ground"));
        Assert.Equal(1, partLog.Count("CollisionEnter:Ground"));
        // The body's listener learns from thisCollider which of its parts was touched.
        Assert.Same(partCollider, bodyLog.Collisions[0].contacts[0].thisCollider);
    }

    public enum Rule { None, IgnoreCollision, IgnoreLayers }

    [Theory]
    [InlineData(Rule.None, false)]
    [InlineData(Rule.IgnoreCollision, true)]
    [InlineData(Rule.IgnoreLayers, true)]
    public void IgnoreRules_LetABodyFallThrough(Rule rule, bool fallsThrough)
    {
        using var w = new PhysicsTestWorld();
        var ground = w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 1, 0));
        var log = rb.sceneObject.AddComponent<ContactLog>();
        // The box is on layer 8 in every case, so the None row also shows that the layer by itself
        // changes nothing.
        rb.sceneObject.layer = 8;
        if (rule == Rule.IgnoreCollision) w.Physics.IgnoreCollision(ground, rb.GetComponent<Collider>()!);
        if (rule == Rule.IgnoreLayers) w.Physics.IgnoreLayerCollision(0, 8);

        // In 1.2 s a free fall covers about 7 m, which leaves a box that fell through far below
        // -1, while a box that landed rests at 0.5.
        w.Step(60);

        Assert.Equal(fallsThrough, rb.position.Y < -1f);
        Assert.Equal(fallsThrough ? 0 : 1, log.Count("CollisionEnter:Ground"));
    }

    [Fact]
    public void PartsOfOneAssembly_DoNotCollideWithEachOther()
    {
        using var w = new PhysicsTestWorld();
        var frame = w.DynamicBox("Frame", new Vector3(0, 5, 0), size: 1f);
        frame.useGravity = false;
        // A second body overlapping the first, below it in the hierarchy.
        var inner = w.Create("Inner", new Vector3(0.3f, 5, 0), frame.transform);
        inner.AddComponent<BoxCollider>();
        var innerRb = inner.AddComponent<Rigidbody>();
        // With gravity off for both bodies, only a push between the overlapping boxes could set
        // them moving, so zero velocity shows there was none.
        innerRb.useGravity = false;
        var log = frame.sceneObject.AddComponent<ContactLog>();

        w.Step(20);

        Assert.Empty(log.Entries);
        Assert.Equal(0f, innerRb.velocity.Length(), 4);
        Assert.Equal(0f, frame.velocity.Length(), 4);
    }
}
