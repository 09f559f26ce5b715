using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The ice cage: the first hit or upgrade breaks it and the piece inside is free, unharmed.</summary>
public sealed partial class BlockerRules
{
    /// <summary>
    /// The cage breaks: the piece is free at once, with the flags of its own kind and its colour, but
    /// takes no further hit until the next step, so the hit that broke the cage (or another in the same
    /// moment) does not also clear it. The cage's picture breaks on the next step, with the ice sound.
    /// </summary>
    public void IceCageOnUpgrade(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.tileData.tileModifierType != TileModifierType.ice_cage)
        {
            return;
        }

        var freed = tile.tileData;
        freed.tileModifierType = TileModifierType.none;
        tile.SetTileType(freed.tileType);
        tile.isTransforming = true;
        World.DelayedCalls.After(0f, () =>
        {
            if (!Headless && tile.enhanceRender.Sprite != null)
            {
                gameplay.pieceEffects.showIceCageEff(tile.enhanceRender.WorldPosition);
            }

            tile.SetEnhanceRender(null);
            tile.enhanceRender.Alpha = 1f;

            // A piece that began to turn into something else meanwhile stays guarded until it has.
            if (ReferenceEquals(tile.tileData, freed))
            {
                tile.isTransforming = false;
            }
        }, tile);
        gameplay.sound.IceSoundPlay();
    }
}
