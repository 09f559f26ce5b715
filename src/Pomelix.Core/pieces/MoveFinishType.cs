namespace Pomelix.Core.Pieces;

/// <summary>How a move of a piece into a cell ends.</summary>
public enum MoveFinishType
{
    NO_ACTION = 0,
    NO_ACTION_DIAGONAL = 1,
    SWAP = 2,
    BOUNCE = 3,
    GROW = 4,
}
