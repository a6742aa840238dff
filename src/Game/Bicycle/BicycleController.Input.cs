using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

// Reading the rider's input into the controller's input state, live or from a recorded ride.
public sealed partial class BicycleController
{
    /// <summary>The axis smoother on a named input axis.</summary>
    public float CustomInput(string axisName, ref float axis, float sensitivity, float gravity, bool isRaw) =>
        axis = Smooth(Input.GetAxisRaw(axisName), axis, sensitivity, gravity, isRaw, Time.unscaledDeltaTime);

    /// <summary>The axis smoother on a touch-button value, which counts double.</summary>
    public float MobileInput(float instruction, ref float axis, float sensitivity, float gravity, bool isRaw) =>
        axis = Smooth(2f * instruction, axis, sensitivity, gravity, isRaw, Time.unscaledDeltaTime);

    /// <summary>The axis smoother on a recorded value.</summary>
    public float WayPointInput(float instruction, ref float axis, float sensitivity, float gravity, bool isRaw) =>
        axis = Smooth(instruction, axis, sensitivity, gravity, isRaw, Time.unscaledDeltaTime);

    /// <summary>
    /// Moves <paramref name="axis"/> towards the raw value r: at once when raw, by r × sensitivity
    /// per second while r is not 0, and back towards 0 at <paramref name="gravity"/> per second otherwise.
    /// </summary>
    public static float Smooth(float r, float axis, float sensitivity, float gravity, bool isRaw, float dt)
    {
        if (isRaw) return r;
        if (r != 0f) return Math.Clamp(axis + r * sensitivity * dt, -1f, 1f);
        float s = axis >= 0f ? 1f : -1f;
        return s * MathX.Clamp01(MathF.Abs(axis) - dt * gravity);
    }

    public void ApplySteeringDeadzone()
    {
        if (MathF.Abs(customSteerAxis) < steeringDeadzone) customSteerAxis = 0f;
    }

    private float SteeringReturnRate() =>
        steeringGravity + (rb is not null ? rb.velocity.Length() * steeringGravitySpeedFactor : 0f);

    public void ApplyCustomInput()
    {
        if (wayPointSystem.recordingState == RecordingState.Playback) { PlaybackInput(); return; }

        var controls = mobileControls ??= new MobileControls();
        float g = SteeringReturnRate();
        CustomInput("Horizontal", ref customSteerAxis, steeringSensitivity, g, false);
        CustomInput("Vertical", ref customAccelerationAxis, 1f, 1f, false);
        CustomInput("Horizontal", ref customLeanAxis, 1f, 1f, false);
        rawCustomAccelerationAxis = Input.GetAxisRaw("Vertical");

        if (Bound(controls.forward) && Bound(controls.backward))
        {
            int fwd = controls.forward!.buttonPressed, back = controls.backward!.buttonPressed;
            int n = fwd + back;
            MobileInput(n, ref customAccelerationAxis, 1f, 1f, false);
            rawCustomAccelerationAxis = 2 * n;
            if (fwd == 1 || back == -1)
            {
                if (rb is not null) rb.drag = 0.1f;
                SetFrozen(false);
            }
            else if (rb is not null) rb.drag = 4f;
        }
        if (Bound(controls.right) && Bound(controls.left))
        {
            int n = controls.right!.buttonPressed + controls.left!.buttonPressed;
            g = SteeringReturnRate();
            MobileInput(n, ref customSteerAxis, steeringSensitivity, g, false);
            MobileInput(n, ref customLeanAxis, 1f, 1f, false);
        }

        sprint = Bound(controls.sprint) ? controls.sprint!.buttonPressed == 1 : Input.GetKey(Key.LeftShift);
        if (Bound(controls.wheelie)) wheelieInput = controls.wheelie!.buttonPressed == 1;
        if (Bound(controls.bHop))
        {
            int v = controls.bHop!.buttonPressed;
            bunnyHopInputState = controls.prevBHopInput == 1 && v == 0 ? -1 : v;
            controls.prevBHopInput = v;
        }
        else bunnyHopInputState = Input.GetKey(Key.Space) ? 1 : Input.GetKeyUp(Key.Space) ? -1 : 0;

        ApplySteeringDeadzone();
        if (wayPointSystem.recordingState == RecordingState.Record) RecordSample();
    }

    /// <summary>Freezes (kinematic) or releases the frame and both wheels.</summary>
    public void SetFrozen(bool frozen)
    {
        if (rb is not null) rb.isKinematic = frozen;
        if (fWheelRb is not null) fWheelRb.isKinematic = frozen;
        if (rWheelRb is not null) rWheelRb.isKinematic = frozen;
    }

    private static bool Bound(MobileButtonHandler? b) => EngineObject.IsAlive(b);
}
