using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>An open coconut; its first hit clears it.</summary>
public static partial class Coconut2
{
    /// <summary>A cleared open coconut shrinks away over this time.</summary>
    public const float CLEAR_TIME = 0.3f;

    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
