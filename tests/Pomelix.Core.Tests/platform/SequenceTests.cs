/*
 * Checks how sequences started on a GameWorld are resumed as world time passes. The tests
 * enumerate iterators that yield waits, and each resumption is seen through the shared log, whose
 * entries carry the world time. Time moves only when a test ticks the world, steps a ManualClock
 * or runs the world until idle. xUnit builds a new instance for each test case, so neither world
 * nor log carries over.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class SequenceTests
{
    private readonly GameWorld world = new();
    private readonly List<string> log = [];

    private IEnumerable<Wait?> Steps()
    {
        log.Add($"start@{world.Time:0.00}");
        yield return Wait.Seconds(0.15f);
        log.Add($"after wait@{world.Time:0.00}");
        yield return null;
        log.Add($"next frame@{world.Time:0.00}");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_when_the_wait_is_over()
    {
        var clock = new ManualClock(world, 0.05f);
        var handle = world.Sequences.Start(Steps());
        Assert.Equal(["start@0.00"], log);

        // Two steps reach 0.10 s, short of the 0.15 s wait; the third lands on 0.15 s and resumes
        // it.
        clock.Step(2);
        Assert.Single(log);
        clock.Step();
        Assert.Equal("after wait@0.15", log[1]);
        clock.Step();
        Assert.Equal("next frame@0.20", log[2]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_stopped_sequence_does_not_continue_and_stop_all_stops_only_that_owner()
    {
        var owner = new object();
        var mine = world.Sequences.Start(Steps(), owner);
        var other = world.Sequences.Start(Steps());
        world.Sequences.StopAll(owner);

        world.RunUntilIdle();

        Assert.False(mine.IsRunning);
        Assert.False(other.IsRunning);
        // The stopped sequence logged only its start, the other one its three entries: 1 + 3 = 4.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Wait_until_is_looked_at_every_frame()
    {
        var open = false;
        var passed = false;
        world.Sequences.Start(Gate());
        IEnumerable<Wait?> Gate()
        {
            yield return Wait.Until(() => open, 5f, () => log.Add("gave up"));
            passed = true;
        }

        world.Tick(1f);
        Assert.False(passed);
        open = true;
        // A frame of zero length is enough, because the condition is evaluated per frame and not
        // by elapsed time.
        world.Tick(0f);
        Assert.True(passed);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_condition_that_never_holds_is_given_up_after_its_limit_with_either_way_of_stepping(bool events)
    {
        var passedAt = -1.0;
        world.Sequences.Start(Gate());
        IEnumerable<Wait?> Gate()
        {
            yield return Wait.Until(() => false, 2f, () => log.Add($"gave up@{world.Time:0.0}"));
            passedAt = world.Time;
        }

        if (events)
        {
            Assert.True(world.RunUntilIdle());
        }
        else
        {
            new ManualClock(world).Advance(3f);
        }

        Assert.Equal(["gave up@2.0"], log);
        Assert.Equal(2.0, passedAt, 1);
    }

    [Fact]
    public void A_wait_started_during_a_frame_counts_from_the_next_frame()
    {
        // A call at 0.1 s starts a 0.15 s wait; the frame that made the call must not count towards it.
        world.DelayedCalls.After(0.1f, () => world.Sequences.Start(Steps()));
        var clock = new ManualClock(world, 0.1f);
        clock.Step();
        Assert.Equal(["start@0.10"], log);
        // Time is now 0.20 s but only 0.10 s of the wait has passed; counting the starting frame
        // would have resumed it here.
        clock.Step();
        Assert.Single(log);
    }
}
