using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The texts by which level files name piece kinds, and the groups of kinds the rules ask about.</summary>
public static class TileTypeNames
{
    /// <summary>
    /// The kind a level file's text names, after trimming. The four muffin spellings all make a muffin;
    /// <c>x_rainbow</c> and <c>bomb_rainbow</c> are made only by combinations and are not accepted.
    /// </summary>
    public static bool TryParse(string? text, out TileType type)
    {
        TileType? found = text?.Trim() switch
        {
            GameConstants.empty_tile_type => TileType.empty,
            GameConstants.invisible_brick_tile_type => TileType.invisible_brick,
            GameConstants.match_object_tile_type => TileType.match_object,
            GameConstants.sugar_tile_type => TileType.sugar,
            GameConstants.bee_tile_type => TileType.bee,
            GameConstants.ice_cube_tile_type => TileType.ice_cube,
            GameConstants.muffin_tile_type or GameConstants.muffins_tile_type
                or GameConstants.muff_tile_type or GameConstants.muffs_tile_type => TileType.muffin,
            GameConstants.cow_tile_type => TileType.cow,
            GameConstants.fountain_tile_type => TileType.fountain,
            GameConstants.coconut_1_tile_type => TileType.coconut_1,
            GameConstants.coconut_2_tile_type => TileType.coconut_2,
            GameConstants.yogurt_cup_tile_type => TileType.yogurt_cup,
            GameConstants.yogurt_tile_type => TileType.yogurt,
            GameConstants.row_breaker_tile_type => TileType.row_breaker,
            GameConstants.column_breaker_tile_type => TileType.column_breaker,
            GameConstants.bomb_breaker_tile_type => TileType.bomb_breaker,
            GameConstants.rainbow_tile_type => TileType.rainbow,
            GameConstants.x_breaker_tile_type => TileType.x_breaker,
            GameConstants.magnet_tile_type => TileType.magnet,
            _ => null,
        };
        type = found ?? TileType.empty;
        return found.HasValue;
    }

    /// <summary>The eight special kinds, <c>row_breaker</c> to <c>bomb_rainbow</c>.</summary>
    public static bool IsSpecial(TileType type) => type >= TileType.row_breaker && type <= TileType.bomb_rainbow;
}
