/*
 * Gives the board's node layers their numbers, a higher one drawing over a lower one.
 */
namespace Pomelix.Core.Board;

/// <summary>Drawing layers of the board, bottom to top.</summary>
public static class BoardLayers
{
    public const int Background = 0;
    public const int CellBackground = 2;
    public const int CellStatic = 4;
    /// <summary>
    /// The value decides, not the place in the list: belts lie between CellBackground (2) and
    /// CellStatic (4).
    /// </summary>
    public const int Conveyor = 3;
    public const int Popsicle = 5;
    public const int CellOverlay = 6;
    public const int Portal = 8;
    public const int Piece = 10;
    public const int PieceOverlay = 11;
    public const int BorderLine = 19;
    public const int BorderCorner = 20;
    public const int Effect = 30;
}
