/*
 * Follows a swap from finger input or a direct control call through to the settled board. Tests of
 * gestures queue presses, drags and releases on the world's input and step the clock so the
 * control picks them up, while tests of single rules call SwapTiles, FakeSwapTiles, TrySelectGrid
 * or UpdateInput themselves. The selected cell carries over from one touch to the next, so the
 * order of taps matters. Cells exchange their tiles as soon as a swap starts, but the move is
 * charged and the match cleared only after the animation, which is why many checks come before the
 * board runs to idle.
 */
using System.Numerics;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Engine;

// match_swap, top row first: y r y b / r b r g / g y g b. The red at (1,2) swapped down lines up the
// middle row; the bottom-left pair swapped makes nothing.
public class SwapGestureTests
{
    private const float Swap = GameConstants.SPEED_SWAP_TILE;

    private static MatchBoard Touchable() => MatchBoard.Play("match_swap");

    /// <summary>
    /// Queues both events first and then steps two frames, one per event; the longer gestures below
    /// keep the same ratio. The release leaves the cell selected, so a second Tap on a neighbour
    /// completes a swap.
    /// </summary>
    private static void Tap(MatchBoard board, int column, int row)
    {
        board.World.Input.Press(board.Centre(column, row));
        board.World.Input.Release(board.Centre(column, row));
        board.Clock.Step(2);
    }

    /// <summary>
    /// The test picks its branch by these exact strings, and anything it does not recognise runs as
    /// two taps. A renamed entry would therefore still pass without testing its own gesture.
    /// </summary>
    public static TheoryData<string> Gestures => ["tap then tap", "drag", "flick past the neighbour", "release over the neighbour"];

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_tap_on_a_neighbour_after_lifting_the_finger_or_a_drag_onto_it_swaps_and_resolves_the_line(string gesture)
    {
        var board = Touchable();
        var red = board.Piece(1, 2);
        var blue = board.Piece(1, 1);
        var input = board.World.Input;
        if (gesture == "drag")
        {
            input.Press(board.Centre(1, 2));
            // Three quarters of the way lies beyond the midpoint between the two centres, so the
            // finger is already over the blue cell.
            input.Drag(Vector2.Lerp(board.Centre(1, 2), board.Centre(1, 1), 0.75f));
            input.Release(board.Centre(1, 1));
            board.Clock.Step(3);
        }
        else if (gesture == "flick past the neighbour")
        {
            // Between two frames the finger went from the red over the blue below it to the cell under that.
            input.Press(board.Centre(1, 2));
            // The finger is only ever reported at (1,2) and (1,0), yet the swap must be with
            // (1,1), the neighbour it crossed on the way.
            input.Drag(board.Centre(1, 0));
            input.Release(board.Centre(1, 0));
            board.Clock.Step(3);
        }
        else if (gesture == "release over the neighbour")
        {
            input.Press(board.Centre(1, 2));
            // No drag is sent, so the release position alone has to trigger the swap.
            input.Release(board.Centre(1, 1));
            board.Clock.Step(2);
        }
        else
        {
            Tap(board, 1, 2);
            Assert.Same(board.Cell(1, 2), board.Control.selectedGrid);
            Tap(board, 1, 1);
        }

        // Checked before the turn plays out: the selection is dropped and the cells already hold
        // each other's tiles while the pieces are still to settle.
        Assert.Null(board.Control.selectedGrid);
        Assert.Equal(["Swap_Move"], board.SwapSounds);
        Assert.Same(red, board.Cell(1, 1).tile);
        Assert.Same(blue, board.Cell(1, 2).tile);

        // The turn plays out: the red line clears, the blue falls into it and the spawners refill the top.
        board.World.RunUntilIdle();
        Assert.Equal(9, board.Gameplay.GameManager.MOVE);
        // A cleared piece may still carry its clearing flag or may already be detached from its
        // cell, and either proves it was matched.
        Assert.True(red.isOnClearingProcess || red.grid == null);
        // The blue went up to (1,2) in the swap and drops back to (1,1) once the red beneath it is
        // gone.
        Assert.Same(blue, board.Cell(1, 1).tile);
        Assert.Equal(0, board.EmptyCells());
        // A lower bound, because pieces from the spawners may form further matches and add to the
        // score.
        Assert.True(board.Score >= InputProcessorMatch3.SCORE_LINE + (3 * Tile.CLEAR_SCORE));
    }

    [Fact]
    public void A_move_is_charged_when_the_swap_has_moved_the_pieces_and_before_the_match_clears()
    {
        var board = MatchBoard.Build("match_swap");
        board.Control.SwapTiles(board.Cell(1, 2), board.Cell(1, 1));
        // Read after SwapTiles, when the red is already registered in the lower cell.
        var red = board.Piece(1, 1);

        // Stops 0.01 s short of the end of the swap, so the charge, the landing and the start of
        // the clear are all pinned to the last 0.01 s.
        board.Clock.Advance(Swap - 0.01f);
        Assert.Equal(10, board.Gameplay.GameManager.MOVE);
        Assert.True(red.isMoving);
        Assert.False(red.isOnClearingProcess);

        board.Clock.Advance(0.01f);
        Assert.Equal(9, board.Gameplay.GameManager.MOVE);
        Assert.Equal(1, board.Gameplay.GameManager.SPAW_TIME);
        Assert.Equal(Vector2.Zero, red.node.LocalPosition);
        Assert.True(red.isOnClearingProcess);
    }

    /// <summary>
    /// Each row gives the limit type, the moves before, the moves after and the resulting
    /// SPAW_TIME. Both counters change together: 5 moves become 4 and SPAW_TIME 1, while 0 moves
    /// stay at 0 instead of going negative and leave SPAW_TIME alone.
    /// </summary>
    public static TheoryData<GameManager.LimitType, int, int, int> MoveCharges => new()
    {
        { GameManager.LimitType.MOVE_LIMIT, 5, 4, 1 },
        { GameManager.LimitType.MOVE_LIMIT, 0, 0, 0 },
        { GameManager.LimitType.TIME_LIMIT, 5, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(MoveCharges))]
    public void Only_a_move_limited_level_with_moves_left_is_charged(GameManager.LimitType limit, int moves, int movesAfter, int spawnTurns)
    {
        var board = MatchBoard.Build("match_swap");
        var manager = board.Gameplay.GameManager;
        (manager.limitType, manager.MOVE) = (limit, moves);

        board.Swap(1, 2, 1, 1);

        Assert.Equal(movesAfter, manager.MOVE);
        Assert.Equal(spawnTurns, manager.SPAW_TIME);
    }

    [Fact]
    public void A_refused_swap_bounces_back_costs_nothing_and_blocks_swaps_while_it_runs()
    {
        var board = Touchable();
        var start = board.World.Time;
        var (green, yellow) = (board.Piece(0, 0), board.Piece(1, 0));
        Tap(board, 0, 0);
        Tap(board, 1, 0);
        Assert.Equal(["WrongSwap"], board.SwapSounds);
        Assert.True(board.Map.isSwapping);
        Assert.Same(green, board.Cell(1, 0).tile);

        // Meanwhile a tap selects, but the tap that would swap is ignored.
        Tap(board, 1, 2);
        Tap(board, 1, 1);
        Assert.Same(board.Cell(1, 2), board.Control.selectedGrid);
        Assert.Equal(TileColor.red, board.Piece(1, 2).tileData.tileColor);

        // The two opening taps take four frames, so by then the outward leg is over: the cells
        // have their own tiles back, but isSwapping holds until the return animation ends. SetTime
        // takes an absolute time, so the two extra taps do not shift this check.
        board.Clock.SetTime(start + Swap + 0.01f + (4 * board.Clock.Frame));
        Assert.Same(green, board.Cell(0, 0).tile);
        Assert.Same(yellow, board.Cell(1, 0).tile);
        Assert.True(board.Map.isSwapping);

        board.World.RunUntilIdle();
        Assert.False(board.Map.isSwapping);
        Assert.Equal(Vector2.Zero, green.node.LocalPosition);
        Assert.Equal(10, board.Gameplay.GameManager.MOVE);
        Assert.Equal(0, board.EmptyCells());
    }

    [Fact]
    public void A_swap_that_only_makes_a_square_is_a_real_swap()
    {
        var board = MatchBoard.Play("match_square_swap");
        Tap(board, 2, 1);
        Tap(board, 1, 1);
        board.World.RunUntilIdle();

        Assert.Equal(["Swap_Move"], board.SwapSounds);
        Assert.Equal(9, board.Gameplay.GameManager.MOVE);

        // The square's own points and its four cleared pieces; the refill may have matched more.
        Assert.True(board.Score >= InputProcessorMatch3.SCORE_SQUARE + (4 * Tile.CLEAR_SCORE));
        Assert.Equal(0, board.EmptyCells());
    }

    [Fact]
    public void Touches_off_the_board_send_nothing_and_a_drag_over_a_far_cell_keeps_the_selection()
    {
        var board = Touchable();
        var input = board.World.Input;
        input.Press(new Vector2(40f, 40f));
        board.Clock.Step();
        Assert.Null(board.Control.selectedGrid);
        input.Release(new Vector2(40f, 40f));
        board.Clock.Step();

        input.Press(board.Centre(1, 2));
        input.Drag(new Vector2(40f, 40f));
        input.Drag(board.Centre(3, 2));
        // From (3,2) the straight path to here runs over (2,1), which is only diagonal to the
        // selected (1,2), so no swap partner is crossed.
        input.Drag(board.Centre(1, 0));
        board.Clock.Step(4);
        Assert.Same(board.Cell(1, 2), board.Control.selectedGrid);
        Assert.Empty(board.SwapSounds);

        // The finger has been down since the press on (1,2), so reaching a real neighbour still
        // completes the swap after all the detours.
        input.Drag(board.Centre(1, 1));
        board.Clock.Step();
        Assert.Equal(["Swap_Move"], board.SwapSounds);
    }

    [Fact]
    public void A_tap_on_a_cell_that_is_no_swap_partner_moves_the_selection()
    {
        var board = Touchable();
        Tap(board, 0, 0);
        Tap(board, 2, 2);
        Assert.Same(board.Cell(2, 2), board.Control.selectedGrid);
        // Tapping the selected cell again keeps it selected; it does not toggle off.
        Tap(board, 2, 2);
        Assert.Same(board.Cell(2, 2), board.Control.selectedGrid);
        Assert.Empty(board.SwapSounds);

        board.Control.DisposeInput();
        Assert.Null(board.Control.selectedGrid);
    }

    [Fact]
    public void Only_an_idle_swappable_piece_can_be_selected()
    {
        var board = MatchBoard.Build("match_swap");
        var control = board.Control;
        var moving = board.Piece(0, 0);

        moving.isMoving = true;
        control.TrySelectGrid(board.Cell(0, 0));
        Assert.Null(control.selectedGrid);
        moving.isMoving = false;
        control.TrySelectGrid(board.Cell(0, 0));
        Assert.Same(board.Cell(0, 0), control.selectedGrid);

        // Cell (0,0) is still selected at this point, so the null below shows that a refused pick
        // also drops the earlier selection.
        board.Piece(1, 0).isOnClearingProcess = true;
        control.TrySelectGrid(board.Cell(1, 0));
        Assert.Null(control.selectedGrid);
        board.Cell(2, 0).SetTile(null, false);
        control.TrySelectGrid(board.Cell(2, 0));
        Assert.Null(control.selectedGrid);
        control.TrySelectGrid(null);
        Assert.Null(control.selectedGrid);
    }

    [Fact]
    public void No_swap_starts_while_the_board_is_processing()
    {
        var board = MatchBoard.Build("match_swap");
        var red = board.Piece(1, 2);
        // This pair would line up three reds, so only the processing flag can be what stops the
        // real swap.
        board.Map.isProcessing = true;

        board.Control.SwapTiles(board.Cell(1, 2), board.Cell(1, 1));
        board.Control.FakeSwapTiles(board.Cell(1, 2), board.Cell(1, 1));
        board.World.RunUntilIdle();

        Assert.Same(red, board.Cell(1, 2).tile);
        Assert.False(board.Map.isSwapping);
        Assert.Equal(10, board.Gameplay.GameManager.MOVE);
    }

    [Fact]
    public void A_touch_that_begins_on_the_board_asks_for_the_colour_cells_to_be_checked_again()
    {
        var board = Touchable();
        // Set beforehand so that the touch has something to reset.
        board.Gameplay.isCheckColorGrid = true;
        Tap(board, 3, 0);
        Assert.False(board.Gameplay.isCheckColorGrid);
        Assert.Equal(board.Centre(3, 0), board.Map.touchInputHandler.GetLatestTouchPosition());
    }

    [Fact]
    public void A_touch_on_something_that_is_no_cell_is_logged_and_changes_nothing()
    {
        var board = MatchBoard.Build("match_swap");
        // Gives the stray touch a selection it could wrongly clear, unlike a pick of an empty
        // cell, which does drop it.
        board.Control.TrySelectGrid(board.Cell(0, 0));

        board.Control.UpdateInput(Vector2.Zero, new SceneNode("button"), GameEnum.InputState.BEGIN);

        Assert.Same(board.Cell(0, 0), board.Control.selectedGrid);
        Assert.Contains(board.Fixture.Log.Lines, l => l.Message.Contains("button", StringComparison.Ordinal));
    }
}
