namespace Pomelix.Core.Pieces;

/// <summary>Which pieces make a line together.</summary>
public sealed partial class Tile
{
    /// <summary>Both present, both coloured, of one colour.</summary>
    public static bool CheckSameColor(Tile? a, Tile? b) =>
        a != null && b != null && a.isColored && b.isColored && a.tileData.tileColor == b.tileData.tileColor;

    public static bool CheckSameColor(Tile? a, Tile? b, Tile? c) => CheckSameColor(a, b) && CheckSameColor(a, c);

    /// <summary>
    /// Both present and hit; a coloured piece matches by colour (so breakers match fruit of their colour),
    /// any other piece only pieces of its own kind (bees, coconuts of one stage).
    /// </summary>
    public static bool CheckSameHit(Tile? a, Tile? b)
    {
        if (a == null || b == null || !a.isHit || !b.isHit)
        {
            return false;
        }

        return a.isColored ? CheckSameColor(a, b) : a.tileData.tileType == b.tileData.tileType;
    }

    public static bool CheckSameHit(Tile? a, Tile? b, Tile? c) => CheckSameHit(a, b) && CheckSameHit(b, c);

    public static bool CheckSameHit(Tile? a, Tile? b, Tile? c, Tile? d) =>
        CheckSameHit(a, b) && CheckSameHit(a, c) && CheckSameHit(a, d);
}
