/*
 * Gives every tile the same transform time and passes clearing and redrawing to PieceClears, while
 * Activate separately fires the diagonal beams.
 */
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The special piece that clears both its diagonals.</summary>
public static partial class XBreaker
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static float OnClear(Tile tile) => PieceClears.SpecialClear(tile, creditColor: false, burst: true);

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
