/*
 * Covers how lives are lost, come back with time and are kept between runs. LifeRecovery.Pass is
 * tested alone as plain arithmetic, then Life is tested on top of it: its constructor reads the
 * saved count, timer and exit moment, credits the time away and saves. Tests imitate a restart by
 * moving the fixture's clock and building a second Life on the same world, so the order of save,
 * clock change and construction matters.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class LifeTests
{
    private const int MAX = 5;
    private const double R = 1800d;

    /// <summary>
    /// The first life is due when the timer runs out and the others follow one interval apart. From
    /// 2 lives with 100 s left they fall due at 100, 1900 and 3700 s, so 3699 s away gives 4 lives
    /// with 1 s to go. A life that comes back exactly on time starts a full new interval, unless
    /// the lives are now full, when the timer is 0. A count above the maximum, such as 9, is
    /// brought down to it.
    /// </summary>
    public static TheoryData<int, double, double, int, double> Absences => new()
    {
        // lives, timer left, seconds away -> lives, timer
        { 2, 100d, 4500d, 5, 0d },      // every life due comes back, not two of three
        { 2, 100d, 50d, 2, 50d },
        { 2, 100d, 100d, 3, R },
        { 2, 100d, 1900d, 4, R },
        { 2, 100d, 3699d, 4, 1d },
        { 2, 100d, 3700d, 5, 0d },      // full exactly at t + R x (missing - 1)
        { 4, 10d, 10d, 5, 0d },
        { 0, 0d, 0d, 0, R },            // a countdown never started starts with a full interval
        { 5, 0d, 99999d, 5, 0d },
        { 2, 100d, -500d, 2, 100d },    // time running backwards gives nothing back and takes nothing
        { 9, 0d, 10d, 5, 0d },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Lives_come_back_one_per_interval_after_the_first_ends(int life, double timer, double away, int lifeAfter, double timerAfter)
    {
        LifeRecovery.Pass(ref life, ref timer, MAX, R, away);

        Assert.Equal(lifeAfter, life);
        Assert.Equal(timerAfter, timer, 6);
    }

    [Fact]
    public void A_fresh_install_starts_full_and_saves_its_lives()
    {
        var f = new ProgressFixture();

        var life = new Life(f.World);

        Assert.Equal(MAX, life.life);
        Assert.Equal("5/5", life.TimerText);
        Assert.True(f.Store.HasKey(PlayerKeys.LIFE));
        Assert.False(f.Store.Unsaved);
    }

    [Fact]
    public void Lives_are_saved_when_they_change_and_the_closed_time_is_made_up_at_the_next_start()
    {
        var f = new ProgressFixture();
        var life = new Life(f.World);
        life.ReduceLife();
        life.ReduceLife();
        life.ReduceLife();
        Assert.False(f.Store.Unsaved);
        Assert.Equal(2, life.life);
        // The first loss from full lives starts the countdown; the next two leave it alone, and no
        // time passes between them, so a whole interval remains.
        Assert.Equal((float)R, life.timer);

        // 1860 s away gives one life at 1800 s and uses 60 s of the next interval, which leaves 3
        // lives and 1740 s.
        f.Clock.Advance(TimeSpan.FromSeconds(R + 60));
        var later = new Life(f.World);

        Assert.Equal(3, later.life);
        Assert.Equal(R - 60, later.timer, 3);
    }

    [Fact]
    public void The_countdown_runs_on_the_frames_while_a_life_bar_shows_and_a_life_back_is_saved()
    {
        var f = new ProgressFixture();
        var life = new Life(f.World);
        life.ReduceLife();
        life.Attach();
        var flushes = f.Store.Flushes;

        // Half a second leaves 1799.5 s, which is rounded down to 29:59 rather than shown as
        // 30:00.
        f.Frames.Advance(0.5f);
        Assert.Equal("29:59", life.TimerText);

        new ManualClock(f.World, 1f).Advance((float)R);
        Assert.Equal(MAX, life.life);
        Assert.Equal("5/5", life.TimerText);
        Assert.True(f.Store.Flushes > flushes);
        Assert.Equal(MAX, f.World.Player.Lives.Life);
    }

    public static TheoryData<string> UntrustedMoments => new()
    {
        "03/01/2026 08:00:00",   // another culture's text of an earlier moment
        "not a date",
        "2026-03-01T08:00:00.0000000",   // no zone: which one is unknown
    };

    [Theory]
    [MemberData(nameof(UntrustedMoments))]
    public void A_saved_moment_that_cannot_be_read_safely_counts_as_now(string stored)
    {
        var f = new ProgressFixture();
        f.World.Player.Lives.Save(1, 100f, ProgressFixture.Start);
        // Replaces just the exit moment and leaves the saved count and timer valid, so the
        // assertions show that those two survive an unreadable date.
        f.Store.SetString(PlayerKeys.LIFE_EXIT_DATE_TIME, stored);

        var life = new Life(f.World);

        Assert.Equal(1, life.life);
        Assert.Equal(100f, life.timer);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        // Building the Life has written a readable moment over the bad text, so the next start can
        // measure time away again.
        Assert.Equal(StoredDate.Read, f.World.Player.Lives.ReadExit(out _));
    }

    [Fact]
    public void A_clock_set_back_neither_grants_nor_takes_lives_and_counts_from_now()
    {
        var f = new ProgressFixture();
        f.World.Player.Lives.Save(1, 100f, ProgressFixture.Start);
        // The saved moment now lies five hours ahead of the clock, which would make the time away
        // negative.
        f.Clock.Advance(TimeSpan.FromHours(-5));

        var life = new Life(f.World);
        Assert.Equal(1, life.life);
        Assert.Equal(100f, life.timer);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("later than the clock", StringComparison.Ordinal));

        // Back to the right time: the five hours the clock was wrong are not counted twice, nor at all.
        f.Clock.Advance(TimeSpan.FromHours(5));
        // The load under the early clock stored that early time as the new exit moment. Five
        // hours, 18000 s, have passed since then, more than the 5500 s (100 + 3 x 1800) that four
        // missing lives need.
        Assert.Equal(MAX, new Life(f.World).life);
        f.World.Player.Lives.Save(1, 100f, f.Clock.UtcNow);
        f.Clock.Advance(TimeSpan.FromSeconds(50));
        Assert.Equal(50f, new Life(f.World).timer, 3);
    }

    [Fact]
    public void With_no_lives_a_level_does_not_start_and_the_lives_stay_at_nought()
    {
        var f = new ProgressFixture();
        f.World.Player.Lives.Save(0, 600f, ProgressFixture.Start);
        var life = new Life(f.World);

        Assert.False(life.TryStartLevel());
        Assert.Equal(0, life.life);
        // Taking a life at zero must not go below it, even when the caller skips TryStartLevel.
        life.ReduceLife();
        Assert.Equal(0, life.life);
    }

    [Fact]
    public void While_the_infinite_lives_run_a_level_start_costs_nothing()
    {
        var f = new ProgressFixture();
        f.World.Player.Lives.Save(0, 600f, ProgressFixture.Start);
        // The timer is given in minutes, as the text 01:00:00 below shows. It lets a level start
        // even with no lives, and the count stays at 0 instead of being raised.
        new NTimer(f.World, PlayerKeys.INFINITE_LIVES_TIMER).StartTimer(60);
        var life = new Life(f.World);

        Assert.True(life.TryStartLevel());
        Assert.Equal(0, life.life);
        Assert.Equal("01:00:00", life.InfiniteText);
    }

    /// <summary>
    /// The time is cut to whole seconds, so 1799.9 gives 29:59, and 3725 s is 1 h, 2 min and 5 s.
    /// </summary>
    public static TheoryData<int, int, float, string> Labels => new()
    {
        // interval hours, minutes, timer left -> countdown
        { 0, 30, 1799.9f, "29:59" },
        { 0, 30, 65f, "01:05" },
        { 1, 0, 1799.9f, "00:29:59" },  // the form follows the interval, not the time left
        { 2, 0, 3725f, "01:02:05" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_countdown_shows_hours_only_when_an_interval_is_an_hour_or_more(int hours, int minutes, float timer, string text)
    {
        var f = new ProgressFixture();
        f.World.Player.Lives.Save(2, timer, ProgressFixture.Start);

        var life = new Life(f.World, new LifeSettings(MAX, hours, minutes, 0, 60));

        Assert.Equal(text, life.TimerText);
    }
}
