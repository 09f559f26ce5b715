using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>Coconuts: a whole one opens (by a hit, or along a coconut line), an open one is cleared and counts.</summary>
public sealed partial class BlockerRules
{
    /// <summary>
    /// A whole coconut reached by a coconut line opens: it fades nearly away, comes back open and keeps
    /// its colour; while it opens it is skipped by matches and hits.
    /// </summary>
    public void Coconut1OnUpgrade(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.isTransforming = true;
        if (!Headless)
        {
            World.Tweens.FadeTo(tile.node, Coconut1.OPEN_FADE_ALPHA, Coconut1.OPEN_FADE_TIME);
        }

        World.DelayedCalls.After(Coconut1.OPEN_FADE_TIME, () =>
        {
            tile.SetProperties(TileType.coconut_2, tile.tileData.tileColor, 0);
            tile.isTransforming = true;
            if (!Headless)
            {
                World.Tweens.FadeTo(tile.node, 1f, Coconut1.OPEN_RETURN_TIME);
            }
        }, tile);
        World.DelayedCalls.After(Coconut1.OPEN_FADE_TIME + Coconut1.OPEN_RETURN_TIME, () => tile.isTransforming = false, tile);
    }

    /// <summary>An open coconut is cleared: it counts for the goal and shrinks away.</summary>
    public float Coconut2OnClear(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        gameplay.effects.CreateEffectTileType(tile);
        return PieceClears.ScaleOut(tile, Coconut2.CLEAR_TIME);
    }
}
