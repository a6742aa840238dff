using System.Numerics;

namespace PedalCourier.Platform.Traffic;

/// <summary>
/// One straight lane, driven from <see cref="start"/> to <see cref="end"/>. The end is the stop
/// line before the junction the lane leads into; the connections through that junction leave
/// from there.
/// </summary>
public sealed class TrafficLane
{
    internal TrafficLane(int index, int junction, Vector3 start, Vector3 end, int axis)
    {
        this.index = index;
        this.junction = junction;
        this.start = start;
        this.end = end;
        this.axis = axis;
        var d = end - start;
        length = d.Length();
        direction = length > 1e-6f ? d / length : Vector3.UnitZ;
    }

    public int index { get; }

    /// <summary>The junction at the lane's end, or -1 when it ends nowhere (cars then turn back).</summary>
    public int junction { get; }

    public Vector3 start { get; }
    public Vector3 end { get; }
    public Vector3 direction { get; }
    public float length { get; }

    /// <summary>Which of the junction's two light groups lets this lane in (0 or 1).</summary>
    public int axis { get; }

    /// <summary>A closed lane is not driven into (roadworks, a parked truck); cars already on it drive on.</summary>
    public bool closed { get; set; }

    internal int[] exits = Array.Empty<int>();

    /// <summary>The connections leaving from the lane's end.</summary>
    public IReadOnlyList<int> Exits => exits;

    public Vector3 PointAt(float distance) => start + direction * distance;
}

/// <summary>A junction the lanes meet at, with its two light groups when it has lights.</summary>
public sealed class TrafficJunction
{
    internal TrafficJunction(int index, Vector3 centre, bool signalled, float signalOffset)
    {
        this.index = index;
        this.centre = centre;
        this.signalled = signalled;
        this.signalOffset = signalOffset;
    }

    public int index { get; }
    public Vector3 centre { get; }

    /// <summary>False for a junction without lights, where only the give-way rule holds.</summary>
    public bool signalled { get; }

    /// <summary>Seconds added to the clock for this junction's light cycle, so lights do not all change at once.</summary>
    public float signalOffset { get; }
}
