/*
 * Clearing credits the piece's colour, bursts and shrinks the node through the shared special
 * clear, which answers TIME_CLEAR_TILE even when headless.
 */
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The special piece that clears its column.</summary>
public static partial class ColumnBreaker
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static float OnClear(Tile tile) => PieceClears.SpecialClear(tile, creditColor: true, burst: true);

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
