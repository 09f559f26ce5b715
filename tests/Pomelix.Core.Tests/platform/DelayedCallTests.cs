/*
 * Checks when delayed calls run, in what order, and how they are cancelled. Calls are made through
 * world.DelayedCalls and run as the world's time moves on, by ManualClock, Tick or RunUntilIdle;
 * each test notes the runs in a list and compares it. A call can be cancelled through its handle
 * or, together with others, through its owner.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_runs_once_when_its_time_has_passed()
    {
        var world = new GameWorld();
        var clock = new ManualClock(world);
        var runs = new List<double>();
        world.DelayedCalls.After(0.55f, () => runs.Add(world.Time));

        clock.Advance(0.5f);
        Assert.Empty(runs);
        clock.Advance(1f);
        Assert.Single(runs);
        // A call runs in the first frame at or after its due time, so it may be up to one frame
        // late; the lower bound allows for rounding.
        Assert.InRange(runs[0], 0.55 - 1e-4, 0.55 + clock.Frame);
    }

    [Fact]
    public void Cancelled_calls_do_not_run()
    {
        var world = new GameWorld();
        var owner = new object();
        var ran = new List<string>();
        world.DelayedCalls.After(0.1f, () => ran.Add("a")).Cancel();
        world.DelayedCalls.After(0.1f, () => ran.Add("b"), owner);
        world.DelayedCalls.After(0.1f, () => ran.Add("c"));
        // Takes only "b", which was made with this owner; "c" has none and must still run.
        world.DelayedCalls.CancelAll(owner);

        world.RunUntilIdle();

        Assert.Equal(["c"], ran);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_the_order_they_were_made_whatever_their_delays()
    {
        var world = new GameWorld();
        var ran = new List<string>();
        world.DelayedCalls.After(0.3f, () => ran.Add("long"));
        world.DelayedCalls.After(0.1f, () => ran.Add("short"));
        world.DelayedCalls.After(0.2f, state => ran.Add((string)state), "middle");

        // One long frame makes all three due together.
        world.Tick(0.5f);

        Assert.Equal(["long", "short", "middle"], ran);
    }

    [Fact]
    public void A_call_made_or_cancelled_by_another_of_the_same_frame_waits_or_does_not_run()
    {
        var world = new GameWorld();
        var ran = new List<string>();
        DelayedCall? later = null;
        world.DelayedCalls.After(0.1f, () =>
        {
            ran.Add("first");
            // Both calls are due in this same frame, and the later one must still be stopped. The
            // variable is filled below, before the tick that runs this.
            later!.Cancel();
            world.DelayedCalls.After(0f, () => ran.Add("made in the frame"));
        });
        later = world.DelayedCalls.After(0.1f, () => ran.Add("cancelled"));

        world.Tick(0.2f);
        Assert.Equal(["first"], ran);
        // Only the call made inside the frame is left. Although its delay is 0 it waits for the
        // next tick, and a tick of 0 is enough to run it.
        Assert.Equal(1, world.DelayedCalls.Count);
        world.Tick(0f);
        Assert.Equal(["first", "made in the frame"], ran);
        Assert.Equal(0, world.DelayedCalls.Count);
    }

    [Fact]
    public void Calls_without_a_handle_are_cancelled_by_their_owner_and_their_objects_serve_later_calls()
    {
        var world = new GameWorld();
        var owner = new object();
        var ran = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            world.DelayedCalls.After(0.1f, n => ran.Add((int)n), round, owner);
            world.DelayedCalls.After(0.1f, n => ran.Add(-(int)n), round);
            if (round == 1)
            {
                world.DelayedCalls.CancelAll(owner);
            }

            Assert.True(world.RunUntilIdle());
        }

        // Round 0 gives 0 twice, as minus 0 is 0. Round 1 loses its owned call and leaves -1.
        // Round 2 gives 2 and -2, so cancelling by owner does not touch calls made for that owner
        // later.
        Assert.Equal([0, 0, -1, 2, -2], ran);
    }
}

