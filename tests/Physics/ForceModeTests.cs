/*
 * Checks how pushes become velocity, and what limits them: frozen axes, the spin limit, drag,
 * sleep and the refusal of invalid values. Most tests take a weightless ball from FloatingBall,
 * push it, step the world and compare its velocity with a value worked out by hand. A push only
 * shows after the next step, which also uses it up, so the order is always push, step, read.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class ForceModeTests
{
    private const float Mass = 2f, Radius = 0.5f;
    // A solid sphere: I = 2/5 m r² = 0.2 kg·m².
    private const float Inertia = 0.4f * Mass * Radius * Radius;

    /// <summary>
    /// Gravity, angular drag and the spin limit are out of the way, so that the velocity comes from
    /// the test's own push alone. The caller has to dispose the returned world.
    /// </summary>
    private static (PhysicsTestWorld, Rigidbody) FloatingBall()
    {
        var w = new PhysicsTestWorld();
        var o = w.Create("Ball", new Vector3(0, 5, 0));
        o.AddComponent<SphereCollider>().radius = Radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.maxAngularVelocity = float.PositiveInfinity;
        return (w, rb);
    }

    // Change of velocity after one 0.02 s step from a push of 10 along x.
    [Theory]
    [InlineData(ForceMode.Force, 10f / Mass * PhysicsTestWorld.Dt)]
    [InlineData(ForceMode.Acceleration, 10f * PhysicsTestWorld.Dt)]
    [InlineData(ForceMode.Impulse, 10f / Mass)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ChangesVelocityByTheModesAmount_InOneStep(ForceMode mode, float expected)
    {
        // The mode decides whether mass and step time count. A push of 10 on 2 kg gives 0.1 m/s as
        // Force (10 / 2 × 0.02), 0.2 as Acceleration, 5 as Impulse and 10 as VelocityChange.
        var (w, rb) = FloatingBall();
        using var _ = w;
        w.Step();
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        Assert.Equal(Vector3.Zero, rb.velocity);   // nothing happens before the step
        w.Step();
        Assert.Equal(expected, rb.velocity.X, 4);
        // A push through the centre of mass must not turn the ball.
        Assert.Equal(0f, rb.angularVelocity.Length(), 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f / Inertia * PhysicsTestWorld.Dt)]
    [InlineData(ForceMode.Acceleration, 1f * PhysicsTestWorld.Dt)]
    [InlineData(ForceMode.Impulse, 1f / Inertia)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void AddTorque_ChangesAngularVelocityByTheModesAmount_InOneStep(ForceMode mode, float expected)
    {
        // Here the moment of inertia takes the place of the mass. A torque of 1 on 0.2 kg·m² gives
        // 0.1 rad/s as Force, 0.02 as Acceleration, 5 as Impulse and 1 as VelocityChange.
        var (w, rb) = FloatingBall();
        using var _ = w;
        w.Step();
        rb.AddTorque(new Vector3(0, 1f, 0), mode);
        w.Step();
        Assert.Equal(expected, rb.angularVelocity.Y, 3);
        Assert.Equal(0f, rb.velocity.Length(), 4);
    }

    [Fact]
    public void ForcesAddUp_AndAreSpentByTheStep()
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(Mass, 0, 0), ForceMode.Impulse);
        w.Step();
        // Pushes of different modes share one sum: along x, 1 from the velocity change and 2 / 2 =
        // 1 from the impulse.
        Assert.Equal(new Vector3(2, 2, 0), rb.velocity);
        w.Step(5);
        Assert.Equal(2f, rb.velocity.X, 4);   // no push left over
    }

    [Fact]
    public void AddRelativeForceAndTorque_UseTheBodysAxes()
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        rb.transform.rotation = MathX.Euler(0, 90, 0); // forward is now +x
        w.Step();
        rb.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        rb.AddRelativeTorque(Vector3.UnitZ, ForceMode.VelocityChange);
        w.Step();
        // The body's own z axis lies along world x after the turn, so both the push and the spin
        // show up on X.
        Assert.Equal(1f, rb.velocity.X, 4);
        Assert.Equal(1f, rb.angularVelocity.X, 3);
    }

    [Fact]
    public void ForceAtAPointOffTheCentre_AlsoTurnsTheBody()
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        w.Step();
        // An impulse of 1 along z, 1 m to the right of the centre: r × J = (1,0,0) × (0,0,1) = (0,-1,0).
        rb.AddForceAtPosition(Vector3.UnitZ, rb.worldCenterOfMass + Vector3.UnitX, ForceMode.Impulse);
        w.Step();
        // The push moves the centre as if it had gone through it, at 1 / 2 = 0.5 m/s, and adds a
        // spin of -1 / 0.2 = -5 rad/s. The point lies outside the ball of radius 0.5: it only
        // serves as a lever arm and need not be on the body.
        Assert.Equal(1f / Mass, rb.velocity.Z, 4);
        Assert.Equal(-1f / Inertia, rb.angularVelocity.Y, 3);
        // That point now moves along z at ω × r on top of the centre's speed.
        Assert.Equal(1f / Inertia, rb.GetPointVelocity(rb.worldCenterOfMass + Vector3.UnitX).Z - rb.velocity.Z, 3);
    }

    [Fact]
    public void FrozenAxes_IgnorePushes_AndMaxAngularVelocityClamps()
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX;
        rb.maxAngularVelocity = 3f;
        w.Step();
        rb.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(5, 0, 10), ForceMode.VelocityChange);
        w.Step();
        Assert.Equal(new Vector3(1, 0, 0), rb.velocity);
        Assert.Equal(0f, rb.angularVelocity.X, 4);
        // The torque of 5 about x is dropped by the frozen axis, and the 10 about z is cut to the
        // limit of 3.
        Assert.Equal(3f, rb.angularVelocity.Length(), 3);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f / 1.02f)]
    [InlineData(4f, 10f / 1.08f)]
    public void Drag_DividesTheVelocityEachStep(float drag, float expected)
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        rb.drag = drag;
        w.Step();
        rb.velocity = new Vector3(10f, 0, 0);
        w.Step();
        // The velocity is divided by 1 + drag × 0.02, so a drag of 4 leaves 10 / 1.08 = 9.26.
        // Dividing can't reverse the motion, however large the drag.
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void Pushes_WakeASleepingBody()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 0.6f, 0));
        // Three seconds give the box time to land, settle and fall asleep.
        w.Step(150);
        Assert.True(rb.IsSleeping());
        Assert.Equal(Vector3.Zero, rb.velocity);
        rb.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        w.Step();
        Assert.False(rb.IsSleeping());
        // One step of gravity takes about 0.2 off the 5 m/s.
        Assert.True(rb.velocity.Y > 4f);
    }

    [Fact]
    public void ABodyThatMayNotSleep_StaysAwakeAtRest()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var rb = w.DynamicBox("Box", new Vector3(0, 0.6f, 0));
        rb.canSleep = false;
        w.Step(150);
        Assert.False(rb.IsSleeping());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void InvalidMass_IsRefused(float mass)
    {
        var (w, rb) = FloatingBall();
        using var _ = w;
        // NaN has a row of its own because a check such as mass <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = mass);
        // A refused value must leave the old mass in place.
        Assert.Equal(Mass, rb.mass);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0, 0)));
    }
}
