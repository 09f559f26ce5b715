/*
 * Checks the countdown that NTimer keeps under one store key: it is started in minutes, its end is
 * written as a packed date, and the time left falls as world frames run. Each test gets its own
 * ProgressFixture, whose wall clock stands still until moved. Frames.Advance runs frames only,
 * while game.Live moves the wall clock and the frames together, which matters wherever real time
 * is compared with counted time. A restart of the game is played by building a second fixture, and
 * a second NTimer, over the same store at a later clock.
 */
using System.Globalization;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class NTimerTests
{
    private const string KEY = PlayerKeys.VIDEO_MOVES_TIMER;

    private readonly ProgressFixture game = new();

    [Fact]
    public void Without_a_stored_end_the_countdown_is_done_and_CheckTimerRun_is_false()
    {
        var timer = new NTimer(game.World, KEY);

        Assert.False(timer.CheckTimerRun());
        Assert.False(NTimer.CheckTimerRun(game.World, KEY));
        Assert.False(timer.IsCounting);
        Assert.True(timer.IsButtonPressable);
        Assert.True(timer.ShowDisableObject);
        Assert.False(timer.ShowActiveObject);
    }

    [Fact]
    public void A_started_countdown_keeps_its_end_as_a_packed_date_and_counts_down_with_the_frames()
    {
        var timer = new NTimer(game.World, KEY);
        var changes = 0;
        timer.StateChanged += () => changes++;

        timer.StartTimer(10);

        // The fixture starts at 10:00 UTC, so ten minutes end at 10:10 UTC. It is turned into
        // local time because ToBinary packs the kind with the ticks, and the same moment as UTC
        // would give other text.
        var end = new DateTime(2026, 3, 1, 10, 10, 0, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(end.ToBinary().ToString(CultureInfo.InvariantCulture), game.Store.GetString(KEY));
        // Nothing is left unsaved, so StartTimer itself flushes the end; a crash right after the
        // start would not lose it.
        Assert.False(game.Store.Unsaved);
        Assert.Contains(game.Log.Lines, l => l.Message.StartsWith("Save time ", StringComparison.Ordinal));
        Assert.True(timer.CheckTimerRun());
        Assert.False(timer.IsButtonPressable);
        Assert.True(timer.ShowActiveObject);
        Assert.Equal("00:10:00", timer.RemainingText);
        Assert.Equal(1, changes);

        // 600 - 1.5 leaves 598.5 seconds, shown as 9:58: the fraction is dropped, not rounded up.
        game.Frames.Advance(1.5f);
        Assert.Equal("00:09:58", timer.RemainingText);

        // 1.5 + 598.5 uses up exactly 600 seconds. Reaching zero raises the second change, and the
        // frames between raise none.
        game.Frames.Advance(598.5f);
        Assert.True(timer.IsButtonPressable);
        Assert.False(timer.ShowActiveObject);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_text_is_made_again_only_when_the_shown_second_changes()
    {
        var timer = new NTimer(game.World, KEY);
        timer.StartTimer(1);
        // Moves off the whole minute to 59.75 seconds left. From exactly 60 the first frame would
        // already change the shown second.
        game.Frames.Advance(0.25f);

        var first = timer.RemainingText;
        game.Frames.Step(5);

        // Compares references, so an equal string built anew would fail too.
        Assert.Same(first, timer.RemainingText);
    }

    /// <summary>
    /// 1440 minutes from 10:00 end at 10:00 the next day. After 1439 minutes 60 seconds are left,
    /// at 1440 none, and at 1500 the time left stays 0 instead of going to -3600.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, true, 60.0)]
    [InlineData(24 * 60, false, 0.0)]
    [InlineData(25 * 60, false, 0.0)]
    public void A_day_long_countdown_started_at_10_has_ended_at_10_the_next_day(int minutesLater, bool running, double left)
    {
        new NTimer(game.World, KEY).StartTimer(1440);

        var later = new ProgressFixture(game.Store, ProgressFixture.Start.AddMinutes(minutesLater));
        var timer = new NTimer(later.World, KEY);

        Assert.Equal(running, timer.CheckTimerRun());
        Assert.Equal(running, timer.IsCounting);
        Assert.Equal(left, timer.f_timeLeft, 6);
    }

    private static readonly Action<NTimer> Pause = t => t.ApplicationPause(true);
    private static readonly Action<NTimer> Unpause = t => t.ApplicationPause(false);
    private static readonly Action<NTimer> LoseFocus = t => t.ApplicationFocus(false);
    private static readonly Action<NTimer> RegainFocus = t => t.ApplicationFocus(true);

    // The ways a window reports going away and coming back.
    private static readonly Dictionary<string, (Action<NTimer>[] Leave, Action<NTimer>[] Back)> Spells = new()
    {
        ["paused"] = ([Pause], [Unpause]),
        ["out of focus"] = ([LoseFocus], [RegainFocus]),
        ["focus lost then paused"] = ([LoseFocus, Pause], [RegainFocus, Unpause]),
        ["paused then focus lost"] = ([Pause, LoseFocus], [Unpause, RegainFocus]),
        ["each reported twice"] = ([Pause, Pause], [Unpause, Unpause]),
    };

    [Theory]
    [InlineData("paused")]
    [InlineData("out of focus")]
    [InlineData("focus lost then paused")]
    [InlineData("paused then focus lost")]
    [InlineData("each reported twice")]
    public void Time_away_comes_off_once_even_when_the_window_keeps_running_frames(string spell)
    {
        var timer = new NTimer(game.World, KEY);
        timer.StartTimer(10);

        foreach (var call in Spells[spell].Leave)
        {
            call(timer);
        }

        // The clock and the frames both move 30 seconds, so the absence could be taken off twice.
        // 600 - 30 = 570 is right; 540 would mean that the frames and the return each took it.
        game.Live(30f);
        foreach (var call in Spells[spell].Back)
        {
            call(timer);
        }

        Assert.Equal(570.0, timer.f_timeLeft, 3);
        // Frames count again after the return, even where leaving and coming back were each
        // reported twice.
        game.Live(10f);
        Assert.Equal(560.0, timer.f_timeLeft, 3);
    }

    [Fact]
    public void Paused_then_quit_keeps_the_end_and_the_next_start_counts_from_it()
    {
        var timer = new NTimer(game.World, KEY);
        timer.StartTimer(10);
        var stored = game.Store.GetString(KEY);
        game.Live(60f);

        timer.ApplicationPause(true);
        timer.ApplicationQuit();

        Assert.Equal(stored, game.Store.GetString(KEY));
        // The stored end is 10:10 and this start is at 10:04, so 6 minutes or 360 seconds are
        // left. The minute already lived before quitting plays no part, because only the end is
        // stored.
        var next = new NTimer(new ProgressFixture(game.Store, ProgressFixture.Start.AddMinutes(4)).World, KEY);
        Assert.Equal(360.0, next.f_timeLeft, 6);
    }

    [Fact]
    public void A_stopped_countdown_holds_its_time_until_resumed()
    {
        var timer = new NTimer(game.World, KEY);
        timer.StartTimer(1);

        timer.StopTime();
        // Only frames run here, so the 60 seconds stay whole; after ResumeTime the next 10 seconds
        // of frames bring it to 50.
        game.Frames.Advance(10f);
        Assert.Equal(60.0, timer.f_timeLeft, 3);

        timer.ResumeTime();
        game.Frames.Advance(10f);
        Assert.Equal(50.0, timer.f_timeLeft, 3);
    }

    [Fact]
    public void A_countdown_of_real_time_never_keeps_a_headless_world_busy()
    {
        new NTimer(game.World, KEY).StartTimer(10);

        // A running countdown must not count as pending work, or running the world until idle
        // could mean playing out all ten minutes.
        Assert.True(game.World.IsIdle);
    }
}
