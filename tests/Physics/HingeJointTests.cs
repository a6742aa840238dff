/*
 * Checks the hinge joint on a two-wheeled rig and on a single door hinged to the world: the load
 * it carries, free rolling, its motor, its limits and what assigning its axis does. Build makes
 * the frame and calls Wheel for each end, and the resulting Rig holds the world, which the test
 * disposes. Most rig tests run some steps first, so that the wheels carry the frame before
 * anything is driven or turned. Hinge speeds and angles are in degrees, while the angular
 * velocities of bodies are in radians per second.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class HingeJointTests
{
    private const float FrameMass = 15f, WheelRadius = 0.35f;

    /// <summary>Drives a wheel with a torque about the frame's right axis every fixed step.</summary>
    private sealed class Pedal : Component
    {
        /// <summary>
        /// These can only be set once the component has been added, and FixedUpdate reads them
        /// without a check, so they must be filled in before the next step.
        /// </summary>
        public Rigidbody Wheel = null!, Frame = null!;
        public float Torque;
        /// <summary>
        /// A torque is used up by one step, so it has to be given again in each. Taking the frame's
        /// right axis keeps the drive in line with the frame.
        /// </summary>
        protected override void FixedUpdate() => Wheel.AddTorque(Frame.transform.right * Torque);
    }

    private sealed record Rig(PhysicsTestWorld World, Rigidbody Frame, Rigidbody Front, Rigidbody Rear, HingeJoint FrontHinge, HingeJoint RearHinge);

    /// <summary>
    /// A frame on two wheels, each wheel a separate object (not a child) hinged to the frame about
    /// x. The frame overlaps the wheels: only the joint keeps them from colliding.
    /// </summary>
    private static Rig Build()
    {
        var w = new PhysicsTestWorld();
        // Tyres and ground share one material with friction 1, so the pair's friction is 1 under
        // any combine mode.
        var grip = new PhysicMaterial { staticFriction = 1f, dynamicFriction = 1f };
        w.Ground(size: 200f).material = grip;
        var frame = w.Create("Frame", new Vector3(0, 0.5f, 0));
        frame.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 1.2f);
        var frameRb = frame.AddComponent<Rigidbody>();
        frameRb.mass = FrameMass;
        frameRb.canSleep = false;
        // On two wheels in line the frame would tip sideways or veer off. Rotation about x stays
        // free, so the wheels still share the load.
        frameRb.constraints = RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezeRotationY;
        var (front, frontHinge) = Wheel(w, frameRb, "Front", 0.5f, grip);
        var (rear, rearHinge) = Wheel(w, frameRb, "Rear", -0.5f, grip);
        return new Rig(w, frameRb, front, rear, frontHinge, rearHinge);
    }

    private static (Rigidbody, HingeJoint) Wheel(PhysicsTestWorld w, Rigidbody frame, string name, float z, PhysicMaterial grip)
    {
        // The centre is one radius up, so the tyre just touches the ground at height 0.
        var wheel = w.Create(name, new Vector3(0, WheelRadius, z));
        var tyre = w.Create(name + "Tyre", wheel.transform.position, wheel.transform);
        // The turn is made on a child, so the wheel's own axes stay in line with the world and its
        // hinge axis can simply be x.
        tyre.transform.rotation = MathX.Euler(0, 0, 90); // cylinder axis (local y) along world x
        var cylinder = tyre.AddComponent<CylinderCollider>();
        cylinder.radius = WheelRadius;
        cylinder.height = 0.1f;
        cylinder.material = grip;
        var rb = wheel.AddComponent<Rigidbody>();
        rb.mass = 2f;
        rb.canSleep = false;
        rb.maxAngularVelocity = float.PositiveInfinity;
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
        hinge.axis = Vector3.UnitX;
        return (rb, hinge);
    }

    [Fact]
    public void AtRest_EachHingeCarriesHalfTheFramesWeight()
    {
        var rig = Build();
        using var w = rig.World;
        w.Step(60);
        // Half of the frame is 15 × 9.81 / 2, about 73.6 N. The wheels' own weight goes straight
        // into the ground and doesn't pass through the hinges.
        float half = FrameMass * 9.81f / 2f;
        Assert.InRange(rig.FrontHinge.currentForce.Length(), half * 0.97f, half * 1.03f);
        Assert.InRange(rig.RearHinge.currentForce.Length(), half * 0.97f, half * 1.03f);
        Assert.Equal(0.5f, rig.Frame.position.Y, 1);
    }

    [Fact]
    public void RearWheelDrivenByTorque_RollsTheFrameForward()
    {
        var rig = Build();
        using var w = rig.World;
        w.Step(20);
        var pedal = rig.Frame.sceneObject.AddComponent<Pedal>();
        pedal.Wheel = rig.Rear;
        pedal.Frame = rig.Frame;
        // At a radius of 0.35 m this pushes with about 34 N, well under the 93 N or so that
        // friction 1 allows under the rear wheel, so the tyre grips.
        pedal.Torque = 12f;
        w.Step(150); // 3 s

        Assert.True(rig.Frame.position.Z > 3f, $"frame at z = {rig.Frame.position.Z}");
        Assert.InRange(rig.Frame.position.X, -0.1f, 0.1f);
        // Rolling, not spinning in place: the wheels turn at v / r.
        float rolling = rig.Frame.velocity.Z / WheelRadius;
        Assert.InRange(rig.Rear.angularVelocity.X, rolling * 0.9f, rolling * 1.1f);
        // The front wheel has no drive of its own: only the ground's friction turns it, at the
        // same rate.
        Assert.InRange(rig.Front.angularVelocity.X, rolling * 0.9f, rolling * 1.1f);
        Assert.InRange(rig.RearHinge.velocity, rolling * MathX.Rad2Deg * 0.9f, rolling * MathX.Rad2Deg * 1.1f);
    }

    [Fact]
    public void Motor_DrivesTheWheelTowardsItsTargetSpeed()
    {
        var rig = Build();
        using var w = rig.World;
        // The target is in degrees per second: 180 is π rad/s, which at a radius of 0.35 m rolls
        // the frame at about 1.1 m/s.
        rig.RearHinge.motor = new JointMotor(targetVelocity: 180f, force: 30f);
        rig.RearHinge.useMotor = true;
        w.Step(200);

        Assert.InRange(rig.RearHinge.velocity, 170f, 190f);
        Assert.InRange(rig.Frame.velocity.Z, 180f * MathX.Deg2Rad * WheelRadius * 0.9f, 180f * MathX.Deg2Rad * WheelRadius * 1.1f);
    }

    [Fact]
    public void ReassigningTheAxis_RefixesTheJointAtTheCurrentPose()
    {
        // Steering as the bicycle does it: turn the wheel's transform, then assign the axis again.
        var rig = Build();
        using var w = rig.World;
        w.Step(20);
        rig.Front.transform.rotation = MathX.Euler(0, 30, 0);
        // The axis already has this value, yet assigning it must take the current pose as the
        // joint's new rest pose. A setter that skipped equal values would break the steering.
        rig.FrontHinge.axis = Vector3.UnitX;
        w.Step(5);

        Assert.Equal(30f, rig.Front.transform.eulerAngles.Y, 0);
        var axle = Vector3.Transform(Vector3.UnitX, rig.Front.rotation);
        // The expected axle is world x turned by 30° about y, (0.87, 0, -0.5). A dot product of
        // 0.99 allows about 8° of error.
        Assert.InRange(Vector3.Dot(axle, Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI / 6f), 0, -MathF.Sin(MathF.PI / 6f)))), 0.99f, 1.01f);
    }

    [Fact]
    public void HingeToTheWorld_HoldsABodyUp()
    {
        using var w = new PhysicsTestWorld();
        var door = w.DynamicBox("Door", new Vector3(0, 5, 0));
        // With no connected body the hinge ties the door to the world, so it carries the door's
        // whole weight.
        var hinge = door.sceneObject.AddComponent<HingeJoint>();
        hinge.axis = Vector3.UnitX;
        w.Step(50);
        Assert.Equal(5f, door.position.Y, 2);
        Assert.Equal(9.81f, hinge.currentForce.Length(), 0);
    }

    [Theory]
    [InlineData(false, 60f, 180f)]
    [InlineData(true, 15f, 24f)]
    public void Limits_KeepASwingingDoorWithinTheirRange(bool useLimits, float minSwing, float maxSwing)
    {
        using var w = new PhysicsTestWorld();
        var door = w.DynamicBox("Door", new Vector3(0, 5, 0));
        var hinge = door.sceneObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(0, 0.5f, 0);   // along its top edge
        hinge.axis = Vector3.UnitX;
        hinge.limits = new JointLimits(-20f, 20f);
        hinge.useLimits = useLimits;
        w.Step();
        door.angularVelocity = new Vector3(12f, 0, 0);   // the joint keeps about 40 % of it: a spin about the centre is not one about the edge
        float widest = 0f;
        // The door swings back, so its last angle says little: the widest one on either side is
        // kept. With limits of 20° the accepted range ends at 24°, which leaves room for a small
        // overshoot.
        for (int i = 0; i < 100; i++) { w.Step(); widest = MathF.Max(widest, MathF.Abs(hinge.angle)); }
        Assert.InRange(widest, minSwing, maxSwing);
    }
}
