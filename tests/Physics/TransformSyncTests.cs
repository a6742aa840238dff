/*
 * Checks that physics and the scene's transforms stay in agreement when game code changes either
 * side. The tests write positions, rotations, parents, collider sizes and centres of mass, then
 * usually take a step and compare the body, the transform or a raycast with the expected place.
 * Mover supplies steady motion for the pushing test. Where gravity is switched off, it is so that
 * exact positions can be compared.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class TransformSyncTests
{
    /// <summary>Moves its object along x by transform writes or MovePosition, every fixed step.</summary>
    private sealed class Mover : Component
    {
        public float Speed = 2f;
        public bool UseMovePosition;
        protected override void FixedUpdate()
        {
            // At 2 m/s and a step of 0.02 s this is 0.04 m, the same for both ways of moving.
            var step = new Vector3(Speed * Time.deltaTime, 0, 0);
            if (UseMovePosition) GetComponent<Rigidbody>()!.MovePosition(transform.position + step);
            else transform.position += step;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicBodyMovedByGameCode_PushesADynamicBody(bool useMovePosition)
    {
        using var w = new PhysicsTestWorld();
        w.Ground().material = new PhysicMaterial { staticFriction = 0.2f, dynamicFriction = 0.2f };
        // Half its height of 1.2 is 0.6, so it starts with its underside level with the ground.
        // Its front face is at x = -1.5 and the crate's near face at -0.5, so they meet after 1 m,
        // about 0.5 s in.
        var pusher = w.Create("Pusher", new Vector3(-2, 0.6f, 0));
        pusher.AddComponent<BoxCollider>().size = new Vector3(1, 1.2f, 2);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        var mover = pusher.AddComponent<Mover>();
        mover.UseMovePosition = useMovePosition;
        var crate = w.DynamicBox("Crate", new Vector3(0, 0.5f, 0));

        w.Step(100); // 2 s at 2 m/s: the pusher ends at x = 2

        Assert.Equal(2f, pusher.transform.position.X, 2);
        Assert.Equal(0.6f, pusher.transform.position.Y, 3);   // contacts do not move a kinematic body
        // Half of each box's width adds up to 1 m between centres. Asking for 0.9 leaves room for
        // the contact to sink in a little.
        Assert.True(crate.position.X > pusher.transform.position.X + 0.9f, $"crate at {crate.position.X}");
    }

    [Fact]
    public void WritingADynamicBodysTransform_TeleportsIt_KeepingItsVelocity()
    {
        using var w = new PhysicsTestWorld();
        var rb = w.DynamicBox("Box", new Vector3(0, 20, 0));
        w.Step(10);
        // Read before the teleport, so the check below can show that only one step of gravity was
        // added to it.
        var v = rb.velocity;
        rb.transform.position = new Vector3(5, 30, 0);
        rb.transform.rotation = MathX.Euler(0, 45, 0);
        w.Step();

        Assert.Equal(5f, rb.transform.position.X, 4);
        // The step after the teleport also moves the box: about 2.16 m/s for 0.02 s, a drop of
        // some 4 cm from 30.
        Assert.InRange(rb.transform.position.Y, 29.9f, 30f);
        Assert.Equal(v.Y - 9.81f * PhysicsTestWorld.Dt, rb.velocity.Y, 3);
        Assert.Equal(45f, rb.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void MovingTheParentOfABody_CarriesTheBodyAlong()
    {
        using var w = new PhysicsTestWorld();
        var root = w.Create("Bicycle", Vector3.Zero);
        var frame = w.Create("Frame", new Vector3(0, 10, 0), root.transform);
        frame.AddComponent<BoxCollider>();
        var rb = frame.AddComponent<Rigidbody>();
        rb.useGravity = false;
        w.Step(5);
        // Only the parent is written. The body must follow through its transform, keeping its
        // local height of 10.
        root.transform.position = new Vector3(100, 0, 0);
        w.Step();
        Assert.Equal(100f, rb.position.X, 3);
        Assert.Equal(new Vector3(100, 10, 0), frame.transform.position);
    }

    [Fact]
    public void SettingTheCentreOfMass_LeavesTheObjectWhereItIs()
    {
        using var w = new PhysicsTestWorld();
        var rb = w.DynamicBox("Box", new Vector3(0, 5, 0));
        rb.useGravity = false;
        w.Step();
        // Until it is set, the centre of mass is worked out from the collider, here the middle of
        // the box.
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
        rb.centerOfMass = new Vector3(0, -0.4f, 0);
        w.Step(10);

        // The centre moves within the object, so the object stays at 5 and the world centre
        // becomes 5 - 0.4 = 4.6.
        Assert.Equal(new Vector3(0, 5, 0), rb.transform.position);
        Assert.Equal(new Vector3(0, 4.6f, 0), rb.worldCenterOfMass);
        // A push through the new centre moves the box without turning it.
        rb.AddForceAtPosition(Vector3.UnitZ, rb.worldCenterOfMass, ForceMode.Impulse);
        w.Step();
        Assert.Equal(0f, rb.angularVelocity.Length(), 5);
        rb.ResetCenterOfMass();
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
    }

    [Fact]
    public void ChildColliderMovedOnItsBody_MovesTheShape()
    {
        using var w = new PhysicsTestWorld();
        var body = w.Create("Body", new Vector3(0, 5, 0));
        var part = w.Create("Part", new Vector3(0, 5, 0), body.transform);
        part.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>().isKinematic = true;
        // Gives the body its shape with the part at the middle first, so the next step has to move
        // a shape already in use.
        w.Step();
        part.transform.localPosition = new Vector3(3, 0, 0);
        w.Step();
        Assert.True(w.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitY, out var hit));
        Assert.Equal("Part", hit.collider.name);
        // The old place must be empty too; otherwise the part would have been copied rather than
        // moved.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitY, 20f));
    }

    [Fact]
    public void ResizingACollider_RebuildsItsShape()
    {
        using var w = new PhysicsTestWorld();
        var box = w.Create("Box", new Vector3(0, 0, 5)).AddComponent<BoxCollider>();
        w.Step();
        // Size 4 puts the near face at 5 - 2 = 3, and the query must see it with no step between.
        // Scaling by 2 then makes the box 8 deep, with its face at 5 - 4 = 1.
        box.size = new Vector3(4, 4, 4);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3f, hit.distance, 3);
        box.transform.localScale = new Vector3(2, 2, 2);
        w.Step();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(1f, hit.distance, 3);
    }

    [Fact]
    public void ReparentingColliders_MovesThemOntoAndOffBodies()
    {
        using var w = new PhysicsTestWorld();
        var body = w.DynamicBox("Body", new Vector3(0, 10, 0));
        body.useGravity = false;
        var loose = w.Create("Loose", new Vector3(5, 10, 0));
        var looseBox = loose.AddComponent<BoxCollider>();
        w.Step();
        Assert.Null(looseBox.attachedRigidbody);

        loose.transform.SetParent(body.transform);
        // The collider's body is checked after a step, once physics has taken in the new parent.
        w.Step();
        Assert.Same(body, looseBox.attachedRigidbody);
        body.velocity = new Vector3(0, 0, 1);
        // 50 steps of 0.02 s at 1 m/s carry the body 1 m, and the loose box with it.
        w.Step(50);
        Assert.Equal(1f, loose.transform.position.Z, 2);   // carried along as part of the body

        loose.transform.SetParent(null);
        w.Step();
        Assert.Null(looseBox.attachedRigidbody);
    }

    [Fact]
    public void BodyHungUnderAnotherBody_StopsCollidingWithIt()
    {
        using var w = new PhysicsTestWorld();
        var ridden = w.DynamicBox("Ridden", new Vector3(0, 10, 0), size: 2f);
        ridden.isKinematic = true;
        var parked = w.DynamicBox("Parked", new Vector3(5, 10, 0));
        parked.useGravity = false;
        var log = ridden.sceneObject.AddComponent<ContactLog>();
        // The two are still 5 m apart here, so both exist in the simulation without having
        // touched.
        w.Step(2);

        // Hung on the ridden body, overlapping it.
        parked.transform.SetParent(ridden.transform);
        // The parked box now spans y 10 to 11, wholly inside the ridden one, which spans 9 to 11.
        // If they still collided, the log would have entries and the parked box would be pushed
        // away from 10.5.
        parked.transform.localPosition = new Vector3(0, 0.5f, 0);
        w.Step(10);

        Assert.Empty(log.Entries);
        Assert.Equal(new Vector3(0, 10.5f, 0), parked.position);
    }
}
