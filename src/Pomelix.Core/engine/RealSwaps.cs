using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>
/// The swaps a board offers that the swap gesture takes as real (rather than moving the pieces over
/// and back): what a bot, or a game played out of sight, chooses from.
/// </summary>
public static class RealSwaps
{
    private static readonly Grid.Direction[] Forward = [Grid.Direction.RIGHT, Grid.Direction.TOP];

    /// <summary>Would the swap gesture make this a real swap?</summary>
    public static bool IsReal(MapController map, Grid a, Grid b)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.mapConditionCheckerMatch3.CheckSwappable(a, b) && map.gameInputControl is InputControlMatch3 gesture && gesture.IsRealSwap(a, b);
    }

    /// <summary>Every real swap of the board, each pair once, in board order.</summary>
    public static List<(Grid A, Grid B)> On(MapController map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var swaps = new List<(Grid, Grid)>();
        foreach (var a in map.gridList)
        {
            foreach (var d in Forward)
            {
                if (a.GetGridInDir(d) is { } b && IsReal(map, a, b))
                {
                    swaps.Add((a, b));
                }
            }
        }

        return swaps;
    }
}
