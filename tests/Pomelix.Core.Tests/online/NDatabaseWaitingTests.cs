/*
 * Checks the waiting overlay's timed hide by stepping a world's clock by hand: a show starts the
 * countdown, a second show leaves it alone, and a hide drops it. An idle world shows that no hide
 * is still scheduled.
 */
using Pomelix.Core.Online;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Online;

public sealed class NDatabaseWaitingTests
{
    /// <summary>
    /// The second show comes at 6 s and doesn't extend the wait: the overlay is still up at 9.9 s
    /// and gone at 10 s, not 16 s. The idle check rules out a second hide left pending.
    /// </summary>
    [Fact]
    public void Showing_twice_within_ten_seconds_hides_once_ten_seconds_after_the_first_show()
    {
        var world = new GameWorld();
        var waiting = world.DatabaseWaiting;

        waiting.ShowWaiting();
        world.Tick(6f);
        waiting.ShowWaiting();
        world.Tick(3.9f);
        Assert.True(waiting.IsShowing);
        world.Tick(0.1f);

        Assert.False(waiting.IsShowing);
        Assert.True(world.IsIdle);
    }

    /// <summary>
    /// The overlay is hidden and shown again at 5 s, so it must last until 15 s. Had the first
    /// countdown survived, it would have hidden the overlay at 10 s, inside the 9 s step.
    /// </summary>
    [Fact]
    public void A_hide_cancels_the_scheduled_one_and_the_next_show_schedules_anew()
    {
        var world = new GameWorld();
        var waiting = world.DatabaseWaiting;

        waiting.ShowWaiting();
        world.Tick(5f);
        waiting.HideWaiting();
        Assert.True(world.IsIdle);
        waiting.ShowWaiting();
        world.Tick(9f);
        Assert.True(waiting.IsShowing);
        world.Tick(1f);

        Assert.False(waiting.IsShowing);
    }
}
