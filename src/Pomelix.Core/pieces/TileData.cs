/*
 * A mutable record held by reference: pieces given one instance see each other's changes, so
 * TransformInto copies it.
 */
namespace Pomelix.Core.Pieces;

/// <summary>What a piece is: kind, modifier, colour and hit points (or stage).</summary>
public sealed class TileData
{
    public TileType tileType;
    public TileModifierType tileModifierType;
    public TileColor tileColor;
    /// <summary>
    /// Damage takes one per hit: 2 redraws at 1, then clears at 0 unless the modifier is color.
    /// </summary>
    public int data;

    public TileData(TileType tileType, TileColor tileColor)
        : this(tileType, TileModifierType.none, tileColor, 0)
    {
    }

    public TileData(TileType tileType, TileModifierType tileModifierType, TileColor tileColor, int data)
    {
        this.tileType = tileType;
        this.tileModifierType = tileModifierType;
        this.tileColor = tileColor;
        this.data = data;
    }
}
