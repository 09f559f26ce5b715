/*
 * Clearing credits the piece's colour through ExtraCount but skips the colour burst; the shrink
 * and the answered time, TIME_CLEAR_TILE, remain.
 */
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The special piece that fires only when swapped.</summary>
public static partial class Rainbow
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static float OnClear(Tile tile) => PieceClears.SpecialClear(tile, creditColor: true, burst: false);

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
