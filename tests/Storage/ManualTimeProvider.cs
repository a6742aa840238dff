namespace PedalCourier.Tests.Storage;

/// <summary>A clock that moves only when told, so retry intervals can be stepped over without waiting.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by) => _ticks += by.Ticks;
}
