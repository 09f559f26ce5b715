/*
 * Tests the runner that does the start-up work in small slices, one step after another. Steps are
 * added first; each Advance then runs a slice of the current step, and Progress adds up the
 * weights of finished steps and the share reported by the running one. A step that fails, throws
 * or passes its time limit ends the loading with a reason, and later steps are not started. The
 * tests use scripted steps, so the progress after each frame can be worked out by hand.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class LoadingHandlerTests
{
    private readonly RecordingLog log = new();

    /// <summary>A step whose slices report these shares in turn, then done; it counts its slices.</summary>
    private static LoadingStep Slices(string name, float weight, params float[] shares)
    {
        // The position is captured by the step's own delegate, so a step built here can be run
        // through once. With two shares it takes three calls, the third being the one that reports
        // done.
        var next = 0;
        return new LoadingStep(name, weight, () => next < shares.Length ? LoadingSlice.Working(shares[next++]) : LoadingSlice.Done);
    }

    /// <summary>
    /// Entry i of the result is the progress after i + 1 calls. The loop keeps calling after the
    /// loading has ended, so the tests also show that extra frames change nothing.
    /// </summary>
    private List<float> Run(LoadingHandler handler, int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            handler.Advance(1f / 60f);
            seen.Add(handler.Progress);
        }

        return seen;
    }

    [Fact]
    public void Progress_counts_each_step_by_its_weight_and_the_share_its_slices_report()
    {
        var handler = new LoadingHandler(log);
        handler.Add(Slices("pictures", 3f, 0.5f));
        handler.Add(Slices("levels", 1f));

        Assert.Equal(0f, handler.Progress);
        var seen = Run(handler, 3);

        // The weights add up to 4. Half of the first step is 0.5 x 3 / 4 = 0.375, the whole of it
        // is 0.75, and the second step finishes in its first slice.
        Assert.Equal([0.375f, 0.75f, 1f], seen);
        Assert.True(handler.IsDone);
        Assert.Null(handler.Current);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("loading: pictures done", StringComparison.Ordinal));
    }

    [Fact]
    public void Steps_that_weigh_nothing_count_alike_and_no_steps_at_all_is_done_at_once()
    {
        var weightless = new LoadingHandler(log);
        weightless.Add(Slices("a", 0f));
        weightless.Add(Slices("b", 0f, 0.5f));

        // With a total weight of 0 a division by it would give no number, so the steps share the
        // bar equally: a is worth 0.5, and half of b adds 0.25.
        Assert.Equal([0.5f, 0.75f, 1f], Run(weightless, 3));
        Assert.True(new LoadingHandler(log).IsDone);
        Assert.Equal(1f, new LoadingHandler(log).Progress);
    }

    /// <summary>
    /// The three ways to fail give their reason differently: the step's own text, the message of
    /// the exception, and a text built from the time limit.
    /// </summary>
    public static TheoryData<string, Func<LoadingSlice>, string> Failures => new()
    {
        { "a step that says why", () => LoadingSlice.Failed("no map list"), "no map list" },
        { "a step that throws", () => throw new IOException("disk on fire"), "disk on fire" },
        { "a step that never ends", () => LoadingSlice.Working(0.5f), "it did not finish within 2 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_stops_the_loading_with_its_reason_and_the_steps_after_it_never_run(string why, Func<LoadingSlice> slice, string reason)
    {
        var handler = new LoadingHandler(log);
        handler.Add(Slices("sounds", 1f));
        handler.Add(new LoadingStep("levels", 1f, slice, timeLimit: 2f));
        var after = 0;
        handler.Add(new LoadingStep("pictures", 1f, () =>
        {
            after++;
            return LoadingSlice.Done;
        }));

        // Five seconds of frames, well past the 2 s limit, so the step that never ends has time to
        // fail.
        Run(handler, 60 * 5);

        Assert.True(handler.IsOver, why);
        Assert.False(handler.IsDone, why);
        Assert.Equal("levels", handler.FailedStep?.Name);
        Assert.Equal(reason, handler.Failure);
        Assert.Equal(0, after);
        // One of three equal steps is done, so progress is at least 1/3; the failed step may add
        // the share it last reported, but not its whole third.
        Assert.InRange(handler.Progress, 1f / 3f, 2f / 3f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_past_its_limit_fails_on_game_time_not_on_the_number_of_frames()
    {
        var handler = new LoadingHandler(log);
        handler.Add(new LoadingStep("pictures", 1f, () => LoadingSlice.Working(0f), timeLimit: 1f));

        // The frames add up to 0.9 s, still within the limit, and the next one makes it 1.1 s.
        // Three frames are enough to fail when they are long.
        handler.Advance(0.6f);
        handler.Advance(0.3f);
        Assert.Null(handler.Failure);
        handler.Advance(0.2f);

        Assert.Equal("it did not finish within 1 s", handler.Failure);
    }

    [Fact]
    public void Steps_come_before_the_loading_starts()
    {
        var handler = new LoadingHandler(log);
        handler.Add(Slices("sounds", 1f, 0.1f));
        // Even a frame of no length counts as the start, and the step still has work left, so the
        // refusal is not due to the loading being over.
        handler.Advance(0f);

        Assert.Throws<InvalidOperationException>(() => handler.Add(Slices("late", 1f)));
    }
}
