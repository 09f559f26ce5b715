using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>Which special piece a match leaves, and where.</summary>
public sealed partial class MapController
{
    /// <summary>
    /// Gives the match's piece what its shape earns: a line of coconuts opens them, a square sends a rocket
    /// to a fruit of its colour elsewhere, a line of five makes a rainbow (a magnet when touched from the
    /// side), an L a bomb, a T or plus an x-breaker, and a line of four a row or column breaker. Answers
    /// whether the piece was upgraded; the other matched pieces then fly into it.
    /// </summary>
    public bool UpgradeTile(Tile? tile, int lengthCount, int dirCount, Dir swapDirection, Dir matchDirection, List<Grid> matchedList, bool matched2x2)
    {
        switch (tile?.tileData.tileType)
        {
            case TileType.coconut_1:
                OpenCoconuts(tile, matchedList);
                return true;
            case TileType.match_object:
                return UpgradeFruit(tile, lengthCount, dirCount, swapDirection, matchDirection, matchedList, matched2x2);
            default:
                return false;
        }
    }

    // The measured coconut opens; in a line of four or more, the stage also spreads along the line to
    // the neighbouring coconuts, one fewer than the others.
    private static void OpenCoconuts(Tile tile, List<Grid> matchedList)
    {
        tile.TransformInto(new TileData(TileType.coconut_2, TileModifierType.none, TileColor.blue, 0));
        if (matchedList.Count < 4 || tile.grid is not { } start)
        {
            return;
        }

        var grown = new List<Grid> { start };
        for (var i = 0; i <= matchedList.Count - 2 && grown.Count < matchedList.Count - 2; i++)
        {
            var cell = matchedList[i];
            if (!grown.Contains(cell) && grown.Exists(g => g.CheckIsAdjacent(cell)) && cell.tile is { isTransforming: false } piece)
            {
                grown.Add(cell);
                piece.OnUpgrade();
            }
        }
    }

    private bool UpgradeFruit(Tile tile, int lengthCount, int dirCount, Dir swapDirection, Dir matchDirection, List<Grid> matchedList, bool matched2x2)
    {
        // A cage on the fruit breaks first.
        tile.OnUpgrade();
        if (tile.isSpecialActivable)
        {
            return false;
        }

        var color = tile.tileData.tileColor;
        if (matched2x2)
        {
            var random = gameplay.world.Random;
            var target = MapUtilities.GetRandomTileFromList(random, gridList, color, matchedList, true);
            if (target != null)
            {
                Rocket.TransformProcess(tile, target, random.Range(0, 2) == 0 ? TileType.row_breaker : TileType.column_breaker);
            }

            return true;
        }

        if (lengthCount >= 4)
        {
            tile.TransformInto(new TileData(dirCount >= 2 ? TileType.magnet : TileType.rainbow, TileModifierType.none, TileColor.blue, 0));
            return true;
        }

        if (dirCount >= 2)
        {
            tile.TransformInto(new TileData(dirCount >= 3 ? TileType.x_breaker : TileType.bomb_breaker, color));
            return true;
        }

        if (lengthCount == 3)
        {
            if (LineOfFourBreaker(swapDirection, matchDirection) is { } kind)
            {
                tile.TransformInto(new TileData(kind, color));
            }

            return true;
        }

        return false;
    }

    // A swapped piece's breaker follows the swap: up or down clears a column, sideways a row. A line
    // that fell together gets the breaker across it: a column of four clears a row.
    private static TileType? LineOfFourBreaker(Dir swapDirection, Dir matchDirection) => swapDirection switch
    {
        Dir.BOTTOM or Dir.TOP => TileType.column_breaker,
        Dir.LEFT or Dir.RIGHT => TileType.row_breaker,
        _ => matchDirection switch
        {
            Dir.BOTTOM or Dir.TOP => TileType.row_breaker,
            Dir.LEFT or Dir.RIGHT => TileType.column_breaker,
            _ => null,
        },
    };
}
