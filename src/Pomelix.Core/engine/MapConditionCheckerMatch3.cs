/*
 * Answers questions about lines of like pieces without moving anything on the board. For a swap,
 * CheckSwappable judges whether two cells may exchange at all, and CheckSwapExecutable whether the
 * exchange would achieve something, by testing each piece as if it already stood in the other's
 * cell. For the whole board, CheckAvailableMove scans the controller's gridList and stops at the
 * first move. That search is not a pure query: success hands two cells to SetHelpGrid, and the
 * trio under test sits in a shared list, so searches on one instance must not overlap.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using static Pomelix.Core.Engine.BoardCells;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>Predicts lines of three: swap legality and usefulness, ready lines, and whether any move is left.</summary>
public sealed class MapConditionCheckerMatch3(MapController mapController) : IMapConditionChecker
{
    /// <summary>
    /// Two directions are enough when every cell is scanned: a vertical line is found from its
    /// bottom cell and a horizontal one from its right end.
    /// </summary>
    private static readonly Dir[] HitDirections = [Dir.TOP, Dir.LEFT];

    public readonly MapController mapController = mapController;

    /// <summary>Scratch list reused by every move search.</summary>
    public readonly List<Grid> checkingGroup = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    public bool CheckSwappable(Grid? grid1, Grid? grid2)
    {
        if (!IsUsable(grid1) || !IsUsable(grid2) || !GridDirections.DIRECTIONS_SWAPPABLE.Contains(grid1!.GetDirOfGrid(grid2)))
        {
            return false;
        }

        return grid1.tile is { } a && grid2!.tile is { } b && CanBeSwapped(a) && CanBeSwapped(b);
    }

    /// <summary>
    /// Tests neither adjacency nor whether the pieces are free to move; CheckSwappable covers both.
    /// </summary>
    public bool CheckSwapExecutable(Grid? grid1, Grid? grid2)
    {
        if (!IsUsable(grid1) || !IsUsable(grid2) || grid1!.tile is not { } first || grid2!.tile is not { } second)
        {
            return false;
        }

        // The direction passed points from the target cell back to the piece's present cell. The
        // board has not changed yet, so without it the piece could be counted as its own
        // neighbour.
        if (CheckMatchSwap(first, grid2, grid2.GetDirOfGrid(grid1)) || CheckMatchSwap(second, grid1, grid1.GetDirOfGrid(grid2)))
        {
            return true;
        }

        if (first.isSpecialActivable && second.isSpecialActivable)
        {
            return true;
        }

        if (!IsColourPicker(first) && !IsColourPicker(second))
        {
            return false;
        }

        // A colour picker needs no line, but its partner must be coloured and hittable.
        var other = IsColourPicker(first) ? second : first;
        return other.isColored && other.isHit;
    }

    public bool CheckMatchSwap(Tile? testTile, Grid? targetGrid, Dir comeDir) =>
        testTile is { isHit: true } && CheckMatchNormalSwap(testTile, targetGrid, comeDir);

    /// <summary>Would the piece, arriving in the cell from <paramref name="comeDir"/>, complete a line? The way it came is never counted.</summary>
    public static bool CheckMatchNormalSwap(Tile testTile, Grid? targetGrid, Dir comeDir)
    {
        if (targetGrid == null)
        {
            return false;
        }

        var longest = 0;
        foreach (var d in GridDirections.DIRECTIONS_CHECK_MATCHABLE3)
        {
            // Both ways along the axis are added, so a piece dropped into the middle of a line
            // counts too.
            var count = CountLike(testTile, targetGrid, d, comeDir) + CountLike(testTile, targetGrid, Grid.GetOpposedDir(d), comeDir);
            longest = Math.Max(longest, count);
        }

        // The arriving piece is not in the count: one like piece on each side gives 1 + 1 = 2,
        // which makes three with it.
        return longest >= GameConstants.MATCH3_MIN - 1;
    }

    private static int CountLike(Tile testTile, Grid from, Dir d, Dir comeDir)
    {
        if (d == comeDir)
        {
            return 0;
        }

        var count = 0;
        // The walk ends at the board's edge or at the first cell that is not a normal one, is
        // empty, or holds an unhittable or different piece, so only an unbroken run counts.
        for (var cell = from.GetGridInDir(d); cell is { gridData.gridType: GridType.NORMAL_GRID, tile: { isHit: true } piece } && Tile.CheckSameHit(testTile, piece); cell = cell.GetGridInDir(d))
        {
            count++;
        }

        return count;
    }

    /// <summary>Does the cell's piece end a line of three running up or left from it?</summary>
    public bool CheckHitInGrid(Grid? grid)
    {
        if (!IsUsable(grid) || grid!.tile is not { isHit: true } tile)
        {
            return false;
        }

        foreach (var d in HitDirections)
        {
            var first = grid.GetGridInDir(d);
            if (!IsUsable(first) || first!.tile is not { isHit: true } firstTile)
            {
                continue;
            }

            if (first.GetGridInDir(d)?.tile is { isHit: true } secondTile && Tile.CheckSameHit(tile, firstTile, secondTile))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Any move left? Special pieces first, then ordinary lines; the first move found becomes the hint.</summary>
    public bool CheckAvailableMove()
    {
        foreach (var grid in mapController.gridList)
        {
            if (CheckToSwapBoosterItem(grid))
            {
                return true;
            }
        }

        foreach (var grid in mapController.gridList)
        {
            if (CheckNormalGemMoveInGrid(grid))
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckToSwapBoosterItem(Grid grid)
    {
        if (!IsUsable(grid) || grid.tile is not { isSpecialActivable: true } tile || IsCaged(tile))
        {
            return false;
        }

        foreach (var d in GridDirections.DIRECTIONS_SWAPPABLE)
        {
            var neighbour = grid.GetGridInDir(d);
            if (!IsUsable(neighbour) || neighbour!.tile is not { } other || IsCaged(other))
            {
                continue;
            }

            // A colour picker needs a coloured piece to act on; any other special needs a second
            // special beside it.
            var fits = IsColourPicker(tile) ? other is { isSwappable: true, isColored: true, isHit: true } : other.isSpecialActivable;
            if (fits)
            {
                mapController.SetHelpGrid(grid, neighbour);
                return true;
            }
        }

        return false;
    }

    /// <summary>Three cells along a line, two alike: can a neighbour of the odd one be swapped in to make the line?</summary>
    public bool CheckNormalGemMoveInGrid(Grid grid)
    {
        if (!IsUsable(grid) || grid.tile is not { isHit: true } t0)
        {
            return false;
        }

        foreach (var d in HitDirections)
        {
            checkingGroup.Clear();
            checkingGroup.Add(grid);
            var g1 = grid.GetGridInDir(d);
            if (!IsUsable(g1) || g1!.tile is not { isSwappable: true } t1)
            {
                continue;
            }

            checkingGroup.Add(g1);
            var g2 = g1.GetGridInDir(d);
            if (!IsUsable(g2) || g2!.tile is not { isSwappable: true } t2)
            {
                continue;
            }

            // The like pair decides which cell is odd. With the trio read from the starting cell,
            // A A B makes the third cell odd, B A A the starting cell and A B A the middle one;
            // the reference is a piece of the pair.
            checkingGroup.Add(g2);
            (Grid Odd, Tile Reference)? candidate =
                Tile.CheckSameHit(t0, t1) ? (g2, t0)
                : Tile.CheckSameHit(t1, t2) ? (grid, t1)
                : Tile.CheckSameHit(t0, t2) ? (g1, t2)
                : null;
            if (candidate is not var (odd, reference))
            {
                continue;
            }

            foreach (var swapDir in GridDirections.DIRECTIONS_SWAPPABLE)
            {
                var c = odd.GetGridInDir(swapDir);
                // Cells of the trio are skipped because taking a piece from the pair would break
                // the line it is meant to complete.
                if (!IsUsable(c) || checkingGroup.Contains(c!) || c!.tile is not { isHit: true, isSwappable: true } piece)
                {
                    continue;
                }

                // Cages are checked on the odd piece and the incoming one, the two that would
                // change places.
                if (Tile.CheckSameHit(reference, piece) && !IsCaged(odd.tile) && !IsCaged(piece))
                {
                    mapController.SetHelpGrid(odd, c);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A piece in motion or already being cleared is refused, even if its kind can be swapped.
    /// </summary>
    private static bool CanBeSwapped(Tile tile) => tile.isSwappable && !tile.isMoving && !tile.isOnClearingProcess;
}
