namespace Pomelix.Core.Board;

/// <summary>One cell of the board.</summary>
public sealed partial class Grid
{
    /// <summary>Neighbour slots of a cell, indexed by <see cref="Direction"/> (0 to 9).</summary>
    public const int DIR_NUM = 10;

    /// <summary>
    /// Neighbour directions laid out like a numeric keypad, rows growing upwards; the opposite of d is 10 − d.
    /// </summary>
    public enum Direction
    {
        UNKNOWN = 0,
        BOTTOM_LEFT = 1,
        BOTTOM = 2,
        BOTTOM_RIGHT = 3,
        LEFT = 4,
        CENTER = 5,
        RIGHT = 6,
        TOP_LEFT = 7,
        TOP = 8,
        TOP_RIGHT = 9,
    }
}
