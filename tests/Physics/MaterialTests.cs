/*
 * Checks how the materials of two touching colliders are combined, and what the result does to
 * bodies that slide or bounce. The first test calls PhysicMaterial.Combine directly. The others
 * give materials to a box or ball, step the world and compare distance, speed or height with what
 * the friction or bounciness should give, and the last one checks which values a material accepts.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.6f, PhysicMaterialCombine.Average, 0.4f)]
    [InlineData(0.2f, PhysicMaterialCombine.Minimum, 0.6f, PhysicMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.6f, PhysicMaterialCombine.Multiply, 0.12f)]
    [InlineData(0.2f, PhysicMaterialCombine.Maximum, 0.6f, PhysicMaterialCombine.Minimum, 0.6f)]
    [InlineData(0.2f, PhysicMaterialCombine.Multiply, 0.6f, PhysicMaterialCombine.Maximum, 0.6f)]
    [InlineData(0.2f, PhysicMaterialCombine.Minimum, 0.6f, PhysicMaterialCombine.Multiply, 0.12f)]
    public void Combine_UsesTheHigherRankedMode(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB, float expected)
    {
        // When the modes differ, one of them decides for the pair. The rows give the order
        // Average, Minimum, Multiply, Maximum, from lowest to highest: 0.2 with Minimum and 0.6
        // with Multiply gives 0.2 × 0.6 = 0.12.
        Assert.Equal(expected, PhysicMaterial.Combine(a, modeA, b, modeB), 5);
        // Swapped arguments must give the same result, as a pair has no first collider.
        Assert.Equal(expected, PhysicMaterial.Combine(b, modeB, a, modeA), 5);
    }

    // A box sliding at 4 m/s stops after v² / (2 μ g), μ being the combined dynamic friction.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, PhysicMaterialCombine.Average, 0.5f)]
    [InlineData(0.2f, 1.0f, 0.2f, PhysicMaterialCombine.Average, 0.2f)]     // sliding uses the dynamic value
    [InlineData(1.0f, 1.0f, 0.25f, PhysicMaterialCombine.Multiply, 0.25f)]
    public void SlidingBox_StopsAfterTheDistanceItsFrictionGives(float boxDynamic, float boxStatic, float groundFriction, PhysicMaterialCombine combine, float mu)
    {
        using var w = new PhysicsTestWorld();
        w.Ground(size: 100f).material = new PhysicMaterial { dynamicFriction = groundFriction, staticFriction = groundFriction };
        var box = w.DynamicBox("Box", new Vector3(0, 0.5f, 0));
        // Friction acts at the bottom face and could tip the box over, which would spoil the
        // sliding distance.
        box.freezeRotation = true;
        box.GetComponent<Collider>()!.material = new PhysicMaterial { dynamicFriction = boxDynamic, staticFriction = boxStatic, frictionCombine = combine };
        w.Step(10);
        box.velocity = new Vector3(4f, 0, 0);
        // Four seconds are enough for the slowest case: at μ = 0.2 the box needs about 2 s to
        // stop, after some 4.1 m.
        w.Step(200);

        float expected = 16f / (2f * mu * 9.81f);
        Assert.InRange(box.position.X, expected * 0.85f, expected * 1.15f);
        Assert.Equal(0f, box.velocity.X, 2);
    }

    [Fact]
    public void FrictionlessPair_KeepsSliding_AndAMaterialChangeActsOnAnExistingContact()
    {
        using var w = new PhysicsTestWorld();
        var ice = new PhysicMaterial { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        w.Ground(size: 100f);
        var box = w.DynamicBox("Box", new Vector3(0, 0.5f, 0));
        box.freezeRotation = true;
        box.GetComponent<Collider>()!.material = ice;
        w.Step(10);
        box.velocity = new Vector3(4f, 0, 0);
        w.Step(50);
        Assert.Equal(4f, box.velocity.X, 2);

        // The box is already sliding on this contact, so the new values have to reach a pair that
        // exists and not just the next one formed. With μ of at least 1 it stops in about 0.4 s,
        // well within the 50 steps.
        ice.dynamicFriction = ice.staticFriction = 1f;
        ice.frictionCombine = PhysicMaterialCombine.Maximum;
        w.Step(50);
        Assert.Equal(0f, box.velocity.X, 2);
    }

    [Theory]
    [InlineData(1f, 1.1f, 2.1f)]
    [InlineData(0f, 0f, 0.6f)]
    public void Bounciness_SetsHowHighABallComesBack(float bounciness, float minHeight, float maxHeight)
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var o = w.Create("Ball", new Vector3(0, 2, 0));
        o.AddComponent<SphereCollider>().material = new PhysicMaterial { bounciness = bounciness, bounceCombine = PhysicMaterialCombine.Maximum };
        var rb = o.AddComponent<Rigidbody>();
        // The ball lands after about 28 steps. Measuring from step 40 leaves out the height it was
        // dropped from, which would otherwise be the top, and still catches the peak of the bounce
        // at about 1.1 s.
        w.Step(40); // down and back up
        float top = 0f;
        for (int i = 0; i < 60; i++) { w.Step(); top = MathF.Max(top, rb.position.Y); }
        Assert.InRange(top, minHeight, maxHeight);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void Friction_CannotGoNegative(float value, float stored)
    {
        // One value goes into all three properties: 2 is kept as friction, which may exceed 1, but
        // has to be brought into 0 to 1 as bounciness. For friction, NaN ends up as 0, like a
        // negative value.
        var m = new PhysicMaterial { dynamicFriction = value, staticFriction = value, bounciness = value };
        Assert.Equal(stored, m.dynamicFriction);
        Assert.Equal(stored, m.staticFriction);
        Assert.InRange(m.bounciness, 0f, 1f);
    }
}
