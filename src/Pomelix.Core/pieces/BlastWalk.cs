using System.Collections.Immutable;
using Pomelix.Core.Board;
using Pomelix.Core.Platform;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Pieces;

/// <summary>How the blasts of special pieces reach the pieces around their cell.</summary>
internal static class BlastWalk
{
    /// <summary>A line blast goes no further than this many cells in one direction.</summary>
    public const int MAX_CELLS = 10;

    /// <summary>Explosion sounds asked for again within this time are dropped.</summary>
    public const float EXPLODE_SOUND_TIME = 0.3f;

    /// <summary>
    /// Walks from the cell in each direction to the board's edge, hitting every piece met (holes are
    /// passed over); answers the most cells walked in one direction.
    /// </summary>
    public static int Lines(Grid grid, ImmutableArray<Dir> directions)
    {
        var color = FiringColor(grid);
        var longest = 0;
        foreach (var d in directions)
        {
            longest = Math.Max(longest, Line(grid, d, color));
        }

        return longest;
    }

    /// <summary>From the cell, each direction's number of steps, hitting every cell reached; a missing cell ends that direction.</summary>
    public static void Steps(Grid grid, ImmutableArray<Dir> directions, ImmutableArray<int> steps)
    {
        var color = FiringColor(grid);
        for (var i = 0; i < directions.Length && i < steps.Length; i++)
        {
            var cell = grid;
            for (var s = 0; s < steps[i]; s++)
            {
                cell = cell.GetGridInDir(directions[i]);
                if (cell == null)
                {
                    break;
                }

                Hit(cell, color);
            }
        }
    }

    /// <summary>The neighbours of the cell in the given directions are executed, without the colour hit of line blasts.</summary>
    public static void Neighbours(Grid grid, ImmutableArray<Dir> directions)
    {
        foreach (var d in directions)
        {
            if (grid.GetGridInDir(d) is { } cell)
            {
                Hit(cell, null);
            }
        }
    }

    private static int Line(Grid grid, Dir d, string? color)
    {
        var count = 0;
        for (var cell = grid.GetGridInDir(d); cell != null; cell = cell.GetGridInDir(d))
        {
            // Only cells linked round in a loop get this far; the walk must end all the same.
            if (count == MAX_CELLS)
            {
                grid.gameplay.Log.Debug("Out of map");
                break;
            }

            count++;
            Hit(cell, color);
        }

        return count;
    }

    // A still piece that is not on its way out is executed; a colour sugar also takes the firing
    // piece's colour, which is how it learns that colour.
    private static void Hit(Grid cell, string? color)
    {
        if (cell.IsNullGrid || cell.tile is not { isMoving: false, isOnClearingProcess: false } piece)
        {
            return;
        }

        cell.gameplay.mapController.ExecuteTile(piece, cell, false, false);
        if (color != null && piece.tileData.tileModifierType == TileModifierType.color && !piece.isOnClearingProcess)
        {
            piece.Damage(color);
        }
    }

    // The piece that fires is still in its cell while it clears; a blast fired later may find none.
    private static string? FiringColor(Grid grid) =>
        grid.tile is { } piece ? TileColorNames.Name(piece.tileData.tileColor) : null;
}
