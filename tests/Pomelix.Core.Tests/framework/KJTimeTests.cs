/*
 * Exercises the KJTime scheduler: repeat counts, pausing, identity of timers, removal and time
 * scale. Time moves only through Update, so the tests choose each step and the results are
 * repeatable. A new timer joins at the end of an update, which is why many tests call Update(0f)
 * before they measure time. Counter and captured variables record the calls, and TimeInfoList
 * shows which timers remain.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Framework;

public class KJTimeTests
{
    private const float FRAME = 1f / 60f;

    private readonly KJTime time = new();

    /// <summary>Counts calls through a method group, so the same call can be registered twice.</summary>
    private sealed class Counter
    {
        public int Count;

        public void Tick() => Count++;
    }

    private void Run(float seconds, float step)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a step.
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            time.Update(step);
        }
    }

    [Fact]
    public void A_timer_of_ten_repetitions_fires_ten_times_over_about_a_second_then_goes()
    {
        var elapsed = 0f;
        var firedAt = new List<float>();
        // The callback reads elapsed when it runs, so firedAt holds the time of each call and not
        // of the registration.
        time.Add(() => firedAt.Add(elapsed), 0.1f, 10);

        for (var i = 0; i < 90; i++)
        {
            elapsed += FRAME;
            time.Update(FRAME);
        }

        Assert.Equal(10, firedAt.Count);
        Assert.InRange(firedAt[^1], 1.0f, 1.15f);
        // An interval of 0.1 s is six frames of 1/60 s. Float rounding may push a call to the
        // seventh, about 0.117 s, which the range allows.
        Assert.All(firedAt.Zip(firedAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.09f, 0.12f));
        Assert.Empty(time.TimeInfoList);
        Assert.Null(time.NextDueIn());
    }

    [Fact]
    public void A_repeat_count_of_zero_never_expires()
    {
        var counter = new Counter();
        time.Add(counter.Tick, 0.1f, 0);
        time.Update(0f);

        Run(5f, 0.1f);

        // 5 s in steps of 0.1 s is 50 updates, and each completes one interval.
        Assert.Equal(50, counter.Count);
        Assert.Single(time.TimeInfoList);
    }

    [Fact]
    public void Pausing_a_space_holds_its_timers_progress_and_leaves_other_spaces_running()
    {
        var game = new Counter();
        var ui = new Counter();
        time.Add(game.Tick, 1f, 0);
        time.Add(TimeSpaceType.UI, ui.Tick, 1f, 0);
        time.Update(0f);

        Run(0.6f, 0.1f);
        time.Pause(TimeSpaceType.Game);
        Run(5f, 0.1f);
        Assert.True(time.IsPausedFor(TimeSpaceType.Game));
        Assert.Equal(0, game.Count);
        // UI has run 0.6 + 5 = 5.6 s, which makes five whole intervals, while Game stands still at
        // 0.6 s.
        Assert.Equal(5, ui.Count);

        time.Resume(TimeSpaceType.Game);
        Run(0.3f, 0.1f);
        // The held 0.6 s plus 0.3 s is still short of 1 s; the next 0.1 s completes it. A pause
        // that reset progress would give no call there.
        Assert.Equal(0, game.Count);
        time.Update(0.1f);
        Assert.Equal(1, game.Count);
    }

    [Fact]
    public void PauseAll_and_ResumeAll_cover_every_space()
    {
        time.PauseAll();
        Assert.All(Enum.GetValues<TimeSpaceType>(), s => Assert.True(time.IsPausedFor(s)));
        time.ResumeAll();
        Assert.All(Enum.GetValues<TimeSpaceType>(), s => Assert.False(time.IsPausedFor(s)));
    }

    [Fact]
    public void Registering_the_same_call_again_restarts_the_one_timer_with_the_new_values()
    {
        var counter = new Counter();
        time.Add(counter.Tick, 1f, 0);
        time.Update(0f);
        Run(0.8f, 0.1f);

        // A second Add of an equal call replaces interval and count and discards the 0.8 s already
        // gained. Had that been kept, the timer would fire within the next 0.4 s.
        time.Add(counter.Tick, 0.5f, 2);

        var info = Assert.Single(time.TimeInfoList);
        Assert.Equal(0.5f, info.Interval);
        Assert.Equal(nameof(Counter.Tick), info.MethodName);
        Run(0.4f, 0.1f);
        Assert.Equal(0, counter.Count);
        Run(0.1f, 0.1f);
        Assert.Equal(1, counter.Count);
        Run(2f, 0.1f);
        Assert.Equal(2, counter.Count);
        Assert.Empty(time.TimeInfoList);
    }

    [Fact]
    public void The_same_method_on_another_object_is_another_timer()
    {
        var first = new Counter();
        var second = new Counter();
        time.Add(first.Tick, 0.5f, 0);
        // Identity includes the target object, so the same method on two counters makes two
        // entries.
        time.Add(second.Tick, 0.5f, 0);

        Assert.Equal(2, time.TimeInfoList.Count);
    }

    [Fact]
    public void An_interval_of_zero_runs_every_frame_while_its_space_runs()
    {
        var counter = new Counter();
        // The repeat count of 1 has no effect at interval zero: the timer is called ten times and
        // is still listed at the end.
        time.Add(TimeSpaceType.UI, counter.Tick, 0f, 1);
        time.Update(FRAME);
        // The first update only takes the timer in, so there is no call yet.
        Assert.Equal(0, counter.Count);

        Run(10 * FRAME, FRAME);
        time.Pause(TimeSpaceType.UI);
        Run(10 * FRAME, FRAME);

        Assert.Equal(10, counter.Count);
        Assert.Single(time.TimeInfoList);
    }

    [Fact]
    public void A_timer_removed_by_an_earlier_call_of_the_same_frame_is_not_called()
    {
        var calls = new List<string>();
        // Declared before the first callback, which captures the variable and reads it when
        // called, by which time it holds the second callback.
        Action? second = null;
        time.Add(() =>
        {
            calls.Add("first");
            time.Remove(second!);
        }, 0.5f, 0);
        second = () => calls.Add("second");
        time.Add(second, 0.5f, 0);
        time.Update(0f);

        Run(1f, 0.5f);

        // Both timers are due in the same update. The first registered runs first, and its removal
        // must take effect at once, not at the end of the frame.
        Assert.Equal(["first", "first"], calls);
        Assert.Single(time.TimeInfoList);
    }

    [Fact]
    public void A_timer_that_removes_itself_is_called_once()
    {
        var calls = 0;
        Action? self = null;
        self = () =>
        {
            calls++;
            // The timer is removed while its own callback is running, so the scheduler must cope
            // with its entries changing during an update.
            time.Remove(self!);
        };
        time.Add(self, 0f, 0);
        time.Update(0f);

        Run(1f, 0.1f);

        Assert.Equal(1, calls);
        Assert.Empty(time.TimeInfoList);
    }

    [Fact]
    public void A_timer_added_during_a_call_joins_at_the_end_of_the_frame()
    {
        var late = new Counter();
        time.Add(() => time.Add(late.Tick, 0f, 0), 0.5f, 1);
        time.Update(0f);

        time.Update(0.5f);
        // The new timer has a zero interval, yet it must wait for the next update. Calling it
        // within the frame that added it would let callbacks that add timers prolong that frame.
        Assert.Equal(0, late.Count);
        time.Update(FRAME);
        Assert.Equal(1, late.Count);
    }

    [Fact]
    public void RemoveFromObject_removes_only_that_objects_timers_and_flashers()
    {
        var board = new SceneNode("board");
        var popup = new SceneNode("popup");
        var boardTicks = new Counter();
        var popupTicks = new Counter();
        var offs = 0;
        time.Add(TimeSpaceType.Game, boardTicks.Tick, board, 0.1f, 0);
        // A lambda is a different call from Tick, so this is a second timer of the board, in
        // another space. Removal by object has to reach across spaces.
        time.Add(TimeSpaceType.UI, () => boardTicks.Count++, board, 0.1f, 0);
        time.Add(TimeSpaceType.Game, popupTicks.Tick, popup, 0.1f, 0);
        time.Flash(TimeSpaceType.Game, () => { }, () => offs++, board, 0.1f, 0);
        time.Update(0f);
        // Sorting the names keeps the check independent of the order of the list.
        Assert.Equal(["board", "board", "popup"], time.TimeInfoList.Select(t => t.OriginName).Order());

        time.RemoveFromObject(board);
        Run(1f, 0.1f);

        Assert.Equal(0, boardTicks.Count);
        Assert.Equal(10, popupTicks.Count);
        // The board's flasher gets its off call once, from the removal, and none of its phases run
        // afterwards.
        Assert.Equal(1, offs);
        Assert.Equal("popup", Assert.Single(time.TimeInfoList).OriginName);
    }

    [Fact]
    public void Entries_added_without_an_origin_belong_to_the_scheduler()
    {
        time.Add(() => { }, 1f, 0);

        Assert.Equal(KJTime.OBJECT_NAME, Assert.Single(time.TimeInfoList).OriginName);
        // Without an origin the scheduler itself is the owner, so passing it to RemoveFromObject
        // clears such entries.
        time.RemoveFromObject(time);
        Assert.Empty(time.TimeInfoList);
    }

    [Theory]
    [InlineData(false, new[] { TimeSpaceType.UI, TimeSpaceType.System, TimeSpaceType.Net })]
    [InlineData(true, new[] { TimeSpaceType.System, TimeSpaceType.Net })]
    public void Removing_game_timers_spares_the_other_spaces(bool alsoUI, TimeSpaceType[] kept)
    {
        var fired = new HashSet<TimeSpaceType>();
        var flashOns = new List<TimeSpaceType>();
        var flashOffs = new List<TimeSpaceType>();
        foreach (var space in Enum.GetValues<TimeSpaceType>())
        {
            // Each call captures its space, so every space has calls of its own identity.
            time.Add(space, () => fired.Add(space), 0.1f, 0);
            // A phase of 5 s cannot end within the 0.1 s this test runs, so each recorded off
            // comes from a removal.
            time.Flash(space, () => flashOns.Add(space), () => flashOffs.Add(space), 5f, 0);
        }

        time.Update(0f);

        if (alsoUI)
        {
            time.RemoveGameAndUITimers();
        }
        else
        {
            time.RemoveGameTimers();
        }

        time.Update(0.1f);

        Assert.Equal(kept, fired.Order());
        // Except leaves the removed spaces in enum order, so the offs must also come in that
        // order.
        Assert.Equal(Enum.GetValues<TimeSpaceType>().Except(kept), flashOffs);
    }

    [Fact]
    public void RemoveAll_drops_everything_without_calling_off()
    {
        var calls = 0;
        time.Add(() => calls++, 0.1f, 0);
        time.Flash(() => calls++, () => calls++, 0.1f, 0);
        // Flash has already called its on callback, so the counter is cleared to measure only what
        // follows RemoveAll.
        calls = 0;

        time.RemoveAll();
        Run(1f, 0.1f);

        Assert.Equal(0, calls);
        Assert.Empty(time.TimeInfoList);
        Assert.Null(time.NextDueIn());
    }

    [Fact]
    public void The_scale_eases_towards_its_target_and_snaps_once_within_a_hundredth()
    {
        var space = time.GetTimeSpaceOf(TimeSpaceType.Game);
        // The scale moves by distance × speed × step: from 1 towards 0.5 the first update takes
        // off 0.5 × 2 × 0.1 = 0.1, giving 0.9. Each update leaves 0.8 of the distance.
        time.SetTimeScale(TimeSpaceType.Game, 0.5f, 2f);

        var scales = new List<float>();
        for (var i = 0; i < 100 && space.currentScale != 0.5f; i++)
        {
            time.Update(0.1f);
            scales.Add(space.currentScale);
            // DeltaTime uses the Game scale after this update's easing, not the one before it.
            Assert.Equal(space.currentScale * 0.1f, time.DeltaTime);
        }

        Assert.Equal(0.9f, scales[0], 1e-6f);
        Assert.All(scales.Zip(scales.Skip(1), (a, b) => b < a), Assert.True);
        Assert.Equal(0.5f, scales[^1]);
        // The last eased value lies within 0.01 of the target and the one before it does not, so
        // the snap comes one update after the threshold is crossed.
        Assert.InRange(scales[^2] - 0.5f, 0f, 0.01f);
        Assert.True(scales[^3] - 0.5f >= 0.01f);
    }

    [Fact]
    public void A_long_frame_does_not_carry_the_scale_past_its_target()
    {
        time.SetTimeScale(TimeSpaceType.UI, 0.25f, 2f);

        // Speed 2 over 10 s is a factor of 20, which would overshoot far below zero if the easing
        // were not limited.
        time.Update(10f);

        Assert.Equal(0.25f, time.GetTimeSpaceOf(TimeSpaceType.UI).currentScale);
    }

    [Fact]
    public void The_scale_sets_the_pace_of_its_spaces_timers()
    {
        var counter = new Counter();
        time.Add(TimeSpaceType.Net, counter.Tick, 1f, 0);
        time.SetTimeScale(TimeSpaceType.Net, 0.5f, 2f);
        time.GetTimeSpaceOf(TimeSpaceType.Net).currentScale = 0.5f;
        time.Update(0f);

        // 1.9 s at half pace is 0.95 s of the space's time, short of the 1 s interval; another 0.2
        // s brings it to 1.05 s.
        Run(1.9f, 0.1f);
        Assert.Equal(0, counter.Count);
        Run(0.2f, 0.1f);
        Assert.Equal(1, counter.Count);
    }
}
