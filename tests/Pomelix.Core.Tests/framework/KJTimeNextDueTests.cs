/*
 * Covers NextDueIn, which tells how much unscaled time may pass before a timer or flasher is due,
 * or null when there is nothing to wait for. A host can then jump the clock by that value instead
 * of stepping frames, so the last test feeds it back into Update.
 */
using Pomelix.Core.Framework;

namespace Pomelix.Core.Tests.Framework;

public class KJTimeNextDueTests
{
    private readonly KJTime time = new();

    private void SetScale(float scale)
    {
        time.SetTimeScale(TimeSpaceType.Game, scale, 2f);
        // SetTimeScale only sets a target to ease towards, so the current scale is set as well to
        // make the change immediate.
        time.GetTimeSpaceOf(TimeSpaceType.Game).currentScale = scale;
    }

    [Fact]
    public void Nothing_pending_and_every_frame_timers_give_no_due_time()
    {
        Assert.Null(time.NextDueIn());
        time.Add(() => { }, 0f, 0);
        time.Update(0.1f);

        Assert.Null(time.NextDueIn());
    }

    [Fact]
    public void The_earliest_timer_or_flasher_of_a_running_space_is_due_first_at_its_scale()
    {
        time.Add(() => { }, 2f, 0);
        time.Flash(TimeSpaceType.UI, () => { }, () => { }, 0.75f, 0);
        time.Update(0f);
        Assert.Equal(0.75f, time.NextDueIn());

        time.Pause(TimeSpaceType.UI);
        Assert.Equal(2f, time.NextDueIn());

        SetScale(0.5f);
        // With UI still paused only the 2 s timer counts, and at half pace it needs 2 / 0.5 = 4 s.
        Assert.Equal(4f, time.NextDueIn());

        time.Pause(TimeSpaceType.Game);
        Assert.Null(time.NextDueIn());
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.7f, 0.3f, 0.13f)]
    [InlineData(4f, 0.5f, 1f / 60f)]
    [InlineData(1.81f, 0.8f, 0.18f)]
    [InlineData(1.13f, 0.75f, 0.33f)]
    public void Jumping_the_clock_by_the_due_time_fires_the_timer(float interval, float scale, float progress)
    {
        var fired = 0;
        time.Add(() => fired++, interval, 0);
        SetScale(scale);
        time.Update(0f);
        time.Update(progress);

        var due = time.NextDueIn();

        Assert.NotNull(due);
        // The second case gives 0.7 / 0.3 - 0.13, about 2.203 s.
        Assert.Equal((interval / scale) - progress, due.Value, 1e-5f);
        // One jump must be enough: a due time rounded slightly short would leave the timer waiting
        // and fail here.
        time.Update(due.Value);
        Assert.Equal(1, fired);
    }
}
