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
        world.DelayedCalls.CancelAll(owner);

        world.RunUntilIdle();

        Assert.Equal(["c"], ran);
    }
}
