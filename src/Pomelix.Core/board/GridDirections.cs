/*
 * Holds the fixed lists of neighbour directions that rules walk from a cell, with each table's
 * entries kept in the order given. Static fields are filled from top to bottom, so CORNER_ARRAY
 * must stay below the four corner tables it copies; placed above them, it would hold default
 * arrays that throw when walked.
 */
using System.Collections.Immutable;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Board;

/// <summary>The directions the rules look in from a cell, built once and never changed; walked without an enumerator on the heap.</summary>
public static class GridDirections
{
    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CHECK_MATCHABLE3 = Table(Dir.TOP, Dir.LEFT);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CHECK_MATCHABLE_2X2 =
        Table(Dir.LEFT, Dir.TOP, Dir.TOP_LEFT);

    /// <summary>
    /// Each corner table names two sides and then the diagonal between them: from column 3, row 4
    /// this one leads to (2, 4), (3, 5) and (2, 5).
    /// </summary>
    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CORNER1 = Table(Dir.LEFT, Dir.TOP, Dir.TOP_LEFT);
    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CORNER2 = Table(Dir.RIGHT, Dir.TOP, Dir.TOP_RIGHT);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CORNER3 =
        Table(Dir.RIGHT, Dir.BOTTOM, Dir.BOTTOM_RIGHT);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_CORNER4 =
        Table(Dir.BOTTOM, Dir.LEFT, Dir.BOTTOM_LEFT);

    /// <summary>The four corner tables, CORNER1 to CORNER4.</summary>
    public static readonly ImmutableArray<ImmutableArray<Grid.Direction>> CORNER_ARRAY =
        [DIRECTIONS_CORNER1, DIRECTIONS_CORNER2, DIRECTIONS_CORNER3, DIRECTIONS_CORNER4];

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_SWAPPABLE =
        Table(Dir.TOP, Dir.BOTTOM, Dir.LEFT, Dir.RIGHT);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_TILE_CLEAR_AFFECTING =
        Table(Dir.TOP, Dir.BOTTOM, Dir.LEFT, Dir.RIGHT);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_TILE_CLEAR_ROW = Table(Dir.LEFT, Dir.RIGHT);
    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_TILE_CLEAR_COLUMN = Table(Dir.TOP, Dir.BOTTOM);

    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_TILE_CLEAR_X =
        Table(Dir.TOP_LEFT, Dir.TOP_RIGHT, Dir.BOTTOM_RIGHT, Dir.BOTTOM_LEFT);

    /// <summary>
    /// Paired by index with NUMBER_TILE_CLEAR_BOMB: the four sides come first with 2 cells each,
    /// then the four diagonals with 1, so a change of order here needs the same change there.
    /// </summary>
    public static readonly ImmutableArray<Grid.Direction> DIRECTIONS_TILE_CLEAR_BOMB = Table(
        Dir.TOP, Dir.BOTTOM, Dir.LEFT, Dir.RIGHT, Dir.TOP_LEFT, Dir.TOP_RIGHT, Dir.BOTTOM_RIGHT, Dir.BOTTOM_LEFT);

    /// <summary>Cells a bomb reaches along the matching entry of <see cref="DIRECTIONS_TILE_CLEAR_BOMB"/>.</summary>
    public static readonly ImmutableArray<int> NUMBER_TILE_CLEAR_BOMB = [2, 2, 2, 2, 1, 1, 1, 1];

    /// <summary>
    /// Spreads the arguments into a new immutable array, so no caller can alter a table afterwards.
    /// </summary>
    private static ImmutableArray<Grid.Direction> Table(params Grid.Direction[] directions) => [.. directions];
}
