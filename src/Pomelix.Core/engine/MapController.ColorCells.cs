using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>Colour cells dye the fruit and the coloured breakers standing on them.</summary>
public sealed partial class MapController
{
    /// <summary>Every fruit, bomb, row or column breaker on a colour cell takes the cell's colour; other kinds keep theirs.</summary>
    public void CheckColorGrid()
    {
        foreach (var grid in Building.listColorGrid)
        {
            if (grid.tile is not { } tile || !IsDyeable(tile.tileData.tileType)
                || grid.gridData.gridColorType == GridColorType.NONE)
            {
                continue;
            }

            // The six cell colours are numbered as the fruit colours.
            var color = (TileColor)(int)grid.gridData.gridColorType;
            if (tile.tileData.tileColor == color)
            {
                continue;
            }

            tile.tileData.tileColor = color;
            tile.UpdateTileDisplay(null);
            gameplay.boardShow.ColourChangeStars(tile);
        }
    }

    private static bool IsDyeable(TileType kind) =>
        kind is TileType.match_object or TileType.bomb_breaker or TileType.column_breaker or TileType.row_breaker;
}
