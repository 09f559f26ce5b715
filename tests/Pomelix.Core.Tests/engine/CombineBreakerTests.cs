/*
 * Swaps two specials on a fixed board and checks which cells are emptied, which blasts fire and in
 * what order. Pair.Play makes both pieces, swaps them and hands back a board that has come to
 * rest; the tests then read its holes, blasts, score and holds. After the swap each piece sits in
 * the other's cell, so the pictures have to be read from where the pieces arrived. The last test
 * covers pairs that do not combine: there the swap stands but nothing is cleared.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Pieces;

namespace Pomelix.Core.Tests.Engine;

// combo_field is a 7 by 7 board of fruit with no line; each case turns the pieces of two neighbouring
// cells into specials and swaps them, the first cell touched first. Pictures are top row first.
public class CombineBreakerTests
{
    public sealed record Pair(TileType Kind1, int C1, int R1, TileType Kind2, int C2, int R2)
    {
        /// <summary>The pair placed on combo_field, red then blue, and swapped until the board is quiet.</summary>
        internal SpecialsBoard Play()
        {
            var board = SpecialsBoard.Build("combo_field");
            board.Make(C1, R1, Kind1, TileColor.red);
            board.Make(C2, R2, Kind2, TileColor.blue);
            board.Swap(C1, R1, C2, R2);
            return board;
        }
    }

    /// <summary>
    /// In the first case the breaker from (4,3) ends in (3,3) and clears row 3, while the one that
    /// ends in (4,3) clears column 4. That empties 13 cells, as the crossing is shared. Kinds are
    /// listed in the order they fire.
    /// </summary>
    public static TheoryData<string, Pair, string, string[]> Combinations => new()
    {
        {
            "two row breakers: the one now in the first-touched cell clears its row, the other turns into a column",
            new(TileType.row_breaker, 3, 3, TileType.row_breaker, 4, 3),
            "oooo.oo/oooo.oo/oooo.oo/......./oooo.oo/oooo.oo/oooo.oo", ["row", "column"]
        },
        {
            "the same pair touched from the other cell: the column goes through the other cell",
            new(TileType.row_breaker, 4, 3, TileType.row_breaker, 3, 3),
            "ooo.ooo/ooo.ooo/ooo.ooo/......./ooo.ooo/ooo.ooo/ooo.ooo", ["row", "column"]
        },
        {
            "a row and a column breaker swapped upwards: a column and a row",
            new(TileType.row_breaker, 3, 3, TileType.column_breaker, 3, 4),
            "ooo.ooo/ooo.ooo/......./ooo.ooo/ooo.ooo/ooo.ooo/ooo.ooo", ["column", "row"]
        },
        {
            "a bomb and a line breaker: a cross three wide through the breaker's cell; the bomb does not explode",
            new(TileType.bomb_breaker, 3, 3, TileType.column_breaker, 4, 3),
            "oo...oo/oo...oo/......./......./......./oo...oo/oo...oo", ["column", "column", "column", "row", "row", "row"]
        },
        {
            "the line breaker moved right instead: the cross follows it",
            new(TileType.column_breaker, 3, 3, TileType.bomb_breaker, 4, 3),
            "ooo...o/ooo...o/......./......./......./ooo...o/ooo...o", ["column", "column", "column", "row", "row", "row"]
        },
        {
            "two bombs: two diamonds, each bomb fires once",
            new(TileType.bomb_breaker, 3, 3, TileType.bomb_breaker, 4, 3),
            "ooooooo/ooo..oo/oo....o/o....../oo....o/ooo..oo/ooooooo", ["bomb", "bomb"]
        },
        {
            "an x-breaker and a row breaker: diagonals, row and column through the x-breaker's cell; the row breaker fires in the row",
            new(TileType.x_breaker, 3, 3, TileType.row_breaker, 4, 3),
            "o.oo.oo/oo.o.o./ooo...o/......./ooo...o/oo.o.o./o.oo.oo", ["x", "row", "row", "column"]
        },
        {
            "two x-breakers: the other one, reached by the row, adds its own diagonals",
            new(TileType.x_breaker, 3, 3, TileType.x_breaker, 4, 3),
            "..o.oo./o...o../oo....o/......./oo....o/o...o../..o.oo.", ["x", "row", "x", "column"]
        },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Each_combination_clears_its_cells_at_once(string why, Pair pair, string holes, string[] fired)
    {
        var board = pair.Play();

        Assert.True(holes == board.Holes(), $"{why}: {board.Holes()}");
        // Compared in order, so the same blasts fired in another sequence fail.
        Assert.Equal(fired, board.Blasts.Fired.Select(f => f.Kind));
        // A hold left over here would mean the combination did not give the play loop back.
        Assert.Equal(0, board.Holds);
    }

    [Fact]
    public void The_cross_of_a_bomb_and_a_line_breaker_is_drawn_wide_only_through_the_breakers_own_cell()
    {
        var board = new Pair(TileType.bomb_breaker, 3, 3, TileType.row_breaker, 4, 3).Play();

        // The row breaker starts at (4,3) and is swapped into (3,3), so that is the centre of the
        // cross.
        var centre = board.Cell(3, 3);
        Assert.All(board.Blasts.Fired, f => Assert.Equal(ReferenceEquals(f.Cell, centre) ? CombineBooster.WIDE_BEAM_SCALE : 1f, f.Scale));
    }

    [Fact]
    public void Two_bombs_score_as_two_blasts_although_the_first_blast_already_set_off_the_second()
    {
        var board = new Pair(TileType.bomb_breaker, 3, 3, TileType.bomb_breaker, 4, 3).Play();

        // Counts the emptied cells from the picture: the two diamonds cover 13 each and share 8,
        // which leaves 18. The score must then be two blasts plus 18 clears.
        var cleared = board.Holes().Count(c => c == '.');
        Assert.Equal((2 * MapController.FIRE_SCORE) + (cleared * Tile.CLEAR_SCORE), board.Score);
    }

    public static TheoryData<TileType, TileType> UnlistedPairs => new()
    {
        { TileType.x_rainbow, TileType.bomb_rainbow },
        { TileType.x_rainbow, TileType.row_breaker },
        { TileType.rainbow, TileType.bomb_rainbow },
        { TileType.bomb_rainbow, TileType.column_breaker },
    };

    [Theory]
    [MemberData(nameof(UnlistedPairs))]
    public void A_pair_no_combination_lists_spends_the_move_and_does_nothing_else(TileType kind1, TileType kind2)
    {
        var board = SpecialsBoard.Build("combo_field");
        // Both are red, so the pair is refused even when the colours agree.
        var first = board.Make(3, 3, kind1, TileColor.red);
        var second = board.Make(4, 3, kind2, TileColor.red);
        // The booster is asked directly, while the pieces are still in their own cells; the real
        // swap below must then leave the board untouched as well.
        Assert.False(board.Booster.Active(board.Map, first, second));

        board.Swap(3, 3, 4, 3);

        Assert.Equal(9, board.Gameplay.GameManager.MOVE);
        // The pieces have traded cells and are not swapped back, although nothing was cleared.
        Assert.Same(second, board.Cell(3, 3).tile);
        Assert.Same(first, board.Cell(4, 3).tile);
        Assert.DoesNotContain('.', board.Holes());
        Assert.Empty(board.Blasts.Fired);
        Assert.Equal(0, board.Score);
        Assert.False(board.Map.isProcessing);
        Assert.Equal(0, board.Holds);
    }
}
