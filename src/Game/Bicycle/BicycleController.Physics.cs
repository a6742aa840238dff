/*
 * Each fixed step reads the frame's speed and angles once, steers and drives the bodies, poses the
 * visual parts, then settles sway, grip, impacts, air state, attitude and wheelie. The steps talk
 * through fields, so order matters: DetectImpact sets the impactFrames that ProbeGround reads, and
 * ProbeGround sets the isAirborne and stuntMode that ControlAttitude obeys in the same step.
 * Drive, centre of mass and crank run earlier and see the air state left by the step before.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

// The physics step. It allocates nothing: both rays write into the one `hit` record.
public sealed partial class BicycleController
{
    private const float WheelRayLength = 0.5f;

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var t = transform;
        float speed = rb.velocity.Length();
        var euler = t.eulerAngles;
        float pitch = euler.X, yaw = euler.Y;
        float lockAngle = steerAngle.Evaluate(speed);

        SteerFrontWheel(pitch, yaw, lockAngle);

        float target = sprint ? topSpeed : topSpeed * relaxedSpeed;
        // Closes a share dt of the gap each step, so letting go of sprint lowers the limit
        // gradually: from 10 towards 6 with dt 0.02 gives 9.92.
        currentTopSpeed = MathX.Lerp(currentTopSpeed, target, dt);
        ApplyDrive(speed);

        SetCenterOfMass(stuntMode ? _frameBox!.center : centerOfMassOffset);

        PoseSteering(lockAngle, yaw);
        PoseCrank(dt);

        UpdateSwayAndLean(dt, speed);
        ApplyFriction();
        DampSideways(fWheelRb, wheelFrictionSettings.fFriction);
        DampSideways(rWheelRb, wheelFrictionSettings.rFriction);
        DetectImpact(dt);
        ProbeGround();
        ControlAttitude(dt, pitch, yaw);
        ApplyWheelie();
    }

    private void SetCenterOfMass(Vector3 com)
    {
        if (rb.centerOfMass == com) return;
        rb.centerOfMass = com;
        // The hinges hold the wheels relative to the frame's centre of mass: fix them again where they are.
        fPhysicsWheelConfigJoint.axis = Vector3.UnitX;
        rPhysicsWheelConfigJoint.axis = Vector3.UnitX;
    }

    private void SteerFrontWheel(float pitch, float yaw, float lockAngle)
    {
        var wheel = fPhysicsWheel.transform;
        wheel.SetPositionAndRotation(transform.TransformPoint(_frontWheelRestLocal),
            MathX.Euler(pitch, yaw + customSteerAxis * lockAngle + oscillationSteerEffect, 0f));
        fPhysicsWheelConfigJoint.axis = Vector3.UnitX;
    }

    private void ApplyDrive(float speed)
    {
        var forward = transform.forward;
        bool grounded = !isAirborne && !isBunnyHopping;
        // The raw axis decides whether to drive, the other axis how hard. In the air the rear
        // wheel still gets torque but the frame gets no push.
        if (speed < currentTopSpeed && rawCustomAccelerationAxis > 0f)
        {
            rWheelRb.AddTorque(transform.right * torque * customAccelerationAxis, ForceMode.Force);
            if (grounded) rb.AddForce(forward * accelerationCurve.Evaluate(customAccelerationAxis), ForceMode.Force);
        }
        isReversing = transform.InverseTransformDirection(rb.velocity).Z < 0f;
        if (rawCustomAccelerationAxis < 0f && grounded)
        {
            // With a reversing speed of 3: rolling forwards at 1 gives 2.5, forwards at 5 gives 2,
            // backwards at 1 gives 0.5 and backwards at 5 gives 0, so the reverse push ends there.
            float back = BackwardPushFactor(speed, isReversing, reversingSpeed);
            if (back > 0f) rb.AddForce(-forward * accelerationCurve.Evaluate(customAccelerationAxis) * back, ForceMode.Force);
        }
    }

    /// <summary>
    /// How many times the curve value pushes backwards while the pedal is held back: the reverse
    /// push (0.5) below the reversing speed, plus the brake (2) while still rolling forwards.
    /// </summary>
    internal static float BackwardPushFactor(float speed, bool reversing, float reversingSpeed) =>
        (speed < reversingSpeed ? 0.5f : 0f) + (reversing ? 0f : 2f);

    private void UpdateSwayAndLean(float dt, float speed)
    {
        bool pickUp = (speed > 5f && sprint && !isReversing) || isAirborne || isBunnyHopping;
        pickUpSpeed = Math.Clamp(pickUpSpeed + (pickUp ? 2f : -2f) * dt, 0.1f, 1f);
        // Uses the crank angle PoseCrank has just set. The sine equals minus the cosine of that
        // angle: -1 at 0, 0 at 90 and 1 at 180, one swing per turn.
        cycleOscillation = pickUpSpeed * oscillationAmount * SpeedRatio(currentTopSpeed, speed) * Sin(-(crankSpeed + 90f));
        turnLeanAmount = -leanCurve.Evaluate(customLeanAxis) * MathF.Min(speed * 0.1f, 1f);
        oscillationSteerEffect = cycleOscillation * MathX.Clamp01(customAccelerationAxis) * oscillationAffectSteerRatio * SpeedRatio(topSpeed, speed);
    }

    /// <summary>top / speed clamped to 1..1.5; at a standstill the ratio counts as infinite.</summary>
    internal static float SpeedRatio(float top, float speed) =>
        speed > 0f ? Math.Clamp(top / speed, 1f, 1.5f) : 1.5f;

    private void ApplyFriction()
    {
        var w = wheelFrictionSettings;
        w.fPhysicMaterial.staticFriction = w.fFriction.X;
        w.fPhysicMaterial.dynamicFriction = w.fFriction.Y;
        w.rPhysicMaterial.staticFriction = w.rFriction.X;
        w.rPhysicMaterial.dynamicFriction = w.rFriction.Y;
    }

    private void DampSideways(Rigidbody wheel, Vector2 friction)
    {
        var wt = wheel.transform;
        if (!engine.Physics.Raycast(wt.position, -Vector3.UnitY, out hit) || hit.distance > WheelRayLength) return;
        var local = wt.InverseTransformDirection(wheel.velocity);
        // Friction values summing to 2.5 keep 0.4 of the sideways speed on each step near the
        // ground; a sum between 0 and 1 keeps it all.
        local.X *= MathX.Clamp01(1f / (friction.X + friction.Y));
        wheel.velocity = wt.TransformDirection(local);
    }

    private void DetectImpact(float dt)
    {
        var v = fWheelRb.velocity;
        deceleration = (v - lastVelocity) / dt;
        lastVelocity = v;
        impactFrames = Math.Clamp(impactFrames - 1, 0, 15);
        // A landing shows as downward acceleration on one step and a sharp upward one on the next;
        // 200 at dt 0.02 is a gain of 4 units per second. The clamp above cuts 30 to 15 a step
        // later, so a single impact counts for 16 steps.
        if (deceleration.Y > 200f && lastDeceleration.Y < -1f) impactFrames = 30;
        lastDeceleration = deceleration;
        if (impactFrames > 0 && inelasticCollision) rWheelRb.velocity = Vector3.Zero;
    }

    private void ProbeGround()
    {
        // The ray starts 1 above the root, so a distance of 1.5 means ground 0.5 below it. A miss
        // leaves the air and stunt state as they were.
        if (!engine.Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, out hit)) return;
        if (hit.distance > 1.5f || impactFrames > 0)
        {
            isAirborne = true;
            restingCrank = 100f;
        }
        else if (!isBunnyHopping)
        {
            isAirborne = false;
            restingCrank = 10f;
        }
        else restingCrank = 100f;

        // The threshold counts from the raised ray start too. The impulses repeat on each stunt
        // step, so spin builds up while an input is held.
        if (hit.distance > airTimeSettings.heightThreshold && airTimeSettings.freestyle)
        {
            stuntMode = true;
            float k = airTimeSettings.airTimeRotationSensitivity;
            rb.AddTorque(Vector3.UnitY * customSteerAxis * 4f * k, ForceMode.Impulse);
            rb.AddTorque(transform.right * rawCustomAccelerationAxis * -3f * k, ForceMode.Impulse);
        }
        else stuntMode = false;
    }

    /// <summary>
    /// Without freestyle the roll is imposed outright, keeping the pitch and yaw read at the start
    /// of the step. With freestyle a stunt leaves the body to physics, the air eases the pitch to
    /// level, and the ground blends at ten times the air's rate.
    /// </summary>
    private void ControlAttitude(float dt, float pitch, float yaw)
    {
        float roll = turnLeanAmount + cycleOscillation + GroundConformity(groundConformity);
        var air = airTimeSettings;
        Quaternion wanted;
        if (!air.freestyle) wanted = MathX.Euler(pitch, yaw, roll);
        else if (stuntMode) return;
        else if (isAirborne) wanted = Nlerp(transform.rotation, MathX.Euler(0f, yaw, roll), dt * air.groundSnapSensitivity);
        else wanted = Nlerp(transform.rotation, MathX.Euler(pitch, yaw, roll), dt * 10f * air.groundSnapSensitivity);
        rb.rotation = wanted;
        // The roll is ours: a roll rate left on the body would only fight the next step's pose.
        var w = rb.angularVelocity;
        var f = transform.forward;
        // Takes out only the spin about forward: (0, 1, 3) with forward (0, 0, 1) becomes (0, 1,
        // 0).
        rb.angularVelocity = w - f * Vector3.Dot(w, f);
    }

    private void ApplyWheelie()
    {
        if (!isAirborne && wheelieInput && rawCustomAccelerationAxis > 0f)
        {
            rb.angularDrag = 15f;
            wheeliePower = customAccelerationAxis * 150f * (wheelieToggle ? 1f : 0f);
            var f = transform.forward;
            // The vector part of this turn shrinks with its angle, so the lift weakens as the nose
            // rises and vanishes where forward.Y is 0.75, about 49 degrees.
            var q = FromToRotation(f, new Vector3(f.X, 0.75f, f.Z));
            rb.AddTorque(new Vector3(q.X, q.Y, q.Z) * wheeliePower, ForceMode.Acceleration);
        }
        else rb.angularDrag = 1f;
    }

    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = MathX.Clamp01(t);
        // q and -q are the same rotation; flipping the sign blends along the shorter way.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var axis = Vector3.Cross(a, b);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        // Equal directions have no axis, and normalising a zero vector would give NaN.
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    internal static float Sin(float degrees) => MathF.Sin(degrees * MathX.Deg2Rad);
    internal static float Cos(float degrees) => MathF.Cos(degrees * MathX.Deg2Rad);
}
