using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>An open coconut; its first hit clears it.</summary>
public static partial class Coconut2
{
    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
