/*
 * Numbers the piece kinds that TileTypeNames parses from level text.
 */
namespace Pomelix.Core.Pieces;

/// <summary>Kinds of piece; stored and compared as integers.</summary>
public enum TileType
{
    empty = 0,
    invisible_brick = 1,
    match_object = 2,
    sugar = 3,
    bee = 4,
    ice_cube = 5,
    muffin = 6,
    cow = 7,
    fountain = 8,
    coconut_1 = 9,
    coconut_2 = 10,
    yogurt_cup = 11,
    yogurt = 12,
    /// <summary>
    /// Keep 13 to 20 for special kinds: IsSpecial tests that range, so yogurt at 12 falls outside.
    /// </summary>
    row_breaker = 13,
    column_breaker = 14,
    bomb_breaker = 15,
    rainbow = 16,
    x_breaker = 17,
    magnet = 18,
    x_rainbow = 19,
    bomb_rainbow = 20,
}
