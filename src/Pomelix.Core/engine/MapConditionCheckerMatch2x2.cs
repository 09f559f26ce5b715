using System.Collections.Immutable;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using static Pomelix.Core.Engine.BoardCells;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>Predicts 2x2 squares. It never decides adjacency: the line checker does.</summary>
public sealed class MapConditionCheckerMatch2x2(MapController mapController) : IMapConditionChecker
{
    public readonly MapController mapController = mapController;

    /// <summary>Scratch list reused by every move search: a cell and its left, top and top-left neighbours.</summary>
    public readonly List<Grid> checkingGroup = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    public bool CheckSwappable(Grid? grid1, Grid? grid2) => false;

    public bool CheckSwapExecutable(Grid? grid1, Grid? grid2)
    {
        if (!IsUsable(grid1) || !IsUsable(grid2) || grid1!.tile is not { } first || grid2!.tile is not { } second)
        {
            return false;
        }

        return CheckMatchSwap(first, grid2, grid2.GetDirOfGrid(grid1)) || CheckMatchSwap(second, grid1, grid1.GetDirOfGrid(grid2));
    }

    public bool CheckMatchSwap(Tile? testTile, Grid? targetGrid, Dir comeDir) =>
        testTile is { isHit: true } && CheckMatchNormalSwap(testTile, targetGrid, comeDir);

    /// <summary>Would the piece, arriving in the cell from <paramref name="comeDir"/>, complete a square at one of its corners?</summary>
    public static bool CheckMatchNormalSwap(Tile testTile, Grid? targetGrid, Dir comeDir)
    {
        if (targetGrid == null)
        {
            return false;
        }

        var corners = GridDirections.CORNER_ARRAY;
        for (var c = 0; c < corners.Length; c++)
        {
            if (CornerLike(corners[c], testTile, targetGrid, comeDir))
            {
                return true;
            }
        }

        return false;
    }

    // Every cell of the corner, other than the one the piece comes from, holds a like piece.
    private static bool CornerLike(ImmutableArray<Dir> corner, Tile testTile, Grid targetGrid, Dir comeDir)
    {
        for (var i = 0; i < corner.Length; i++)
        {
            var d = corner[i];
            if (d == comeDir || targetGrid.GetGridInDir(d) is not { IsNullGrid: false, tile: { isHit: true } piece } || !Tile.CheckSameHit(testTile, piece))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Is the cell the lower-right corner of a ready square?</summary>
    public bool CheckHitInGrid(Grid? grid)
    {
        if (!IsUsable(grid) || grid!.tile is not { isHit: true } t0)
        {
            return false;
        }

        var corner = GridDirections.DIRECTIONS_CHECK_MATCHABLE_2X2;
        for (var i = 0; i < corner.Length; i++)
        {
            if (grid.GetGridInDir(corner[i]) is not { IsNullGrid: false, tile: { isHit: true } piece } || !Tile.CheckSameHit(t0, piece))
            {
                return false;
            }
        }

        return true;
    }

    public bool CheckAvailableMove()
    {
        foreach (var grid in mapController.gridList)
        {
            if (CheckNormalGemMoveInGrid(grid))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Three alike pieces of the cell's 2x2 group and an odd one: can a neighbour of the odd one be
    /// swapped in? The odd piece is found only after two like pieces earlier in the group.
    /// </summary>
    public bool CheckNormalGemMoveInGrid(Grid grid)
    {
        if (!IsUsable(grid) || grid.tile is not { isHit: true } t0
            || t0.tileData.tileModifierType is TileModifierType.ice_cage or TileModifierType.watermelon_O or TileModifierType.watermelon_I)
        {
            return false;
        }

        checkingGroup.Clear();
        checkingGroup.Add(grid);
        foreach (var d in GridDirections.DIRECTIONS_CHECK_MATCHABLE_2X2)
        {
            var cell = grid.GetGridInDir(d);
            if (!IsUsable(cell) || cell!.tile is not { isSwappable: true })
            {
                break;
            }

            checkingGroup.Add(cell);
        }

        if (checkingGroup.Count != GameConstants.MATCH2X2_MIN)
        {
            return false;
        }

        for (var i = 0; i < checkingGroup.Count; i++)
        {
            var pieceI = checkingGroup[i].tile!;
            var count = 1;
            for (var j = 0; j < checkingGroup.Count; j++)
            {
                if (j == i)
                {
                    continue;
                }

                if (Tile.CheckSameHit(pieceI, checkingGroup[j].tile))
                {
                    count++;
                }
                else if (count >= GameConstants.MATCH3_MIN && TryHintAround(checkingGroup[j], pieceI))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool TryHintAround(Grid odd, Tile reference)
    {
        foreach (var d in GridDirections.DIRECTIONS_SWAPPABLE)
        {
            var c = odd.GetGridInDir(d);
            if (!IsUsable(c) || checkingGroup.Contains(c!) || c!.tile is not { isHit: true, isSwappable: true } piece)
            {
                continue;
            }

            if (Tile.CheckSameHit(reference, piece) && !IsCaged(reference) && !IsCaged(piece))
            {
                mapController.SetHelpGrid(odd, c);
                return true;
            }
        }

        return false;
    }
}
