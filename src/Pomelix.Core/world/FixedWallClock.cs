namespace Pomelix.Core.World;

/// <summary>
/// A calendar clock that stands still until set, for tests of dates and countdowns. Local time is
/// the UTC moment in the machine's zone, so that it converts back and forth like the real clock.
/// </summary>
public sealed class FixedWallClock(DateTime utcNow) : IWallClock
{
    private DateTime utcNow = AsUtc(utcNow);

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = AsUtc(value);
    }

    public DateTime Now => utcNow.ToLocalTime();

    public void Advance(TimeSpan by) => utcNow += by;

    // An unspecified time is taken as UTC, a local one is converted.
    private static DateTime AsUtc(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
