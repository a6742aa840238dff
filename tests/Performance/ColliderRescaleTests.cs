using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Tests.Physics;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// A collider whose object is rescaled (a pulsing phone, a growing marker) keeps its shape and
/// takes the new size in place, static or on a body, rather than getting a new shape every step.
/// </summary>
public class ColliderRescaleTests
{
    public enum Kind { Box, Sphere, Cylinder, Capsule }

    /// <summary>A collider of the kind reaching 0.5 m from its centre along z.</summary>
    private static Collider Add(SceneObject o, Kind kind)
    {
        switch (kind)
        {
            case Kind.Box: return o.AddComponent<BoxCollider>();
            case Kind.Sphere: return o.AddComponent<SphereCollider>();
            case Kind.Cylinder: return o.AddComponent<CylinderCollider>();
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                capsule.height = 2f;
                return capsule;
        }
    }

    /// <summary>The collider's object 5 m along z, on its own or a part of a kinematic body there.</summary>
    private static (PhysicsTestWorld world, SceneObject part, Collider collider) Build(Kind kind, bool onBody)
    {
        var w = new PhysicsTestWorld();
        Transform? parent = null;
        if (onBody)
        {
            var body = w.Create("Body", new Vector3(0, 0, 5));
            body.AddComponent<Rigidbody>().isKinematic = true;
            parent = body.transform;
        }
        var part = w.Create("Part", new Vector3(0, 0, 5), parent);
        var collider = Add(part, kind);
        w.Step();
        return (w, part, collider);
    }

    private static float DistanceAlongZ(PhysicsTestWorld w)
    {
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit), "the ray missed the collider");
        return hit.distance;
    }

    [Theory]
    [InlineData(Kind.Box, false)]
    [InlineData(Kind.Sphere, false)]
    [InlineData(Kind.Cylinder, false)]
    [InlineData(Kind.Capsule, false)]
    [InlineData(Kind.Box, true)]
    [InlineData(Kind.Sphere, true)]
    [InlineData(Kind.Cylinder, true)]
    [InlineData(Kind.Capsule, true)]
    public void ScalingTheObject_ResizesTheSameShape(Kind kind, bool onBody)
    {
        var (w, part, collider) = Build(kind, onBody);
        using var _ = w;
        var shape = collider.shape;
        Assert.Equal(4.5f, DistanceAlongZ(w), 3);

        // A pulse: bigger, smaller, back, one step each.
        foreach (float scale in new[] { 2f, 0.5f, 1f, 2f })
        {
            part.transform.localScale = new Vector3(scale);
            w.Step();
            Assert.Same(shape, collider.shape);
            Assert.Equal(5f - 0.5f * scale, DistanceAlongZ(w), 3);
        }
    }

    [Fact]
    public void CapsuleSquashedBelowItsCaps_BecomesASphere_OfTheRightSize()
    {
        var (w, part, collider) = Build(Kind.Capsule, onBody: true);
        using var _ = w;
        var capsule = collider.shape;
        // 2 m tall at a quarter is shorter than its two caps: a sphere, which needs a shape of its own.
        part.transform.localScale = new Vector3(1f, 0.25f, 1f);
        w.Step();
        Assert.NotSame(capsule, collider.shape);
        Assert.Equal(4.5f, DistanceAlongZ(w), 3);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0.45f, 0), Vector3.UnitZ), "the sphere is as tall as it is wide");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerGrowingOverABody_ReportsItEntering(bool triggerOnBody)
    {
        using var w = new PhysicsTestWorld();
        Transform? parent = null;
        if (triggerOnBody)
        {
            var holder = w.Create("Holder", Vector3.Zero);
            var rb = holder.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            parent = holder.transform;
        }
        var zone = w.Create("Zone", Vector3.Zero, parent);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f);
        var log = zone.AddComponent<ContactLog>();
        var visitor = w.DynamicBox("Visitor", new Vector3(3f, 0, 0));
        visitor.useGravity = false;
        visitor.canSleep = false;
        w.Step(5);
        Assert.Equal(0, log.Count("TriggerEnter:Visitor"));

        zone.transform.localScale = new Vector3(4f);
        w.Step(5);
        Assert.Equal(1, log.Count("TriggerEnter:Visitor"));

        zone.transform.localScale = Vector3.One;
        w.Step(5);
        Assert.Equal(1, log.Count("TriggerExit:Visitor"));
    }

    [Fact]
    public void SolidPartGrowing_MovesTheBodysCentreOfMassTowardsIt()
    {
        using var w = new PhysicsTestWorld();
        var body = w.Create("Body", Vector3.Zero);
        foreach (float x in new[] { -1f, 1f })
            w.Create(x < 0 ? "Left" : "Right", new Vector3(x, 0, 0), body.transform).AddComponent<BoxCollider>().size = new Vector3(0.5f);
        var rb = body.AddComponent<Rigidbody>();
        rb.useGravity = false;
        w.Step();
        Assert.Equal(0f, rb.centerOfMass.X, 3);

        var right = body.transform.GetChild(1);
        right.localScale = new Vector3(2f);
        w.Step();
        // Eight times the volume on the right: (8 * 1 + 1 * -1) / 9.
        Assert.Equal(7f / 9f, rb.centerOfMass.X, 3);
    }
}
