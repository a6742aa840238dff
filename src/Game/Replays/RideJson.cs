using System.Numerics;
using PedalCourier.Game.Bicycle;

namespace PedalCourier.Game.Replays;

/// <summary>
/// A ride as it is written in a replay or best-ride file. The samples are columns of equal length:
/// times (game seconds from the ride's start), positions (x, y, z each, rounded to 0.01),
/// rotations (quaternion x, y, z, w each), moves (steer, pedal instruction pairs: -1/0/1 from keys
/// or the axes, -2/0/2 from the touch buttons), sprint (0/1) and hop (1 held, -1 released, 0).
/// </summary>
public sealed class RideJson
{
    public int Day { get; set; }
    public int Order { get; set; }
    public int Bike { get; set; }
    public int FirstFrame { get; set; }
    public int LastFrame { get; set; }
    public float Seconds { get; set; }
    public bool OnTime { get; set; }
    public float[] Times { get; set; } = [];
    public float[] Positions { get; set; } = [];
    public float[] Rotations { get; set; } = [];
    public int[] Moves { get; set; } = [];
    public int[] Sprint { get; set; } = [];
    public int[] Hop { get; set; } = [];

    public static RideJson From(RideRecord r)
    {
        var s = r.Samples;
        int n = s.sampleCount;
        var j = new RideJson
        {
            Day = r.Day, Order = r.Order, Bike = r.Bike, FirstFrame = r.FirstFrame, LastFrame = r.LastFrame, Seconds = r.Seconds, OnTime = r.OnTime,
            // Milliseconds and four decimals of a rotation: plenty to watch or follow, a third of the text.
            Times = s.sampleTimes.Select(t => MathF.Round(t, 3)).ToArray(), Positions = new float[n * 3], Rotations = new float[n * 4], Moves = new int[n * 2],
            Sprint = new int[n], Hop = s.bHopInstructionSet.ToArray(),
        };
        for (int i = 0; i < n; i++)
        {
            var p = s.bicyclePositionTransform[i];
            (j.Positions[3 * i], j.Positions[3 * i + 1], j.Positions[3 * i + 2]) = (p.X, p.Y, p.Z);
            var q = s.bicycleRotationTransform[i];
            (j.Rotations[4 * i], j.Rotations[4 * i + 1], j.Rotations[4 * i + 2], j.Rotations[4 * i + 3]) =
                (MathF.Round(q.X, 4), MathF.Round(q.Y, 4), MathF.Round(q.Z, 4), MathF.Round(q.W, 4));
            (j.Moves[2 * i], j.Moves[2 * i + 1]) = s.movementInstructionSet[i];
            j.Sprint[i] = s.sprintInstructionSet[i] ? 1 : 0;
        }
        return j;
    }

    /// <summary>The ride back; columns of unequal length are refused with what is wrong.</summary>
    public RideRecord ToRecord()
    {
        // Rotations come back normalised: they were kept to four decimals.
        int n = Times.Length;
        if (Positions.Length != 3 * n || Rotations.Length != 4 * n || Moves.Length != 2 * n || Sprint.Length != n || Hop.Length != n)
            throw new InvalidDataException($"the ride of day {Day + 1}, order {Order + 1} has {n} sample times but columns of other lengths");
        var w = new WayPointSystem();
        for (int i = 0; i < n; i++)
        {
            w.sampleTimes.Add(Times[i]);
            w.bicyclePositionTransform.Add(new Vector3(Positions[3 * i], Positions[3 * i + 1], Positions[3 * i + 2]));
            w.bicycleRotationTransform.Add(Quaternion.Normalize(new Quaternion(Rotations[4 * i], Rotations[4 * i + 1], Rotations[4 * i + 2], Rotations[4 * i + 3])));
            w.movementInstructionSet.Add((Moves[2 * i], Moves[2 * i + 1]));
            w.sprintInstructionSet.Add(Sprint[i] != 0);
            w.bHopInstructionSet.Add(Hop[i]);
        }
        return new RideRecord { Day = Day, Order = Order, Bike = Bike, FirstFrame = FirstFrame, LastFrame = LastFrame, Seconds = Seconds, OnTime = OnTime, Samples = w };
    }
}
