namespace Pomelix.Core.Pieces;

/// <summary>The capability flags a piece kind gives its piece; every board rule decides by them.</summary>
public readonly record struct TileFlags(
    bool isColored,
    bool isDroppable,
    bool isSwappable,
    bool isHit,
    bool isDestroyable,
    bool isSensitive,
    bool isSpecialActivable)
{
    private static readonly TileFlags None = default;

    // Fruit and coloured breakers: they fall, swap, match by colour and break.
    private static readonly TileFlags Fruit = new(true, true, true, true, true, false, false);

    // Bees and coconuts: like fruit, but match only their own kind.
    private static readonly TileFlags Uncoloured = new(false, true, true, true, true, false, false);

    // Ice cubes and muffins: they fall and swap, never match, and react to clears next to them.
    private static readonly TileFlags Reacting = new(false, true, true, false, true, true, false);

    public static TileFlags For(TileType type) => type switch
    {
        TileType.match_object => Fruit,
        TileType.sugar => new(false, false, false, false, true, true, false),
        TileType.bee or TileType.coconut_1 or TileType.coconut_2 => Uncoloured,
        TileType.ice_cube or TileType.muffin => Reacting,
        TileType.cow or TileType.yogurt_cup => new(false, false, false, false, false, true, false),
        TileType.fountain => new(true, false, false, false, false, true, false),
        TileType.yogurt => new(false, false, false, false, true, true, false),
        TileType.row_breaker or TileType.column_breaker or TileType.bomb_breaker or TileType.x_breaker =>
            Fruit with { isSpecialActivable = true },
        TileType.rainbow or TileType.magnet => new(false, true, true, false, true, false, true),
        TileType.x_rainbow or TileType.bomb_rainbow => Uncoloured with { isSpecialActivable = true },
        _ => None,
    };
}
