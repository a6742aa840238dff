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

    /// <summary>
    /// A stick has a deflection: the value moves towards it, outwards at <paramref name="rise"/> per
    /// second (the touch buttons' ramp) and back towards the centre at <paramref name="fall"/>, and stops there.
    /// </summary>
    public static float FollowStick(float axis, float stick, float rise, float fall, float dt)
    {
        float target = Math.Clamp(stick, -1f, 1f);
        bool outwards = MathF.Abs(target) > MathF.Abs(axis) && (axis == 0f || MathF.Sign(axis) == MathF.Sign(target));
        float step = (outwards ? rise : MathF.Max(rise, fall)) * dt;
        return MathF.Abs(target - axis) <= step ? target : axis + MathF.Sign(target - axis) * step;
    }

    public void ApplySteeringDeadzone()
    {
        if (MathF.Abs(customSteerAxis) < steeringDeadzone) customSteerAxis = 0f;
    }

    private float SteeringReturnRate() =>
        steeringGravity + (rb is not null ? rb.velocity.Length() * steeringGravitySpeedFactor : 0f);

    /// <summary>The gamepad's left stick, read apart from the keys that share the riding axes.</summary>
    public const string StickX = "PadLeftX", StickY = "PadLeftY";

    public void ApplyCustomInput()
    {
        if (wayPointSystem.recordingState == RecordingState.Playback) { PlaybackInput(); return; }
        _playbackFrom = -1;

        var controls = mobileControls ??= new MobileControls();
        bool pedalButtons = Bound(controls.forward) && Bound(controls.backward);
        bool steerButtons = Bound(controls.right) && Bound(controls.left);
        float dt = Time.unscaledDeltaTime;
        float g = SteeringReturnRate();

        // The axes step comes first every frame. With the on-screen buttons there, the keys hold
        // those buttons (see MobileButtonHandler) instead of driving the axes, so this step only
        // lets the value return, and the button step after it moves it on: a held button, its key
        // and the stick all ramp at the buttons' double rate less that return, as touch always has.
        float horizontal = steerButtons ? 0f : Input.GetAxisRaw("Horizontal");
        float vertical = pedalButtons ? 0f : Input.GetAxisRaw("Vertical");
        customSteerAxis = Smooth(horizontal, customSteerAxis, steeringSensitivity, g, false, dt);
        customAccelerationAxis = Smooth(vertical, customAccelerationAxis, 1f, 1f, false, dt);
        customLeanAxis = Smooth(horizontal, customLeanAxis, 1f, 1f, false, dt);
        _steerInstruction = (int)horizontal;
        if (!pedalButtons) rawCustomAccelerationAxis = vertical;

        if (pedalButtons)
        {
            int fwd = controls.forward!.buttonPressed, back = controls.backward!.buttonPressed;
            int n = fwd + back;
            float stick = Input.GetAxisRaw(StickY);
            if (n == 0 && stick != 0f)
            {
                customAccelerationAxis = FollowStick(customAccelerationAxis, stick, 2f, 1f, dt);
                rawCustomAccelerationAxis = 2f * stick;
            }
            else
            {
                MobileInput(n, ref customAccelerationAxis, 1f, 1f, false);
                rawCustomAccelerationAxis = 2 * n;
            }
            PedalDrag(fwd == 1 || back == -1 || (n == 0 && stick != 0f));
        }
        // Without the buttons (before the riding screen has made them) the keys pedal the same
        // bicycle: left at the standing drag, it would crawl at walking pace with W held.
        else PedalDrag(vertical != 0f);
        if (steerButtons)
        {
            int n = controls.right!.buttonPressed + controls.left!.buttonPressed;
            float stick = Input.GetAxisRaw(StickX);
            _steerInstruction = n != 0 || stick == 0f ? 2 * n : (int)stick;
            if (n == 0 && stick != 0f)
            {
                customSteerAxis = FollowStick(customSteerAxis, stick, 2f * steeringSensitivity, g, dt);
                customLeanAxis = FollowStick(customLeanAxis, stick, 2f, 1f, dt);
            }
            else
            {
                MobileInput(n, ref customSteerAxis, steeringSensitivity, g, false);
                MobileInput(n, ref customLeanAxis, 1f, 1f, false);
            }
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

    /// <summary>Pedalling, the frame rolls freely (and a frozen one is released); otherwise the standing drag brings it to rest.</summary>
    private void PedalDrag(bool pedalling)
    {
        if (pedalling)
        {
            if (rb is not null) rb.drag = RollingDrag;
            SetFrozen(false);
        }
        else if (rb is not null) rb.drag = StandingDrag;
    }

    public const float RollingDrag = 0.1f, StandingDrag = 4f;

    /// <summary>Freezes (kinematic) or releases the frame and both wheels.</summary>
    public void SetFrozen(bool frozen)
    {
        if (rb is not null) rb.isKinematic = frozen;
        if (fWheelRb is not null) fWheelRb.isKinematic = frozen;
        if (rWheelRb is not null) rWheelRb.isKinematic = frozen;
    }

    private static bool Bound(MobileButtonHandler? b) => Live.Is(b);
}
