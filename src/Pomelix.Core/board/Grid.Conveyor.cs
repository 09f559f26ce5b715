/*
 * Works out whether a cell's conveyor is drawn as a corner or a straight piece, comparing its
 * direction with those of its four neighbours. The neighbours must already be linked and carry
 * their conveyors and directions, because the result is computed afresh from them on each call.
 */
using static Pomelix.Core.Board.Conveyor;

namespace Pomelix.Core.Board;

/// <summary>The shape of a conveyor cell, read from the conveyors around it.</summary>
public sealed partial class Grid
{
    /// <summary>Corner or straight, by which neighbours carry conveyors and which way they run; the first rule that holds wins.</summary>
    public ConveyorType GetConveyorType()
    {
        if (!hasConveyor || conveyor == null)
        {
            return ConveyorType.NONE;
        }

        var self = conveyor.conveyorDirection;
        var top = ConveyorIn(Direction.TOP);
        var bottom = ConveyorIn(Direction.BOTTOM);
        var left = ConveyorIn(Direction.LEFT);
        var right = ConveyorIn(Direction.RIGHT);

        // A corner needs conveyors on both joined sides, but only the feeding one's direction is
        // checked. Here DOWN with the right neighbour running LEFT means content enters from the
        // right and leaves at the bottom; RIGHT with the bottom neighbour running UP is the same
        // bend run backwards.
        if (bottom != null && right != null
            && ((self == ConveyorDirection.DOWN && right.conveyorDirection == ConveyorDirection.LEFT)
                || (self == ConveyorDirection.RIGHT && bottom.conveyorDirection == ConveyorDirection.UP)))
        {
            return ConveyorType.TOP_LEFT_CORNER;
        }

        if (bottom != null && left != null
            && ((self == ConveyorDirection.LEFT && bottom.conveyorDirection == ConveyorDirection.UP)
                || (self == ConveyorDirection.DOWN && left.conveyorDirection == ConveyorDirection.RIGHT)))
        {
            return ConveyorType.TOP_RIGHT_CORNER;
        }

        if (top != null && left != null
            && ((self == ConveyorDirection.UP && left.conveyorDirection == ConveyorDirection.RIGHT)
                || (self == ConveyorDirection.LEFT && top.conveyorDirection == ConveyorDirection.DOWN)))
        {
            return ConveyorType.BOTTOM_RIGHT_CORNER;
        }

        if (top != null && right != null
            && ((self == ConveyorDirection.UP && right.conveyorDirection == ConveyorDirection.LEFT)
                || (self == ConveyorDirection.RIGHT && top.conveyorDirection == ConveyorDirection.DOWN)))
        {
            return ConveyorType.BOTTOM_LEFT_CORNER;
        }

        // Also the result for a conveyor with no neighbour feeding it from the side, such as RIGHT
        // fed by a left neighbour running RIGHT.
        return ConveyorType.LINE;
    }

    /// <summary>
    /// Null covers both a missing neighbour and one without a conveyor, so the rules need a single
    /// test.
    /// </summary>
    private Conveyor? ConveyorIn(Direction d) => GetGridInDir(d) is { hasConveyor: true, conveyor: { } c } ? c : null;
}
