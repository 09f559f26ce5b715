using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>A whole coconut; cleared, it opens in place.</summary>
public static partial class Coconut1
{
    /// <summary>A coconut reached by a coconut line fades to this opacity over this time, opens, and fades back.</summary>
    public const float OPEN_FADE_ALPHA = 0.2f;

    public const float OPEN_FADE_TIME = 0.2f;

    public const float OPEN_RETURN_TIME = 0.1f;

    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
