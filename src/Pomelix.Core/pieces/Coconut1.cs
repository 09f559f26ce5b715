using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>A whole coconut; cleared, it opens in place.</summary>
public static partial class Coconut1
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
