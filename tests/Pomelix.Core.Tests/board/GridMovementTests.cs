/*
 * Tests the movements a cell gives to its own piece: to the centre, out of a spawner, through a
 * portal and along a belt. A test puts a piece in a cell, starts one movement and advances the
 * manual clock to check position, size, the moving flag and the calls to the play loop. Positions
 * are relative to the owning cell, so zero means arrived. While a movement to the centre runs, the
 * cell is listed in processingGrids.
 */
using System.Numerics;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Board;

public class GridMovementTests
{
    private const int Precision = 4;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no board state carries over.
    /// </summary>
    private readonly TestBoard board = new("..", "..");

    /// <summary>
    /// The result is only what comes on top of the given 0.2 seconds. GROW alone adds time, 0.3,
    /// because the piece still has to reach full size after arriving.
    /// </summary>
    [Theory]
    [InlineData(MoveFinishType.NO_ACTION, 0f)]
    [InlineData(MoveFinishType.NO_ACTION_DIAGONAL, 0f)]
    [InlineData(MoveFinishType.SWAP, 0f)]
    [InlineData(MoveFinishType.BOUNCE, 0f)]
    [InlineData(MoveFinishType.GROW, 0.3f)]
    public void Moving_to_the_centre_reports_the_extra_time_of_its_arrival(MoveFinishType finish, float extra)
    {
        board.Put(0, 0);
        Assert.Equal(extra, board.Cell(0, 0).MoveTileToCenter(0.2f, finish));
    }

    /// <summary>
    /// An empty cell must leave no trace: a cell left in processingGrids or a waiting task would
    /// keep the board looking busy.
    /// </summary>
    [Fact]
    public void A_cell_without_a_piece_moves_nothing()
    {
        var cell = board.Cell(0, 0);
        Assert.Equal(0f, cell.MoveTileToCenter(0.3f, MoveFinishType.GROW));
        Assert.Equal(0f, cell.MoveTileFromSpawner(Vector2.UnitY, 0.1f, 0.1f, MoveFinishType.BOUNCE, true));
        Assert.Empty(board.Gameplay.mapController.processingGrids);
        Assert.True(board.World.IsIdle);
    }

    [Fact]
    public void A_bouncing_piece_arrives_after_the_given_time_then_settles_back_to_its_size()
    {
        var piece = FallIntoBottomLeft();
        var cell = board.Cell(0, 0);
        cell.MoveTileToCenter(0.1f, MoveFinishType.BOUNCE);
        Assert.True(piece.isMoving);
        Assert.Contains(cell, board.Gameplay.mapController.processingGrids);

        // A step is a sixtieth of a second, so 0.1 seconds is six steps, and after five the piece
        // is still under way.
        board.Clock.Step(5);
        Assert.True(piece.isMoving);
        Assert.Equal(0, board.PlayLoop.Finished);
        Assert.True(piece.node.LocalScale.Y > 1f, "stretched while falling");

        board.Clock.Step(1);
        Assert.False(piece.isMoving);
        // Arrival is reported when the travel time is over, before the bounce has settled; the
        // check at the end shows that settling does not report again.
        Assert.Equal(1, board.PlayLoop.Finished);
        Assert.Empty(board.Gameplay.mapController.processingGrids);
        Assert.Equal(0f, piece.node.LocalPosition.X, Precision);
        Assert.Equal(0f, piece.node.LocalPosition.Y, Precision);

        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(Vector2.One, piece.node.LocalScale);
        Assert.Equal(Vector2.Zero, piece.node.LocalPosition);
        Assert.Equal(1, board.PlayLoop.Finished);
    }

    [Fact]
    public void A_growing_piece_arrives_at_zero_size_and_keeps_moving_while_it_grows()
    {
        var piece = FallIntoBottomLeft();
        board.Cell(0, 0).MoveTileToCenter(0.1f, MoveFinishType.GROW);

        // The play loop hears of the arrival at 0.1 seconds, yet isMoving stays true until the
        // growth ends at 0.4. Code that waits for the piece must read the flag, not the report.
        board.Clock.Advance(0.1f);
        Assert.Equal(1, board.PlayLoop.Finished);
        Assert.Equal(Vector2.Zero, piece.node.LocalScale);
        Assert.True(piece.isMoving);

        board.Clock.Advance(0.3f);
        Assert.False(piece.isMoving);
        Assert.Equal(1f, piece.node.LocalScale.X, Precision);
    }

    /// <summary>
    /// A swap still clears the moving flag and processingGrids, but sends no arrival to the play
    /// loop.
    /// </summary>
    [Fact]
    public void The_end_of_a_swap_does_not_tell_the_play_loop()
    {
        var piece = FallIntoBottomLeft();
        board.Cell(0, 0).MoveTileToCenter(0.19f, MoveFinishType.SWAP);
        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(0, board.PlayLoop.Finished);
        Assert.Empty(board.Gameplay.mapController.processingGrids);
        Assert.False(piece.isMoving);
    }

    [Fact]
    public void A_new_movement_cancels_the_running_one_with_all_its_waits()
    {
        var piece = FallIntoBottomLeft();
        var cell = board.Cell(0, 0);
        cell.MoveTileToCenter(0.5f, MoveFinishType.BOUNCE);
        board.Clock.Advance(0.1f);
        cell.MoveTileToCenter(0.2f, MoveFinishType.NO_ACTION);
        // Starting the second movement puts the size back to normal at once; otherwise the stretch
        // of the cancelled fall would remain.
        Assert.Equal(Vector2.One, piece.node.LocalScale);

        board.Clock.Advance(0.2f);
        Assert.False(piece.isMoving);
        Assert.Equal(1, board.PlayLoop.Finished);

        // The first movement would have ended at 0.5 seconds. Running on until idle shows that its
        // arrival was dropped and not merely delayed.
        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(1, board.PlayLoop.Finished);
        Assert.Equal(Vector2.Zero, piece.node.LocalPosition);
    }

    /// <summary>
    /// The piece waits hidden for 0.2 seconds, appears two cells up and falls for another 0.2. It
    /// counts as moving from the start, so the wait is covered too.
    /// </summary>
    [Fact]
    public void A_piece_from_a_spawner_waits_out_of_sight_then_lands_with_its_drop_sound()
    {
        var piece = board.Put(0, 0);
        var cell = board.Cell(0, 0);
        cell.MoveTileFromSpawner(new Vector2(0f, 2f), 0.2f, 0.2f, MoveFinishType.BOUNCE, true);
        Assert.False(piece.node.Active);
        Assert.True(piece.isMoving);

        board.Clock.Advance(0.2f);
        Assert.True(piece.node.Active);
        Assert.Equal(2f, piece.node.LocalPosition.Y, Precision);

        board.Clock.Advance(0.2f);
        Assert.False(piece.isMoving);
        Assert.Equal(1, board.PlayLoop.Finished);
        // The sound comes a tenth before landing: 0.2 + 0.2 - 0.1 = 0.3.
        Assert.Equal(0.3, Assert.Single(board.Sound.Drops), Precision);
        Assert.Equal(0f, piece.node.LocalPosition.Y, Precision);
    }

    [Fact]
    public void A_piece_through_a_portal_leaves_by_the_inlet_and_comes_in_above_the_outlet()
    {
        var piece = board.Put(1, 1);
        var cell = board.Cell(1, 1);
        // Both points are relative to cell (1, 1): the first lies one column left and one row
        // down, the second directly above.
        var inlet = new Vector2(-1f, -1f);
        var outlet = new Vector2(0f, 1f);
        cell.MoveTileThroughPortal(inlet, outlet, 0.1f, 0.1f, MoveFinishType.BOUNCE, false);

        board.Clock.Advance(0.1f);
        Assert.Equal(outlet, piece.node.LocalPosition);
        Assert.True(piece.isMoving);

        board.Clock.Advance(0.1f);
        Assert.False(piece.isMoving);
        Assert.Equal(1, board.PlayLoop.Finished);
        // The last argument was false, so the landing is silent.
        Assert.Empty(board.Sound.Drops);
    }

    [Fact]
    public void A_layer_carried_across_a_belt_link_goes_out_then_comes_in_from_the_other_side()
    {
        var piece = board.Put(0, 0);
        var cell = board.Cell(0, 0);
        cell.MoveDynamicComponentByBelt(new Vector2(3f, 0f), new Vector2(-1f, 0f), 0.05f, 0.05f);

        // The way out is 3 units in 0.05 seconds, or three steps, so two steps reach 2. One step
        // is then left for going out, and the next brings the layer from -1 to -2/3.
        board.Clock.Step(2);
        Assert.Equal(2f, cell.dynamicComponents.LocalPosition.X, Precision);
        Assert.True(piece.isMoving);

        board.Clock.Step(2);
        Assert.Equal(-2f / 3f, cell.dynamicComponents.LocalPosition.X, Precision);

        board.Clock.Step(2);
        Assert.Equal(Vector2.Zero, cell.dynamicComponents.LocalPosition);
        Assert.False(piece.isMoving);
        // A belt ride carries the whole layer of the cell, and its end is not reported to the play
        // loop.
        Assert.Equal(0, board.PlayLoop.Finished);
    }

    /// <summary>A piece handed down from the cell above, still drawn where it was.</summary>
    private Tile FallIntoBottomLeft()
    {
        var piece = board.Put(0, 1);
        // Passing false hands the piece over without redrawing it, so it keeps its place on screen
        // and has a real distance to travel. The upper cell is cleared afterwards, so that one
        // cell owns the piece.
        board.Cell(0, 0).SetTile(piece, false);
        board.Cell(0, 1).SetTile(null, false);
        Assert.Equal(new Vector2(0f, 1f), piece.node.LocalPosition);
        return piece;
    }
}
