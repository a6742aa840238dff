namespace PedalCourier.Platform.Traffic;

public enum SignalState { Green, Amber, Red }

/// <summary>How traffic behaves and where it lives: scene values handed to the traffic system.</summary>
public sealed class TrafficSettings
{
    // ---- placement around the centre ------------------------------------------------------
    /// <summary>Cars are placed at least this far from the centre, so none appears under the rider's nose.</summary>
    public float spawnMinDistance { get; set; } = 35f;
    public float spawnMaxDistance { get; set; } = 140f;

    /// <summary>A car farther than this from the centre is placed again near it.</summary>
    public float despawnDistance { get; set; } = 190f;

    /// <summary>Room a new car needs to the nearest other car.</summary>
    public float spawnClearance { get; set; } = 14f;

    // ---- driving -----------------------------------------------------------------------------
    public float cruiseSpeed { get; set; } = 9f;

    /// <summary>Each car cruises a little faster or slower than <see cref="cruiseSpeed"/>, by up to this fraction.</summary>
    public float cruiseSpread { get; set; } = 0.15f;
    public float turnSpeed { get; set; } = 4.5f;
    public float acceleration { get; set; } = 2.5f;

    /// <summary>The deceleration cars plan their stops with.</summary>
    public float comfortableBraking { get; set; } = 4f;

    /// <summary>Bumper-to-bumper distance kept when standing.</summary>
    public float minimumGap { get; set; } = 2.5f;

    /// <summary>Distance ahead a car looks for other cars and the centre.</summary>
    public float lookAhead { get; set; } = 50f;

    /// <summary>Cars brake for whatever stands at the centre (the rider) when it is in their way.</summary>
    public bool yieldToCentre { get; set; } = true;
    public float centreRadius { get; set; } = 0.8f;

    /// <summary>Half the width of the corridor a car keeps clear ahead of it.</summary>
    public float corridorHalfWidth { get; set; } = 1.6f;

    /// <summary>A car turning left waits while an oncoming car is this close to the junction.</summary>
    public float giveWayDistance { get; set; } = 18f;

    // ---- lights --------------------------------------------------------------------------------
    public float greenSeconds { get; set; } = 9f;
    public float amberSeconds { get; set; } = 2f;
    public float allRedSeconds { get; set; } = 1f;

    public float signalCycle => 2f * (greenSeconds + amberSeconds + allRedSeconds);

    /// <summary>The light of group <paramref name="axis"/> at <paramref name="time"/> seconds on a junction's own clock.</summary>
    public SignalState SignalAt(float time, int axis)
    {
        float cycle = signalCycle;
        if (cycle <= 0f) return SignalState.Green;
        float half = cycle * 0.5f;
        float t = time % cycle;
        if (t < 0f) t += cycle;
        if (axis == 1) t = (t + half) % cycle;
        if (t < greenSeconds) return SignalState.Green;
        if (t < greenSeconds + amberSeconds) return SignalState.Amber;
        return SignalState.Red;
    }
}
