/*
 * Guards the shared direction tables, which the rest of the game reads as fixed facts: they cannot
 * be written to, and their entries agree with the geometry of a 3 × 3 block of cells.
 */
using System.Collections.Immutable;
using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Tests.Level;

public class GameConstantsTests
{
    [Fact]
    public void Direction_tables_cannot_be_changed_by_any_game()
    {
        // Seen as an IList the table offers a setter, so this is the way a write could be tried;
        // an immutable array refuses it with NotSupportedException.
        var table = Assert.IsAssignableFrom<IList<Grid.Direction>>(GridDirections.DIRECTIONS_SWAPPABLE);

        Assert.True(table.IsReadOnly);
        Assert.Throws<NotSupportedException>(() => table[0] = Grid.Direction.CENTER);
        Assert.Equal(Grid.Direction.TOP, GridDirections.DIRECTIONS_SWAPPABLE[0]);
        Assert.True(Assert.IsAssignableFrom<IList<ImmutableArray<Grid.Direction>>>(GridDirections.CORNER_ARRAY).IsReadOnly);
    }

    [Fact]
    public void Corner_tables_are_a_side_a_side_and_the_diagonal_between_them()
    {
        ImmutableArray<Grid.Direction>[] corners =
            [GridDirections.DIRECTIONS_CORNER1, GridDirections.DIRECTIONS_CORNER2, GridDirections.DIRECTIONS_CORNER3,
                GridDirections.DIRECTIONS_CORNER4];
        Assert.Equal(corners, GridDirections.CORNER_ARRAY);
        foreach (var corner in GridDirections.CORNER_ARRAY)
        {
            var (row, column) = (0, 0);
            foreach (var d in corner.Take(2))
            {
                // Directions are numbered from 1 in rows of three, so value 2 is row -1, column 0
                // and value 4 is row 0, column -1. Their sum, -1 and -1, is value 1, the diagonal
                // between them.
                row += ((int)d - 1) / 3 - 1;
                column += ((int)d - 1) % 3 - 1;
            }

            var diagonal = (int)corner[2] - 1;
            Assert.Equal((row, column), (diagonal / 3 - 1, diagonal % 3 - 1));
        }
    }

    [Fact]
    public void A_bomb_reaches_two_cells_straight_and_one_diagonally()
    {
        Assert.Equal(GridDirections.DIRECTIONS_TILE_CLEAR_BOMB.Length, GridDirections.NUMBER_TILE_CLEAR_BOMB.Length);
        for (var i = 0; i < GridDirections.DIRECTIONS_TILE_CLEAR_BOMB.Length; i++)
        {
            // In that numbering the even values 2, 4, 6 and 8 are the straight sides and the odd
            // ones around the middle are the diagonals.
            var straight = (int)GridDirections.DIRECTIONS_TILE_CLEAR_BOMB[i] % 2 == 0;
            Assert.Equal(straight ? 2 : 1, GridDirections.NUMBER_TILE_CLEAR_BOMB[i]);
        }
    }
}
