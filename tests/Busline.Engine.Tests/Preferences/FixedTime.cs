namespace Busline.Engine.Tests.Preferences;

/// <summary>A clock stopped at one UTC moment, for file names stamped with the date.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
