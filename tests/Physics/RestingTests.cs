using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class RestingTests
{
    public enum Kind { Box, ScaledBox, OffsetBox, Sphere, Capsule, LyingCapsule, Cylinder, ChildBox }

    // Jitter leaves a resting contact about a centimetre deep, so rest heights are checked to 2 cm.
    [Theory]
    [InlineData(Kind.Box, 0.5f)]
    [InlineData(Kind.ScaledBox, 1.0f)]      // unit box scaled by 2
    [InlineData(Kind.OffsetBox, 0.8f)]      // unit box centred 0.3 below the object's origin
    [InlineData(Kind.Sphere, 0.5f)]
    [InlineData(Kind.Capsule, 1.0f)]        // height 2 standing up
    [InlineData(Kind.LyingCapsule, 0.5f)]   // height 2 along x
    [InlineData(Kind.Cylinder, 0.75f)]      // height 1.5 standing up
    [InlineData(Kind.ChildBox, 1.5f)]       // unit box on a child 1 below the body's object
    public void FallingBody_ComesToRestOnTheGround_AtItsShapeHeight(Kind kind, float restY)
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var o = w.Create("Body", new Vector3(0, 3, 0));
        switch (kind)
        {
            case Kind.Box: o.AddComponent<BoxCollider>(); break;
            case Kind.ScaledBox: o.transform.localScale = new Vector3(2); o.AddComponent<BoxCollider>(); break;
            case Kind.OffsetBox: o.AddComponent<BoxCollider>().center = new Vector3(0, -0.3f, 0); break;
            case Kind.Sphere: o.AddComponent<SphereCollider>(); break;
            case Kind.Capsule: o.AddComponent<CapsuleCollider>(); break;
            case Kind.LyingCapsule: { var c = o.AddComponent<CapsuleCollider>(); c.direction = 0; break; }
            case Kind.Cylinder: o.AddComponent<CylinderCollider>().height = 1.5f; break;
            case Kind.ChildBox: w.Create("Part", new Vector3(0, 2, 0), o.transform).AddComponent<BoxCollider>(); break;
        }
        var rb = o.AddComponent<Rigidbody>();
        rb.freezeRotation = true;

        w.Step(150);

        Assert.InRange(o.transform.position.Y, restY - 0.02f, restY + 0.005f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
        Assert.Equal(o.transform.position, rb.position);
    }

    [Fact]
    public void FallingBox_FollowsFreeFall_UntilItLands()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 10, 0));
        const int n = 25;
        w.Step(n);
        // Each substep adds g·h to the velocity, then moves by the new velocity.
        int substeps = w.Physics.substepCount, m = n * substeps;
        float h = PhysicsTestWorld.Dt / substeps;
        Assert.Equal(-9.81f * n * PhysicsTestWorld.Dt, rb.velocity.Y, 3);
        Assert.Equal(10f - 9.81f * h * h * m * (m + 1) / 2f, rb.transform.position.Y, 3);
    }
}
