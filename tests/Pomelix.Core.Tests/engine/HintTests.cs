using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Engine;

public class HintTests
{
    /// <summary>The idle part of the play loop's frame: the countdown runs while no processing phase does.</summary>
    private sealed class IdleLoop(GamePlayController gameplay) : IFrameUpdate
    {
        public void Update(float dt)
        {
            if (!gameplay.mapController.isProcessing)
            {
                gameplay.CountDownHelp(dt);
            }
        }

        public float? NextDueIn => gameplay.helpDelay > 0f ? gameplay.helpDelay : null;
    }

    // links_3x3: the move search hints the piece at row 1, column 2 and its neighbour at row 1, column 1.
    private static (BoardFixture Board, ManualClock Clock, Tile A, Tile B) IdleBoard()
    {
        var board = BoardFixture.Build("links_3x3");
        board.World.AddUpdater(new IdleLoop(board.Gameplay));
        var map = board.Gameplay.mapController;
        Assert.True(map.HasAnyMove());
        Assert.Same(board.At(1, 2).tile, map.helpTile1);
        Assert.Same(board.At(1, 1).tile, map.helpTile2);
        return (board, new ManualClock(board.World), map.helpTile1!, map.helpTile2!);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void After_ten_idle_seconds_the_pair_nudges_a_tenth_of_the_way_towards_each_other_and_back_every_0_8_s()
    {
        var (board, clock, a, b) = IdleBoard();
        var (pa, pb) = (a.node.WorldPosition, b.node.WorldPosition);
        Assert.Equal(1f, Vector2.Distance(pa, pb), 3);

        clock.Advance(9.9f);
        Assert.Equal(Vector2.Zero, a.node.LocalPosition);
        Assert.Null(board.Gameplay.mapController.helpTile1ID);

        clock.SetTime(10.0 + (1 / 60.0));
        Assert.NotNull(board.Gameplay.mapController.helpTile1ID);
        AssertNear(((9f * pa) + pb) / 10f, board.Gameplay.mapController.moveForwardTileHelp1);
        AssertNear((pa + (9f * pb)) / 10f, board.Gameplay.mapController.moveForwardTileHelp2);

        clock.SetTime(10.4);
        AssertNear(pa + ((pb - pa) / 10f), a.node.WorldPosition);
        AssertNear(pb + ((pa - pb) / 10f), b.node.WorldPosition);
        clock.SetTime(10.8);
        AssertNear(pa, a.node.WorldPosition);
        clock.SetTime(11.2);
        AssertNear(pa + ((pb - pa) / 10f), a.node.WorldPosition);
        Assert.Equal(0f, board.Gameplay.helpDelay);
    }

    [Fact]
    public void The_nudge_does_not_keep_a_headless_world_busy()
    {
        var (board, clock, _, _) = IdleBoard();

        clock.Advance(10.1f);

        Assert.True(board.World.IsIdle);
    }

    [Fact]
    public void While_a_phase_runs_or_hints_are_off_the_countdown_stands_still()
    {
        var (board, clock, _, _) = IdleBoard();
        board.Gameplay.mapController.isProcessing = true;
        clock.Advance(12f);
        Assert.Equal(GameConstants.TIME_DELAY_BEFORE_SHOWING_HELP, board.Gameplay.helpDelay);

        board.Gameplay.mapController.isProcessing = false;
        board.Gameplay.isTurnHelp = false;
        clock.Advance(12f);
        Assert.Null(board.Gameplay.mapController.helpTile1ID);
    }

    [Fact]
    public void A_swap_stops_the_hint_the_pieces_settle_in_their_new_cells_and_the_hint_waits_for_a_new_search()
    {
        var (board, clock, a, b) = IdleBoard();
        var map = board.Gameplay.mapController;
        clock.Advance(10.2f);
        var (cellA, cellB) = (a.grid!, b.grid!);

        // The swap gesture's exchange, then the hide and countdown reset of the turn it starts.
        cellA.SetTile(b, false);
        cellB.SetTile(a, false);
        cellA.MoveTileToCenter(GameConstants.SPEED_SWAP_TILE, MoveFinishType.SWAP);
        cellB.MoveTileToCenter(GameConstants.SPEED_SWAP_TILE, MoveFinishType.SWAP);
        clock.Advance(0.1f);
        map.HideHelp();
        board.Gameplay.ResetHelpDelay();
        clock.Advance(0.2f);

        Assert.Null(map.helpTile1);
        Assert.Null(map.helpTile2ID);
        Assert.Equal(Vector2.Zero, a.node.LocalPosition);
        Assert.Equal(Vector2.Zero, b.node.LocalPosition);
        Assert.False(board.World.Tweens.IsTweening(a.node));

        clock.Advance(10.1f);
        Assert.Null(map.helpTile1ID);
    }

    [Fact]
    public void Hiding_puts_nudged_pieces_back_at_their_centres_and_forgets_the_pair()
    {
        var (board, clock, a, b) = IdleBoard();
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
        var (board, clock, a, _) = IdleBoard();
        var map = board.Gameplay.mapController;
        a.grid!.SetTile(null, false);

        clock.Advance(10.1f);

        Assert.Null(map.helpTile1ID);
        Assert.Null(map.helpTile2ID);
        Assert.Same(a, map.helpTile1);
    }
}
