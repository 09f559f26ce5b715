/*
 * Checks that the fixed clock takes a DateTime of unspecified kind as UTC and moves only by
 * Advance.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.World;

public class FixedWallClockTests
{
    [Fact]
    public void The_clock_stands_still_until_moved_and_local_time_converts_back()
    {
        var clock = new FixedWallClock(new DateTime(2026, 3, 1, 23, 30, 0));

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        // One hour from 23:30 crosses midnight, so the date must change too.
        clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2026, 3, 2, 0, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(clock.UtcNow, clock.Now.ToUniversalTime());
    }
}
