namespace Pomelix.Core.Pieces;

/// <summary>An ice cube: wears the ice under it when a neighbour clears, and turns into the fruit cleared beside it.</summary>
public static partial class IceCube
{
    /// <summary>The cube shrinks to half size and back, this long each way, when a neighbour clears.</summary>
    public const float PULSE_TIME = 0.1f;

    public static void UpdateGraphic(Tile tile) => PieceClears.Redraw(tile);
}
