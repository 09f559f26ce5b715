/*
 * Tests a countdown whose end is kept in the store under a key, so that it goes on while the game
 * is closed. A counter is started in minutes or seconds, the fixture lets time pass, and the test
 * reads the time left, the text and whether the callback has run. A restart is imitated by a
 * second fixture with the same store and a later clock. Focus and pause calls stand for the game
 * being sent to the background.
 */
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class NTimerCounterTests
{
    private const string KEY = PlayerKeys.LOGIN_STREAK_TIMER;

    private readonly ProgressFixture game = new();

    [Fact]
    public void The_callback_runs_once_when_the_countdown_ends()
    {
        var counter = new NTimerCounter(game.World, KEY);
        var calls = 0;

        counter.StartTimerSeconds(2, () => calls++);
        Assert.False(counter.isTimeOut);
        Assert.Equal("00:00:02", counter.timer);

        game.Live(1.5f);
        Assert.Equal(0, calls);
        // Half a second is left but the text is rounded down, so it shows zero before the
        // countdown has ended and before the callback is due.
        Assert.Equal("00:00:00", counter.timer);

        game.Live(0.5f);
        // Further frames, and the check by hand below, must not run the callback again.
        game.Frames.Step(60);
        Assert.Equal(1, calls);
        Assert.True(counter.isTimeOut);
        Assert.False(counter.CheckTimerRun());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_starts_the_next_countdown_keeps_the_next_callback()
    {
        var counter = new NTimerCounter(game.World, KEY);
        var ended = new List<string>();
        // The first callback sets the second one while it is still running. A counter that cleared
        // its callback after the call, instead of before, would lose the second.
        counter.StartTimerSeconds(1, () =>
        {
            ended.Add("first");
            counter.StartTimerSeconds(1, () => ended.Add("second"));
        });

        game.Live(1f);
        game.Live(1f);
        game.Frames.Step(2);

        Assert.Equal(["first", "second"], ended);
    }

    [Fact]
    public void A_counter_woken_later_counts_on_from_the_stored_end_or_is_timed_out()
    {
        new NTimerCounter(game.World, KEY).StartTimer(30);

        // Ten of the thirty minutes have gone, which leaves 1200 s. At 31 minutes the end has
        // passed, and a key that was never started counts as timed out as well.
        var soon = new NTimerCounter(new ProgressFixture(game.Store, ProgressFixture.Start.AddMinutes(10)).World, KEY);
        var late = new NTimerCounter(new ProgressFixture(game.Store, ProgressFixture.Start.AddMinutes(31)).World, KEY);
        var none = new NTimerCounter(game.World, "never_started");

        Assert.Equal(1200.0, soon.f_timeLeft, 6);
        Assert.True(late.isTimeOut);
        Assert.False(late.CheckTimerRun());
        Assert.True(none.isTimeOut);
        Assert.False(none.CheckTimerRun());
    }

    [Fact]
    public void A_given_format_replaces_the_default_and_an_empty_one_keeps_it()
    {
        var counter = new NTimerCounter(game.World, KEY);

        counter.StartTimerSeconds(65.5, null, "");
        Assert.Equal("00:01:05", counter.timer);

        // Starting again replaces the running countdown, and the given format takes the place of
        // the default one.
        counter.StartTimerSeconds(65.5, null, "#0:00.0");
        Assert.Equal("1:05.5", counter.timer);
    }

    [Fact]
    public void Time_away_comes_off_once_and_a_check_while_away_is_not_taken_off_again()
    {
        var counter = new NTimerCounter(game.World, KEY);
        counter.StartTimer(10);

        // Leaving sends both a focus and a pause call, and so does coming back, so the two pairs
        // must not take the same time off twice.
        counter.ApplicationFocus(false);
        counter.ApplicationPause(true);
        game.Live(20f);
        Assert.True(counter.CheckTimerRun());
        game.Live(10f);
        counter.ApplicationPause(false);
        counter.ApplicationFocus(true);

        // Ten minutes less the 30 s away is 570. The check after 20 s has already taken those off,
        // so the return may take only the last 10; taking all 30 again would leave 550.
        Assert.Equal(570.0, counter.f_timeLeft, 3);
    }
}
