using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>An ordinary fruit.</summary>
public static partial class MatchObject
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    /// <summary>Shrinks away in a burst of its colour with the match sound.</summary>
    public static float OnClear(Tile tile)
    {
        tile.gameplay.effects.ColourBurst(tile);
        tile.gameplay.sound.MatchSwap(GameConstants.TIME_CLEAR_TILE);
        return PieceClears.ScaleOut(tile, GameConstants.TIME_CLEAR_TILE);
    }

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
