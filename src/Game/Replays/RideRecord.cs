using System.Numerics;
using PedalCourier.Game.Bicycle;

namespace PedalCourier.Game.Replays;

/// <summary>
/// One delivery as ridden: from accepting the order on the bicycle to handing the bag over. The
/// samples are the bicycle's own recording (position, rotation, inputs), one per ridden frame, each
/// with its game time counted from the ride's start.
/// </summary>
public sealed class RideRecord
{
    /// <summary>Day index (0-based) and order index within the day.</summary>
    public int Day { get; init; }
    public int Order { get; init; }
    public int Bike { get; init; }

    /// <summary>Engine frames of the ride's first and last sample, in the run that rode it.</summary>
    public int FirstFrame { get; init; }
    public int LastFrame { get; set; }

    /// <summary>Game seconds from accepting to handing over.</summary>
    public float Seconds { get; set; }
    public bool OnTime { get; set; }

    public WayPointSystem Samples { get; init; } = new();

    public int SampleCount => Samples.sampleCount;

    /// <summary>Where the bicycle was <paramref name="seconds"/> into the ride: between the samples around it, held at either end.</summary>
    public (Vector3 position, Quaternion rotation) PoseAt(float seconds)
    {
        var s = Samples;
        int n = s.sampleCount;
        if (n == 0) return (Vector3.Zero, Quaternion.Identity);
        var times = s.sampleTimes;
        if (seconds <= times[0]) return (s.bicyclePositionTransform[0], s.bicycleRotationTransform[0]);
        if (seconds >= times[n - 1]) return (s.bicyclePositionTransform[n - 1], s.bicycleRotationTransform[n - 1]);
        int i = times.BinarySearch(seconds);
        if (i >= 0) return (s.bicyclePositionTransform[i], s.bicycleRotationTransform[i]);
        int after = ~i, before = after - 1;
        float span = times[after] - times[before];
        float t = span > 0f ? (seconds - times[before]) / span : 0f;
        return (Vector3.Lerp(s.bicyclePositionTransform[before], s.bicyclePositionTransform[after], t),
            Quaternion.Slerp(s.bicycleRotationTransform[before], s.bicycleRotationTransform[after], t));
    }

    /// <summary>Game seconds between the first and the last sample.</summary>
    public float SampledSeconds => SampleCount == 0 ? 0f : Samples.sampleTimes[^1] - Samples.sampleTimes[0];
}
