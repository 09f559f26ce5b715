using System.Numerics;

namespace Pomelix.Core.Pieces;

/// <summary>The clear animations pieces share.</summary>
internal static class PieceClears
{
    /// <summary>The piece shrinks away (where anyone looks); answers the clear time, which the rules wait on.</summary>
    public static float ScaleOut(Tile tile, float duration)
    {
        if (!tile.gameplay.world.Headless)
        {
            tile.gameplay.world.Tweens.ScaleTo(tile.node, Vector2.Zero, duration);
        }

        return duration;
    }

    /// <summary>A special piece shrinks away in a burst of its colour, its colour counting for an order when asked.</summary>
    public static float SpecialClear(Tile tile, bool creditColor, bool burst)
    {
        if (creditColor)
        {
            tile.ExtraCount();
        }

        if (burst)
        {
            tile.gameplay.effects.ColourBurst(tile);
        }

        return ScaleOut(tile, Pomelix.Core.Level.GameConstants.TIME_CLEAR_TILE);
    }

    /// <summary>The common redraw: full size, then the picture of the piece's kind.</summary>
    public static void Redraw(Tile tile)
    {
        tile.node.LocalScale = Vector2.One;
        tile.gameplay.mapBuilding.tileSpawner.SetTileMainRender(tile, null);
    }
}
