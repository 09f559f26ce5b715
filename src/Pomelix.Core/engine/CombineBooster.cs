using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>
/// The combination rules: two special pieces swapped together, or a rainbow or magnet swapped with a
/// fruit, set off one of the combination effects instead of a line match. The pieces come in role
/// order: the rainbow or magnet first, else the bomb against a line breaker, the x-breaker against any
/// special; for two line breakers or two bombs the piece now in the first-touched cell.
/// </summary>
public sealed partial class CombineBooster : ICombineBooster
{
    /// <summary>Cells already claimed around the magnet during the magnet combination being set up.</summary>
    public readonly List<Grid> nearMagnetGridList = [];

    /// <summary>
    /// Runs the combination of the pair, <paramref name="tile1"/> being the piece now in the first-touched
    /// cell. False when the pair makes no combination: the swap has happened and nothing else does.
    /// </summary>
    public bool Active(MapController mapController, Tile tile1, Tile tile2)
    {
        var combination = Choose(ref tile1, ref tile2);
        combination?.Invoke(mapController, tile1, tile2);
        return combination != null;
    }

    // The first row of the combination table the pair fits, with the pieces put in role order.
    private Action<MapController, Tile, Tile>? Choose(ref Tile first, ref Tile second)
    {
        if (IsPicker(first) && IsPicker(second))
        {
            return MagicXMagic;
        }

        var leadsAsSecond = IsPicker(second)
            || (Kind(second) == TileType.bomb_breaker && IsLine(first))
            || (Kind(second) == TileType.x_breaker && Kind(first) != TileType.x_breaker && IsSpecial(first) && !IsPicker(first));
        if (leadsAsSecond)
        {
            (first, second) = (second, first);
        }

        return (Kind(first), Kind(second)) switch
        {
            (TileType.rainbow, TileType.match_object) => RainbowXNormal,
            (TileType.rainbow, TileType.row_breaker or TileType.column_breaker) => RainbowXRowColumnBreaker,
            (TileType.rainbow, TileType.bomb_breaker) => RainbowXBombBreaker,
            (TileType.rainbow, TileType.x_breaker) => RainbowXXBreaker,
            (TileType.magnet, TileType.match_object) => MagnetXNormal,
            (TileType.magnet, TileType.row_breaker or TileType.column_breaker) => MagnetXRowColumnBreaker,
            (TileType.magnet, TileType.bomb_breaker) => MagnetXBombBreaker,
            (TileType.magnet, TileType.x_breaker) => MagnetXXBreaker,
            (TileType.bomb_breaker, TileType.row_breaker or TileType.column_breaker) => BombXRowColumnBreaker,
            (TileType.bomb_breaker, TileType.bomb_breaker) => BombXBomb,
            (TileType.row_breaker or TileType.column_breaker, TileType.row_breaker or TileType.column_breaker) => CombineRowColumnBreaker,
            (TileType.x_breaker, _) when IsSpecial(second) => XBreakerXBreaker,
            _ => null,
        };
    }

    private static TileType Kind(Tile tile) => tile.tileData.tileType;

    private static bool IsPicker(Tile tile) => Kind(tile) is TileType.rainbow or TileType.magnet;

    private static bool IsLine(Tile tile) => Kind(tile) is TileType.row_breaker or TileType.column_breaker;

    private static bool IsSpecial(Tile tile) => TileTypeNames.IsSpecial(Kind(tile));
}
