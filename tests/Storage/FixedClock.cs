namespace PedalCourier.Tests.Storage;

/// <summary>A clock stopped at one moment, in UTC so local and universal time agree.</summary>
internal sealed class FixedClock(DateTime utc) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
}
