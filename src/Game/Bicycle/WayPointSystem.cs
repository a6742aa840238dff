using System.Numerics;

namespace PedalCourier.Game.Bicycle;

public enum RecordingState { DoNothing = 0, Record = 1, Playback = 2 }

/// <summary>A recorded ride: one sample per <see cref="frameIncrement"/> frames; the lists grow together.</summary>
public sealed class WayPointSystem
{
    public RecordingState recordingState;
    /// <summary>Sampling period in frames, at least 1.</summary>
    public int frameIncrement = 1;
    public List<Vector3> bicyclePositionTransform = new();
    public List<Quaternion> bicycleRotationTransform = new();
    public List<(int x, int y)> movementInstructionSet = new();
    public List<bool> sprintInstructionSet = new();
    public List<int> bHopInstructionSet = new();
    /// <summary>Game time of each sample, so a ride can be watched at its own pace.</summary>
    public List<float> sampleTimes = new();

    public int sampleCount => bicyclePositionTransform.Count;

    public void Clear()
    {
        bicyclePositionTransform.Clear();
        bicycleRotationTransform.Clear();
        movementInstructionSet.Clear();
        sprintInstructionSet.Clear();
        bHopInstructionSet.Clear();
        sampleTimes.Clear();
    }
}
