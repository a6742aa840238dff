/*
 * Fixes the conventions of the transform code: forward is +Z and right is +X when unrotated,
 * positive yaw turns right, and positive pitch looks down. On top of that it checks that world and
 * local poses agree through parents that are moved, turned and scaled, that re-parenting can keep
 * the world pose, and that children are found by name path. Poses are compared within a small
 * tolerance, because the rotations are floating-point products.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight()
    {
        using var w = new TestWorld();
        var t = w.Create("a").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(30, 0, 0); // positive pitch tips forward down
        // At 30 degrees the Y of forward is -sin 30 = -0.5, clear of the -0.4 limit.
        Assert.True(t.forward.Y < -0.4f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 350, 0)]
    [InlineData(80, 45, 10)]
    [InlineData(300, 200, 100)]
    public void Euler_RoundTripsThroughQuaternion(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares rotations, not angles, since different angle triples can describe the same
        // turn. Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void ChildWorldPose_FollowsParentAndSetParentKeepsWorld()
    {
        using var w = new TestWorld();
        var parent = w.Create("p").transform;
        var child = w.Create("c", parent).transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0), then moved
        // by the parent's 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);

        var other = w.Create("o").transform;
        other.position = new Vector3(0, 5, 0);
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // The new parent is neither turned nor scaled, so the local position is a plain
        // difference: (12, 0, 0) - (0, 5, 0).
        Near(new Vector3(12, -5, 0), child.localPosition);
        Assert.Same(child, other.Find("c"));
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void SettingWorldPosition_UnderRotatedParent_LandsThere()
    {
        using var w = new TestWorld();
        var parent = w.Create("p").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.eulerAngles = new Vector3(0, 45, 20);
        var child = w.Create("c", parent).transform;
        // The setter has to undo the parent's turn and offset to find a local position; the last
        // check takes that local position forward again through TransformPoint.
        child.position = new Vector3(-4, 1, 7);
        Near(new Vector3(-4, 1, 7), child.position);
        Near(child.position, parent.TransformPoint(child.localPosition));
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        using var w = new TestWorld();
        var a = w.Create("a").transform;
        var b = w.Create("b", a).transform;
        // Allowing this would close a loop in which each is the other's ancestor, and a walk up
        // the parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void FindByPath_WalksNames()
    {
        using var w = new TestWorld();
        var bike = w.Create("Bike");
        var body = bike.CreateChild("Body");
        var wheel = body.CreateChild("Wheel");
        // The path starts below the transform it is asked of, so Bike itself is not named. One
        // missing step gives null.
        Assert.Same(wheel.transform, bike.transform.Find("Body/Wheel"));
        Assert.Null(bike.transform.Find("Body/Pedal"));
    }
}
