using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Tools;

/// <summary>
/// The swap that lines up the most pieces at once, the first such in board order. Lines are counted as
/// the line checker predicts them; special pieces count extra because they clear more than their line.
/// </summary>
public sealed class GreedyBot : ISwapBot
{
    /// <summary>What one special piece set off by a swap is worth, in lined-up pieces.</summary>
    public const int SpecialWorth = 5;

    /// <summary>A swap whose only effect is a square clears its four pieces.</summary>
    public const int SquareWorth = GameConstants.MATCH2X2_MIN;

    private static readonly (Dir Forth, Dir Back)[] Axes = [(Dir.TOP, Dir.BOTTOM), (Dir.LEFT, Dir.RIGHT)];

    public (Grid A, Grid B) Choose(HeadlessGame game, IReadOnlyList<(Grid A, Grid B)> swaps)
    {
        var best = swaps[0];
        var bestWorth = int.MinValue;
        foreach (var swap in swaps)
        {
            var worth = Worth(swap.A, swap.B);
            if (worth > bestWorth)
            {
                (best, bestWorth) = (swap, worth);
            }
        }

        return best;
    }

    /// <summary>Pieces the swap lines up, plus the worth of the special pieces it sets off.</summary>
    public static int Worth(Grid a, Grid b)
    {
        var (ta, tb) = (a.tile!, b.tile!);
        var specials = (ta.isSpecialActivable ? 1 : 0) + (tb.isSpecialActivable ? 1 : 0);
        var lined = Lined(ta, b, b.GetDirOfGrid(a)) + Lined(tb, a, a.GetDirOfGrid(b));
        if (lined == 0 && specials == 0)
        {
            return SquareWorth;
        }

        return lined + (specials * SpecialWorth);
    }

    // The lines the piece would make in the cell, the way it came from left out.
    private static int Lined(Tile piece, Grid target, Dir comeDir)
    {
        if (!piece.isHit)
        {
            return 0;
        }

        var total = 0;
        foreach (var (forth, back) in Axes)
        {
            var run = 1 + Count(piece, target, forth, comeDir) + Count(piece, target, back, comeDir);
            if (run >= GameConstants.MATCH3_MIN)
            {
                total += run;
            }
        }

        return total;
    }

    private static int Count(Tile piece, Grid from, Dir d, Dir comeDir)
    {
        if (d == comeDir)
        {
            return 0;
        }

        var count = 0;
        for (var cell = from.GetGridInDir(d);
            cell is { gridData.gridType: GridType.NORMAL_GRID, tile: { isHit: true } other } && Tile.CheckSameHit(piece, other);
            cell = cell.GetGridInDir(d))
        {
            count++;
        }

        return count;
    }
}
