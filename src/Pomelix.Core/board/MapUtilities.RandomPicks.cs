using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Random picks of cells and pieces for effects; each tries up to 200 cells of the list and may find none.</summary>
public static partial class MapUtilities
{
    /// <summary>A fruit in a playable cell of the list.</summary>
    public static Tile? GetRandomTile(IGameRandom random, IReadOnlyList<Grid>? containsList)
    {
        for (var i = 0; containsList is { Count: > 0 } && i < GameConstants.MAX_RESET; i++)
        {
            var grid = containsList[random.Range(0, containsList.Count)];
            if (!grid.IsNullGrid && grid.tile is { tileData.tileType: TileType.match_object })
            {
                return grid.tile;
            }
        }

        return null;
    }

    /// <summary>A playable cell outside <paramref name="exceptList"/> that is empty or holds an idle ordinary piece.</summary>
    public static Grid? GetRandomGridFromList(IGameRandom random, IReadOnlyList<Grid>? containsList, IReadOnlyCollection<Grid>? exceptList)
    {
        for (var i = 0; containsList is { Count: > 0 } && i < GameConstants.MAX_RESET; i++)
        {
            var grid = containsList[random.Range(0, containsList.Count)];
            if (exceptList is { Count: > 0 } && exceptList.Contains(grid))
            {
                continue;
            }

            if (!grid.IsNullGrid && (grid.tile == null || IsIdleOrdinary(grid.tile)))
            {
                return grid;
            }
        }

        return null;
    }

    /// <summary>An idle fruit in a playable cell outside <paramref name="exceptList"/>, of the colour when <paramref name="sameColor"/> is set.</summary>
    public static Tile? GetRandomTileFromList(
        IGameRandom random,
        IReadOnlyList<Grid>? containsList,
        TileColor tileColor,
        IReadOnlyCollection<Grid>? exceptList,
        bool sameColor)
    {
        for (var i = 0; containsList is { Count: > 0 } && i < GameConstants.MAX_RESET; i++)
        {
            var grid = containsList[random.Range(0, containsList.Count)];
            if (exceptList is { Count: > 0 } && exceptList.Contains(grid))
            {
                continue;
            }

            if (!grid.IsNullGrid && grid.tile is { } tile && tile.isHit
                && tile.tileData.tileType == TileType.match_object
                && (!sameColor || tile.tileData.tileColor == tileColor)
                && IsIdle(tile))
            {
                return tile;
            }
        }

        return null;
    }

    private static bool IsIdleOrdinary(Tile tile) =>
        tile.isHit && tile.isColored && tile.isSwappable && !TileTypeNames.IsSpecial(tile.tileData.tileType) && IsIdle(tile);

    private static bool IsIdle(Tile tile) => !tile.isMoving && !tile.isOnClearingProcess && !tile.isTransforming;
}
