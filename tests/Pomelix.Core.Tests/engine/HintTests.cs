using System.Numerics;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Engine;

public class HintTests
{
    // links_3x3 in its play scene, top row first: r b g / b g r / r r g. The move search at the end of the
    // opening phase hints the red at row 1, column 2 and the green beside it: the green then lines up on the right.
    private static (BoardFixture Board, ManualClock Clock, Tile A, Tile B, double RestTime) IdleBoard()
    {
        var board = BoardFixture.Build("links_3x3", prepare: gameplay => gameplay.StartScene());
        var clock = new ManualClock(board.World);
        var map = board.Gameplay.mapController;
        StepUntilRest(board, clock);
        Assert.Same(board.At(1, 2).tile, map.helpTile1);
        Assert.Same(board.At(1, 1).tile, map.helpTile2);
        return (board, clock, map.helpTile1!, map.helpTile2!, board.World.Time);
    }

    // Frame by frame until no phase runs and nothing holds the loop: the idle countdown starts with the next frame.
    private static void StepUntilRest(BoardFixture board, ManualClock clock)
    {
        var gameplay = board.Gameplay;
        for (var frame = 0; gameplay.GameManager.gameState != GameManager.GameState.PLAYING || gameplay.mapController.isProcessing || gameplay.gameInterceptorCount > 0; frame++)
        {
            Assert.True(frame < 60 * 10, "the board never came to rest");
            clock.Step();
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void After_ten_idle_seconds_the_pair_nudges_a_tenth_of_the_way_towards_each_other_and_back_every_0_8_s()
    {
        var (board, clock, a, b, rest) = IdleBoard();
        var map = board.Gameplay.mapController;
        var (pa, pb) = (a.node.WorldPosition, b.node.WorldPosition);
        Assert.Equal(1f, Vector2.Distance(pa, pb), 3);

        clock.Advance(9.9f);
        Assert.Equal(Vector2.Zero, a.node.LocalPosition);
        Assert.Null(map.helpTile1ID);

        clock.SetTime(rest + 10.0 + (1 / 60.0));
        Assert.NotNull(map.helpTile1ID);
        AssertNear(((9f * pa) + pb) / 10f, map.moveForwardTileHelp1);
        AssertNear((pa + (9f * pb)) / 10f, map.moveForwardTileHelp2);

        clock.SetTime(rest + 10.4);
        AssertNear(pa + ((pb - pa) / 10f), a.node.WorldPosition);
        AssertNear(pb + ((pa - pb) / 10f), b.node.WorldPosition);
        clock.SetTime(rest + 10.8);
        AssertNear(pa, a.node.WorldPosition);
        clock.SetTime(rest + 11.2);
        AssertNear(pa + ((pb - pa) / 10f), a.node.WorldPosition);
        Assert.True(board.Gameplay.helpDelay <= 0f);
    }

    [Fact]
    public void The_nudge_does_not_keep_a_headless_world_busy()
    {
        var (board, clock, _, _, _) = IdleBoard();

        clock.Advance(10.1f);

        Assert.True(board.World.IsIdle);
    }

    [Fact]
    public void While_a_phase_runs_or_hints_are_off_the_countdown_stands_still()
    {
        var (board, clock, _, _, _) = IdleBoard();
        var gameplay = board.Gameplay;
        var map = gameplay.mapController;
        clock.Advance(4f);

        // A piece cleared outside a turn starts a plain phase; the countdown waits for it to end.
        board.At(2, 2).Damage(false);
        for (var frame = 0; !map.isProcessing; frame++)
        {
            Assert.True(frame < 60, "the clear started no phase");
            clock.Step();
        }

        var left = gameplay.helpDelay;
        Assert.InRange(left, 5f, 6f);
        while (map.isProcessing)
        {
            clock.Step();
            Assert.Equal(left, gameplay.helpDelay);
        }

        gameplay.isTurnHelp = false;
        clock.Advance(12f);
        Assert.Equal(left, gameplay.helpDelay);
        Assert.Null(map.helpTile1ID);
    }

    [Fact]
    public void A_swap_stops_the_hint_and_it_comes_back_only_ten_seconds_after_the_board_has_settled_again()
    {
        var (board, clock, a, b, _) = IdleBoard();
        var map = board.Gameplay.mapController;
        clock.Advance(10.2f);
        Assert.NotNull(map.helpTile1ID);

        ((InputControlMatch3)map.gameInputControl).SwapTiles(a.grid, b.grid);
        clock.Advance(GameConstants.SPEED_SWAP_TILE);
        Assert.True(map.isProcessing);
        StepUntilRest(board, clock);
        var rest = board.World.Time;

        Assert.Null(map.helpTile1ID);
        Assert.Null(map.helpTile2ID);
        Assert.Equal(GameConstants.TIME_DELAY_BEFORE_SHOWING_HELP, board.Gameplay.helpDelay);
        Assert.All(board.Cells, c => Assert.True(c.tile == null || c.tile.node.LocalPosition == Vector2.Zero));

        // The turn left this small board without a move, so it was reshuffled; the phase after that found
        // the next move, which is hinted only after a full idle countdown.
        Assert.NotNull(map.helpTile1);
        clock.SetTime(rest + 9.9);
        Assert.Null(map.helpTile1ID);
        clock.SetTime(rest + 10.1);
        Assert.NotNull(map.helpTile1ID);
    }

    [Fact]
    public void Hiding_puts_nudged_pieces_back_at_their_centres_and_forgets_the_pair()
    {
        var (board, clock, a, b, _) = IdleBoard();
        var map = board.Gameplay.mapController;
        clock.Advance(10.2f);
        Assert.NotEqual(Vector2.Zero, a.node.LocalPosition);

        map.HideHelp();
        clock.Step(30);

        Assert.Equal(Vector2.Zero, a.node.LocalPosition);
        Assert.Equal(Vector2.Zero, b.node.LocalPosition);
        Assert.Null(map.helpTile1);
        map.ShowHelp();
        Assert.Null(map.helpTile1ID);
    }

    [Fact]
    public void A_hint_whose_piece_has_left_its_cell_is_not_shown()
    {
        var (board, clock, a, _, _) = IdleBoard();
        var map = board.Gameplay.mapController;
        a.grid!.SetTile(null, false);

        clock.Advance(10.1f);

        Assert.Null(map.helpTile1ID);
        Assert.Null(map.helpTile2ID);
        Assert.Same(a, map.helpTile1);
    }
}
