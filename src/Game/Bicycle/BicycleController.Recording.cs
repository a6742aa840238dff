using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

// Recording a ride and playing it back through the same input state.
public sealed partial class BicycleController
{
    // The steering instruction this frame: the touch buttons' doubled value when they steer, else the axis.
    private int _steerInstruction;
    // Engine frame at which the current playback began; -1 when not playing back.
    private int _playbackFrom = -1;

    private void RecordSample()
    {
        var w = wayPointSystem;
        if (w.frameIncrement < 1 || Time.frameCount % w.frameIncrement != 0) return;
        var p = transform.position;
        w.bicyclePositionTransform.Add(new Vector3(Round2(p.X), Round2(p.Y), Round2(p.Z)));
        w.bicycleRotationTransform.Add(transform.rotation);
        // What steered and pedalled this frame, touch buttons included, so a ride by mouse or touch
        // plays back as ridden rather than as no input at all.
        w.movementInstructionSet.Add((_steerInstruction, (int)rawCustomAccelerationAxis));
        w.sprintInstructionSet.Add(sprint);
        w.bHopInstructionSet.Add(bunnyHopInputState);
        w.sampleTimes.Add(Time.time);
    }

    /// <summary>To the nearest 0.01, halves to even.</summary>
    internal static float Round2(float v) => MathF.Round(v * 100f, MidpointRounding.ToEven) * 0.01f;

    private void PlaybackInput()
    {
        var w = wayPointSystem;
        if (w.frameIncrement < 1) return;
        // Counted from the playback's own first frame, however long the engine ran before it.
        if (_playbackFrom < 0) _playbackFrom = Time.frameCount;
        int i = (Time.frameCount - _playbackFrom) / w.frameIncrement;
        if (i >= w.sampleCount - 1) return;
        float dt = Time.deltaTime;
        var t = transform;
        t.position = Vector3.Lerp(t.position, w.bicyclePositionTransform[i], MathX.Clamp01(dt * w.frameIncrement));
        t.rotation = Nlerp(t.rotation, w.bicycleRotationTransform[i], dt * w.frameIncrement);
        var (x, y) = w.movementInstructionSet[i];
        float g = SteeringReturnRate();
        WayPointInput(x, ref customSteerAxis, steeringSensitivity, g, false);
        WayPointInput(y, ref customAccelerationAxis, 1f, 1f, false);
        WayPointInput(x, ref customLeanAxis, 1f, 1f, false);
        rawCustomAccelerationAxis = y;
        sprint = w.sprintInstructionSet[i];
        bunnyHopInputState = w.bHopInstructionSet[i];
        ApplySteeringDeadzone();
    }
}
