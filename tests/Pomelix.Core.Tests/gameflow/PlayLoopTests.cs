/*
 * Covers the play loop's arithmetic and timing: moves for a level, bar scale, the delay between
 * cascades, the hint countdown and equal results at different clock steps. The first two are plain
 * calls to static functions, while the rest start a level through PlayFixture and read the
 * controller's state. The last test plays the same seeded turn twice, by single frames and by
 * jumps between events, and compares the outcomes.
 */
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class PlayLoopTests
{
    /// <summary>
    /// Exact halves show the rounding: 15 gives 10.5 and goes down to 10, 25 gives 17.5 and goes up
    /// to 18, 35 gives 24.5 and goes down to 24.
    /// </summary>
    [Theory]
    [InlineData(15, 10)]
    [InlineData(20, 14)]
    [InlineData(25, 18)]
    [InlineData(30, 21)]
    [InlineData(35, 24)]
    [InlineData(45, 32)]
    [InlineData(0, 0)]
    public void The_moves_are_seventy_percent_of_the_limit_with_halves_going_to_the_even_neighbour(int limit, int moves) =>
        Assert.Equal(moves, GamePlayController.MovesForLimit(limit));

    /// <summary>
    /// The scale is 1 at 0.5625, rises on narrower screens and reaches its floor of 0.5 by a square
    /// one, so 16:9 gives the same value.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 1f)]
    [InlineData(9f / 21f, 1.16f)]
    [InlineData(0.68f, 0.86f)]
    [InlineData(1f, 0.5f)]
    [InlineData(16f / 9f, 0.5f)]
    public void The_bars_shrink_on_wider_screens_but_never_below_half_size(float aspect, float scale) =>
        Assert.Equal(scale, GamePlayController.BarScale(aspect), 4);

    [Fact]
    public void Starting_the_scene_sets_the_moves_and_scales_the_bars_and_a_broken_aspect_is_logged()
    {
        var play = PlayFixture.Start("leftovers");
        Assert.Equal(14, play.Game.MOVE);
        Assert.Equal([14], play.Show.Moves);
        Assert.Equal(1f, play.Show.BarScale);

        var wide = PlayFixture.Start("leftovers");
        wide.Gameplay.screenAspect = float.NaN;
        // The scene is started again by hand, now with an aspect that is not a number: the scale
        // must still read 1 and the log must mention the aspect.
        wide.Gameplay.StartScene();
        Assert.Equal(1f, wide.Show.BarScale);
        Assert.Contains(wide.Log.Lines, l => l.Message.Contains("aspect", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shorter_wait_never_cuts_a_running_one_and_the_cascade_waits_longer()
    {
        var play = PlayFixture.Settled("leftovers");
        var loop = play.Gameplay;

        loop.SetExecutionDelay(0.3f, 0.15f);
        // The first call set 0.3 + 0.15 = 0.45. This one would give 0.1 + 0.15 = 0.25, which is
        // shorter, so 0.45 stands; the cascade's wait is 0.1 longer, at 0.55.
        loop.SetExecutionDelay(0.1f, 0.15f);

        Assert.Equal(0.45f, loop.executionDelay, 5);
        Assert.Equal(0.55f, loop.executionDelayTime, 5);
    }

    [Fact]
    public void The_hint_countdown_stands_still_while_an_animation_holds_the_loop()
    {
        var play = PlayFixture.Start("leftovers");
        play.Clock.SetTime(3);
        var left = play.Gameplay.helpDelay;
        Assert.InRange(left, 8f, 9.7f);

        play.Gameplay.Intercept();
        play.Clock.Advance(5f);
        // Compared exactly, because a held countdown must not lose even a single frame.
        Assert.Equal(left, play.Gameplay.helpDelay);

        play.Gameplay.ReleaseIntercept();
        play.Clock.Advance(1f);
        Assert.Equal(left - 1f, play.Gameplay.helpDelay, 3);
    }

    [Fact]
    public void Stepping_frame_by_frame_and_jumping_from_event_to_event_play_the_same_turn()
    {
        var framed = PlayOneMove(frameByFrame: true);
        var jumped = PlayOneMove(frameByFrame: false);

        Assert.Equal(framed, jumped);
        Assert.DoesNotContain('.', framed.Board);
    }

    /// <summary>
    /// Both runs use the same level and seed, so a difference in board, moves, finish count or
    /// score can only come from how the clock was stepped.
    /// </summary>
    private static (string Board, int Moves, int Finishes, int Score) PlayOneMove(bool frameByFrame)
    {
        var play = PlayFixture.Start("comes_good", seed: 9);
        void Run()
        {
            if (!frameByFrame)
            {
                play.Settle();
                return;
            }

            // The limit of 3600 frames turns a world that never rests into a failed assertion
            // instead of an endless loop.
            for (var frame = 0; frame < 60 * 60 && !play.World.IsIdle; frame++)
            {
                play.Clock.Step();
            }

            Assert.True(play.World.IsIdle);
        }

        Run();
        Assert.True(play.Board.mapConditionCheckerMatch3.CheckAvailableMove());
        var from = play.Board.helpGrid!.gridPosition;
        var to = play.Board.helpSwapGrid!.gridPosition;
        play.Swap(from.Column, from.Row, to.Column, to.Row);
        Run();
        return (play.Picture(), play.Game.MOVE, play.Board.countFFF, play.Score);
    }
}
