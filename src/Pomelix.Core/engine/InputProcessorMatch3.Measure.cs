using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>Measuring the lines and the square a cell's piece belongs to.</summary>
public sealed partial class InputProcessorMatch3
{
    /// <summary>
    /// Measures the cell: <paramref name="lengthCount"/> is the most like pieces on one axis besides the
    /// cell (2 a line of three … 4 a line of five or more), <paramref name="dirCount"/> the shape (1 a
    /// straight line, 2 an L, 3 or more a T, a plus or a long line touched from the side),
    /// <paramref name="matchDirection"/> the first direction of the last axis holding a line, and
    /// <paramref name="hitMatch2x2"/> whether the piece completes a square and no line of four. The cells
    /// found are appended to <paramref name="matchedList"/>; a long line touched from the side may list some twice.
    /// </summary>
    public void FindMatchInfoAt(Grid grid, List<Grid> matchedList, out int lengthCount, out int dirCount, out Dir matchDirection, out bool hitMatch2x2)
    {
        lengthCount = 0;
        dirCount = 0;
        matchDirection = Dir.UNKNOWN;
        hitMatch2x2 = false;
        if (grid.tile is not { isHit: true } piece)
        {
            return;
        }

        addMagnetList.Clear();
        var maxLen = 0;
        foreach (var d in GridDirections.DIRECTIONS_CHECK_MATCHABLE3)
        {
            var start = dirCount;
            findMatchTempList.Clear();
            var ahead = Walk(grid, d, piece, findMatchTempList);
            var behind = Walk(grid, Grid.GetOpposedDir(d), piece, findMatchTempList);
            var n = findMatchTempList.Count;
            if (n >= 4)
            {
                if (addMagnetList.Count > 0)
                {
                    matchedList.AddRange(addMagnetList);
                    dirCount = start + 1;
                }

                RecordLine(d, n, matchedList, ref maxLen, ref dirCount, ref matchDirection);
            }
            else if (n >= 1 && addMagnetList.Count >= 4)
            {
                // A like piece touching a long line found on the earlier axis.
                matchedList.AddRange(addMagnetList);
                matchedList.AddRange(findMatchTempList);
                dirCount = start + 1;
                if (n >= 2)
                {
                    RecordLine(d, n, matchedList, ref maxLen, ref dirCount, ref matchDirection);
                }
                else
                {
                    addMagnetList.AddRange(findMatchTempList);
                }
            }
            else if (n >= 2)
            {
                RecordLine(d, n, matchedList, ref maxLen, ref dirCount, ref matchDirection);
            }
            else if (n == 1)
            {
                addMagnetList.AddRange(findMatchTempList);
            }

            // The cell sits inside this line rather than at its end.
            if (ahead && behind && maxLen <= 3)
            {
                dirCount++;
            }
        }

        if (matchedList.Count <= 3)
        {
            dirCount = 1;
        }

        lengthCount = maxLen;
        if (lengthCount <= 1)
        {
            matchedList.Clear();
        }

        hitMatch2x2 = FindSquare(grid, piece, matchedList);
    }

    private void RecordLine(Dir d, int n, List<Grid> matchedList, ref int maxLen, ref int dirCount, ref Dir matchDirection)
    {
        maxLen = Math.Max(maxLen, n);
        matchedList.AddRange(findMatchTempList);
        addMagnetList.AddRange(findMatchTempList);
        dirCount++;
        matchDirection = d;
    }

    // The first corner whose three cells hold like pieces adds the ones not yet listed; it counts as a
    // square only when no line of four was listed before it.
    private bool FindSquare(Grid grid, Tile piece, List<Grid> matchedList)
    {
        foreach (var corner in GridDirections.CORNER_ARRAY)
        {
            match2x2List.Clear();
            var whole = true;
            foreach (var d in corner)
            {
                var cell = grid.GetGridInDir(d);
                if (!Accepts(cell, piece))
                {
                    whole = false;
                    break;
                }

                if (!matchedList.Contains(cell!))
                {
                    match2x2List.Add(cell!);
                }
            }

            if (whole)
            {
                var before = matchedList.Count;
                matchedList.AddRange(match2x2List);
                return before < GameConstants.MATCH3_MIN;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the measure of the cell could find anything: two like pieces on one axis beside it, or a
    /// whole square corner. Answers exactly when <see cref="FindMatchInfoAt"/> finds a line or a square.
    /// </summary>
    public static bool CouldMatchAt(Grid grid, Tile piece)
    {
        if (!piece.isHit)
        {
            return false;
        }

        // Spelled out rather than walked over the direction tables: a cascade pass asks this of every cell.
        var top = LikeRun(grid, Dir.TOP, piece);
        var bottom = LikeRun(grid, Dir.BOTTOM, piece);
        if (top + bottom >= 2)
        {
            return true;
        }

        var left = LikeRun(grid, Dir.LEFT, piece);
        var right = LikeRun(grid, Dir.RIGHT, piece);
        if (left + right >= 2)
        {
            return true;
        }

        // A square needs its two sides like as well as its corner.
        return (left > 0 && top > 0 && Accepts(grid.GetGridInDir(Dir.TOP_LEFT), piece))
            || (right > 0 && top > 0 && Accepts(grid.GetGridInDir(Dir.TOP_RIGHT), piece))
            || (right > 0 && bottom > 0 && Accepts(grid.GetGridInDir(Dir.BOTTOM_RIGHT), piece))
            || (left > 0 && bottom > 0 && Accepts(grid.GetGridInDir(Dir.BOTTOM_LEFT), piece));
    }

    // Like pieces in a row from the cell in direction d, counted up to two.
    private static int LikeRun(Grid from, Dir d, Tile piece)
    {
        var first = from.GetGridInDir(d);
        if (!Accepts(first, piece))
        {
            return 0;
        }

        return Accepts(first!.GetGridInDir(d), piece) ? 2 : 1;
    }

    // Adds the like pieces met in direction d, up to the first cell that does not take part; answers whether there was one.
    // A piece still turning into something else (a new special is colourless only once it has turned) takes no part.
    private static bool Walk(Grid from, Dir d, Tile piece, List<Grid> found)
    {
        var any = false;
        for (var cell = from.GetGridInDir(d); Accepts(cell, piece); cell = cell!.GetGridInDir(d))
        {
            found.Add(cell!);
            any = true;
        }

        return any;
    }

    private static bool Accepts(Grid? cell, Tile piece) =>
        cell is { gridData.gridType: GridType.NORMAL_GRID, tile: { isHit: true, isMoving: false, isOnClearingProcess: false, isTransforming: false } other }
        && Tile.CheckSameHit(piece, other);
}
