using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>A bee: matched only with bees; in order and boss levels it leaves honey where it is cleared.</summary>
public static partial class Bee
{
    public static float OnClear(Tile tile) => PieceClears.ScaleOut(tile, GameConstants.TIME_CLEAR_TILE);

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
