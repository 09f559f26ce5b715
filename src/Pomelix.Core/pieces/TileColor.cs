namespace Pomelix.Core.Pieces;

/// <summary>Piece colours: the six fruit colours 0–5, and honey, which only blockers carry.</summary>
public enum TileColor
{
    blue = 0,
    green = 1,
    orange = 2,
    purple = 3,
    red = 4,
    yellow = 5,
    honey = 6,
}
