using System.Diagnostics;

namespace PedalCourier.Platform;

/// <summary>Source of real seconds for the engine's frame deltas.</summary>
public interface IRealClock
{
    double Seconds { get; }
}

/// <summary>The machine's monotonic clock, for the desktop window.</summary>
public sealed class SystemClock : IRealClock
{
    private readonly long _start = Stopwatch.GetTimestamp();
    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}

/// <summary>A clock that moves only when told to, so tests and headless runs are exact.</summary>
public sealed class ManualClock : IRealClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += Math.Max(0, seconds);
}
