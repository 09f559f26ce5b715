/*
 * Checks that a piece reached more than once is cleared and scored a single time, and that a
 * special which survives a hit does not fire until it is really cleared. The tests set up
 * overlapping blasts, repeated executions or a protected row_breaker on a SpecialsBoard. They then
 * compare the picture with the score, the bursts, the cracker layers and the effect nodes, since a
 * double execution could leave the picture unchanged and still show in those counts.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>However blasts overlap, every piece is executed once: one clear, one score, one credit.</summary>
public class SpecialExecutionTests
{
    private const int Fire = MapController.FIRE_SCORE;
    private const int Clear = Tile.CLEAR_SCORE;

    /// <summary>
    /// A cracker loses one layer for each hit on its cell, so with two layers a second hit would be
    /// visible as 0 instead of 1.
    /// </summary>
    private static void Cracker(Grid cell, int layers)
    {
        cell.gridData.gridDynamicType = GridDynamicType.CRACKER_GRID;
        cell.gridData.gridDynamicData = layers;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_blasts_and_a_second_execution_clear_score_and_credit_every_piece_once(bool executedTwice)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        var bomb = board.Make(2, 2, TileType.bomb_breaker, TileColor.green);
        board.Make(3, 3, TileType.x_breaker);
        var shared = board.Cell(1, 1);
        Cracker(shared, 2);

        // The bomb reaches the x-breaker, whose diagonals cross the bomb's reach at three cells.
        board.Execute(2, 2);
        // No time passes between the two calls, so the second one comes while the bomb is still
        // being cleared.
        if (executedTwice)
        {
            board.Execute(2, 2);
        }

        Assert.Equal("oo.o./o.#.o/...../o...o/.o.oo", board.Picture());
        // The bomb's diamond takes 12 pieces, the x_breaker at (3, 3) among them; its diagonals
        // add only the corners (4, 4) and (0, 0), which makes 14 clears and two Fire.
        Assert.Equal((2 * Fire) + (14 * Clear), board.Score);
        Assert.Equal(14, board.Bursts.Bursts.Distinct().Count());
        Assert.Equal(14, board.Bursts.Bursts.Count);
        Assert.Equal([("green", bomb)], board.Credits.Used);
        Assert.Equal(1, shared.gridData.gridDynamicData);
        Assert.Single(board.Effects("bomb blast"));
        Assert.Equal(4, board.Effects("beam").Count);
    }

    [Fact]
    public void A_piece_executed_again_while_it_clears_takes_no_second_hit()
    {
        var board = SpecialsBoard.Build("blast_row_hole");
        var cell = board.Cell(3, 1);
        Cracker(cell, 2);
        // The piece is kept in a variable so that both calls get the same one, whatever its cell
        // holds after the first.
        var fruit = cell.tile!;

        board.Board.Map.ExecuteTile(fruit, cell, false, true);
        board.Board.Map.ExecuteTile(fruit, cell, false, true);

        Assert.Equal(1, cell.gridData.gridDynamicData);
        Assert.Equal(Clear, board.Score);
        Assert.Single(board.Bursts.Bursts);
    }

    public enum Kept
    {
        Caged,
        Turning,
        HitPointsLeft,
    }

    // A row breaker at the top of the bomb's reach that the bomb's hit does not clear.
    [Theory]
    [InlineData(Kept.Caged)]
    [InlineData(Kept.Turning)]
    [InlineData(Kept.HitPointsLeft)]
    public void A_special_that_keeps_its_place_under_a_blast_does_not_fire_and_fires_once_when_it_goes(Kept how)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        // Column 2, row 4 lies two cells above the bomb, just within its reach and behind the
        // hole.
        var breaker = board.Piece(2, 4);
        switch (how)
        {
            case Kept.Caged:
                breaker.SetTileData(new TileData(TileType.row_breaker, TileModifierType.ice_cage, TileColor.red, 0));
                break;
            case Kept.Turning:
                breaker.TransformInto(new TileData(TileType.row_breaker, TileColor.red));
                break;
            case Kept.HitPointsLeft:
                // With two hit points the bomb's hit leaves one, and the later execution takes the
                // last.
                breaker.SetTileData(new TileData(TileType.row_breaker, TileModifierType.none, TileColor.red, 2));
                break;
        }

        board.Make(2, 2, TileType.bomb_breaker);

        board.Execute(2, 2);

        Assert.Equal("ooooo/o.#.o/...../o...o/oo.oo", board.Picture());
        // The bomb clears one piece fewer than its 12, as the breaker stays; a single Fire shows
        // that it did not go off.
        Assert.Equal(Fire + (11 * Clear), board.Score);
        Assert.Empty(board.Effects("beam"));

        // Freed of its cage, turned, or down to its last hit point, the next execution clears and fires it.
        Assert.True(board.World.RunUntilIdle());
        // The modifier is cleared by hand so that all three cases go on from a breaker without a
        // cage.
        breaker.tileData.tileModifierType = TileModifierType.none;
        Assert.True(breaker.isSpecialActivable);
        board.Execute(2, 4);

        Assert.Equal("...../o.#.o/...../o...o/oo.oo", board.Picture());
        // The breaker's row of five adds five clears and one more Fire.
        Assert.Equal((2 * Fire) + (16 * Clear), board.Score);
        Assert.Equal(2, board.Effects("beam").Count);
    }
}
