/*
 * Checks what GamePlayController.CheckStateGame decides when a turn is over: play on, warn, offer
 * more moves, lose or win. The tests usually open a fixture level at rest, write MOVE and the
 * GAME_ flags by hand and call the check. They then move the clock, either by a set time to look
 * between two steps or with Settle to let the sequence run out. What happened is read from the
 * fixture's recorders: Popups for dialogs, Show for banners, stars and sounds, Blasts and
 * Combinations for specials that went off. The last tests break the board on purpose or use the
 * developer keys.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Gameflow;

public class EndOfTurnTests
{
    /// <summary>
    /// The store entry for the level that the leftovers fixture plays. It must be absent after a
    /// loss and hold LEVEL_FINISHED after a win, so its number has to agree with that fixture.
    /// </summary>
    private const string LevelKey = GamePlayController.LEVEL_KEY_PREFIX + "57";

    /// <summary>
    /// The warning hangs on equality with six, not on a threshold: 5 moves left stay as silent as
    /// 7. A count that skips 6 would therefore show no banner.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    [InlineData(5, 0)]
    public void A_turn_ending_with_exactly_six_moves_left_warns_of_few_moves(int moves, int banners)
    {
        var play = PlayFixture.Settled("leftovers");
        play.Game.MOVE = moves;

        play.Gameplay.CheckStateGame();
        play.Settle();

        Assert.Equal(banners, play.Show.Count("ShowFewMovesBanner"));
        Assert.True(play.Gameplay.isReceivingInput);
        Assert.Empty(play.Popups.Calls);
    }

    [Fact]
    public void Running_out_of_moves_offers_more_moves_once_and_the_lose_dialog_after_the_offer_is_declined()
    {
        var play = PlayFixture.Settled("leftovers");
        play.Game.MOVE = 0;

        play.Gameplay.CheckStateGame();
        Assert.False(play.Gameplay.isReceivingInput);
        // The check decides 0.55 s after it is called, so nothing is up at 0.5 s and the offer is
        // there at 0.6 s.
        play.Clock.Advance(0.5f);
        Assert.Empty(play.Popups.Calls);
        play.Clock.Advance(0.1f);
        Assert.Equal(["BeforeLose"], play.Popups.Calls.Select(c => c.Name));
        Assert.True(play.State.GAME_LOSE);
        Assert.True(play.Gameplay.isShowBuyMove);

        // While the offer is still up a check changes nothing; once it is gone the lose dialog follows.
        play.Popups.IsBuyMoveShowing = true;
        play.Gameplay.CheckStateGame();
        play.Settle();
        Assert.Single(play.Popups.Calls);

        play.Popups.IsBuyMoveShowing = false;
        play.Gameplay.CheckStateGame();
        var declined = play.World.Time;
        play.Settle();
        Assert.Equal(["BeforeLose", "Lose"], play.Popups.Calls.Select(c => c.Name));
        // Two waits add up from the second check: 0.55 s until it decides, then 0.5 s until the
        // dialog, 1.05 s in all, compared to two decimals.
        Assert.Equal(declined + 0.55 + 0.5, play.Popups.TimeOf("Lose"), 2);
        Assert.Equal(1, play.Show.Count("LoseSound"));
        Assert.Equal(0, play.Show.Count("WinSound"));
        Assert.False(play.World.Store.HasKey(LevelKey));
    }

    [Fact]
    public void Winning_on_the_last_move_fires_the_leftover_specials_and_shows_the_win_dialog_after_a_quiet_pass()
    {
        var play = PlayFixture.Settled("leftovers");
        // The piece itself is kept, because the cell can hold another one by the time the pairs
        // are compared.
        var rainbow = play.At(2, 3).tile!;
        play.Game.MOVE = 0;
        play.State.GAME_WIN = true;

        play.Gameplay.CheckStateGame();
        play.Settle();

        // The row breaker fires as a row, the bomb as a column, each a second after it was set off.
        Assert.Equal(["row", "column"], play.Blasts.Kinds);
        // The rainbow is missing from the blasts above because it goes off as a combination,
        // paired with an ordinary fruit without any swap by the player.
        Assert.Contains(play.Combinations.Pairs, p => p.First == rainbow && p.FirstKind == TileType.rainbow && p.SecondKind == TileType.match_object);
        Assert.Empty(play.Show.StarTargets);
        var win = Assert.Single(play.Popups.Calls);
        Assert.Equal("Win", win.Name);
        Assert.True(win.Time > play.Blasts.Fired[^1].Time + 1.5);
        Assert.Equal(GamePlayController.LEVEL_FINISHED, play.World.Store.GetString(LevelKey));
        Assert.Equal(1, play.Show.Count("WinSound"));
        Assert.Equal(15, play.Show.Count("WinBurst"));
        Assert.True(play.Gameplay.isWinEffect);
        Assert.Equal(1, play.Show.Count("Dance"));
        Assert.False(play.Gameplay.isReceivingInput);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void Winning_with_moves_left_turns_each_into_a_bonus_special_that_is_fired_before_the_win_dialog(int moves)
    {
        var play = PlayFixture.Settled("comes_good", seed: 3);
        play.Game.MOVE = moves;
        play.State.GAME_WIN = true;

        play.Gameplay.CheckStateGame();
        // The first star leaves between 5.45 s and 5.75 s after the check. All of them have to
        // leave inside that 0.3 s window, four as well as one.
        play.Clock.Advance(0.55f + 4.9f);
        Assert.Empty(play.Show.StarTargets);
        play.Clock.Advance(0.3f);
        Assert.Equal(moves, play.Show.StarTargets.Count);
        Assert.Equal(0, play.Game.MOVE);
        // Writing MOVE by hand shows nothing, so the list jumps from the 14 shown earlier straight
        // to the countdown: with 4 moves it reads 14, 3, 2, 1, 0.
        Assert.Equal([14, .. Enumerable.Range(0, moves).Reverse()], play.Show.Moves);

        // Each piece turns special when its star arrives, 0.35 s after it was picked; the last one is still
        // transforming when the first pass starts, and is fired all the same.
        play.Clock.Advance(0.4f);
        Assert.All(play.Show.StarTargets, t => Assert.True(t.tileData.tileType is TileType.row_breaker or TileType.column_breaker));

        play.Settle();
        // Each bonus special fires; so do the specials their blasts and the refills' matches make on the way.
        Assert.True(play.Blasts.Fired.Count >= play.Show.StarTargets.Distinct().Count());
        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
        // Refills can make new specials during the finale, so the whole board is searched, not
        // just the pieces the stars hit.
        Assert.DoesNotContain(play.Board.gridList, g => g.tile is { isSpecialActivable: true });
    }

    [Fact]
    public void A_win_with_hundreds_of_moves_left_turns_only_the_first_few_into_bonus_specials()
    {
        var play = PlayFixture.Settled("comes_good", seed: 3);
        play.Game.MOVE = 699;
        play.State.GAME_WIN = true;

        play.Gameplay.CheckStateGame();
        play.Settle();

        // The stars stop at the cap, yet MOVE and the last number shown both end at 0: moves
        // beyond the cap are used up without a star.
        Assert.Equal(GamePlayController.MOVE_BONUS_MAX_STARS, play.Show.StarTargets.Count);
        Assert.Equal(0, play.Game.MOVE);
        Assert.Equal(0, play.Show.Moves[^1]);
        var win = Assert.Single(play.Popups.Calls);
        Assert.True(win.Time < 120, $"the win dialog came at {win.Time:0} s");
    }

    [Fact]
    public void The_win_runs_once_however_many_checks_find_it()
    {
        var play = PlayFixture.Settled("comes_good", seed: 3);
        play.Game.MOVE = 3;
        play.State.GAME_WIN = true;

        play.Gameplay.CheckStateGame();
        // The second check falls inside the 0.55 s wait, before the win has begun; the third, at
        // 3.2 s, falls inside the finale but before its stars leave. Neither may start a second
        // run.
        play.Clock.Advance(0.2f);
        play.Gameplay.CheckStateGame();
        play.Clock.Advance(3f);
        play.Gameplay.CheckStateGame();
        play.Settle();

        Assert.Equal(3, play.Show.StarTargets.Count);
        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
        Assert.Equal(1, play.Show.Count("WinSound"));
        Assert.Equal(15, play.Show.Count("WinBurst"));
        Assert.Equal(1, play.Show.Count("ShowDancer"));
    }

    [Fact]
    public void Paused_on_a_won_board_with_no_moves_left_still_reaches_the_win_dialog()
    {
        var play = PlayFixture.Settled("comes_good", seed: 3);
        play.Game.MOVE = 0;
        play.State.GAME_WIN = true;
        // Nothing in the test lifts the pause again, so the way to the dialog must not wait for
        // it.
        play.State.GAME_PAUSE = true;

        play.Gameplay.CheckStateGame();
        play.Settle();

        Assert.Empty(play.Show.StarTargets);
        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
    }

    [Fact]
    public void The_check_waits_for_credits_on_their_way_to_the_goal_before_it_calls_the_level_lost()
    {
        var play = PlayFixture.Settled("leftovers");
        var credits = new GoalLog { HasCreditsInFlight = true };
        play.Gameplay.goals = credits;
        play.Game.MOVE = 0;

        play.Gameplay.CheckStateGame();
        // Two seconds is well past the usual 0.55 s, so only the credits in flight can be holding
        // the decision back.
        play.Clock.Advance(2f);
        Assert.Empty(play.Popups.Calls);
        Assert.False(play.State.GAME_LOSE);

        // The last credit arrives and completes the goal.
        play.State.GAME_WIN = true;
        // No time passes between this and the win flag above, so the waiting check sees both
        // changes together and cannot find the level undecided.
        credits.HasCreditsInFlight = false;
        play.Settle();

        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
        Assert.False(play.State.GAME_LOSE);
    }

    // Faults that would keep the board busy for ever, each with the dialog the level still reaches and what the log names.
    private static readonly Dictionary<string, Action<PlayFixture>> Causes = new()
    {
        ["a piece that never stops transforming keeps a won board from being quiet"] = play =>
        {
            // The flag on the piece is set by hand with no transformation running, so nothing
            // would clear it and the quiet pass before the win dialog would wait on it for ever.
            play.State.GAME_WIN = true;
            play.At(0, 0).tile!.isTransforming = true;
            play.Gameplay.CheckStateGame();
        },
        ["credits that never arrive keep the check from deciding"] = play =>
        {
            play.Gameplay.goals = new GoalLog { HasCreditsInFlight = true };
            play.Gameplay.CheckStateGame();
        },
        ["a hold on the loop that is never released stops the phase"] = play =>
        {
            // Takes a hold without the matching release. The count stays at 1, which is the "holds
            // 1" expected in the log, and must be back at 0 when the level ends.
            play.Gameplay.Intercept();
            play.Board.StartProcessingPhase(true);
        },
    };

    /// <summary>
    /// The first column is looked up in Causes, so it must match a key there letter for letter. A
    /// new fault needs an entry in both places, or the lookup throws.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a piece that never stops transforming keeps a won board from being quiet", "Win", "transforming" },
        { "credits that never arrive keep the check from deciding", "BeforeLose", "credits" },
        { "a hold on the loop that is never released stops the phase", "BeforeLose", "holds 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_that_would_keep_the_board_busy_for_ever_is_logged_and_the_level_still_reaches_its_dialog(string fault, string popup, string logged)
    {
        var play = PlayFixture.Settled("leftovers");
        play.Game.MOVE = 0;
        Causes[fault](play);

        play.Settle();

        // Only the presence of the dialog is required, with the fault's text as the failure
        // message; other dialogs may come too.
        Assert.True(play.Popups.Calls.Any(c => c.Name == popup), fault);
        Assert.Contains(play.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(0, play.Gameplay.gameInterceptorCount);
    }

    [Theory]
    [InlineData(true, "F12", "Win")]
    [InlineData(true, "F11", "BeforeLose")]
    [InlineData(false, "F12", null)]
    [InlineData(false, "F11", null)]
    public void The_developer_keys_win_or_lose_the_level_at_once_while_the_test_flag_is_set(bool testFlag, string key, string? popup)
    {
        var play = PlayFixture.Start("leftovers", developerKeys: testFlag);
        play.Settle();

        play.World.Input.PressKey(key);
        play.Settle();

        Assert.Equal(popup == null ? [] : [popup], play.Popups.Calls.Select(c => c.Name));
        // In the rows without the test flag popup is null, so both comparisons are false and the
        // key must have set neither flag.
        Assert.Equal(popup == "BeforeLose", play.State.GAME_LOSE);
        Assert.Equal(popup == "Win", play.State.GAME_WIN);
    }
}
