/*
 * Finds straight runs of like fruit and clears them through the map controller, so that board
 * tests get matches without special pieces. ProcessInput chooses the cells to scan and the
 * strictness; ClearLines collects the runs, executes them and returns their size, which decides
 * the result. A swap also sets the flags for a new turn.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Engine;

/// <summary>
/// Stands in for the match processor in these tests: every straight line of three or more like fruit on
/// the board is executed through the board; no special pieces are made. A swap starts a new turn.
/// </summary>
internal sealed class LineMatcher(GamePlayController gameplay) : IGameInputProcessor
{
    private static readonly Grid.Direction[] Axes = [Grid.Direction.RIGHT, Grid.Direction.TOP];

    /// <summary>Pieces cleared by each cascade pass that found a line, in order.</summary>
    public List<int> CascadePasses { get; } = [];

    public bool ProcessInput(List<Grid> grids, GameEnum.ProcessType processType)
    {
        var board = gameplay.mapController;
        switch (processType)
        {
            case GameEnum.ProcessType.SWAP:
                board.isSwapping = true;
                gameplay.world.DelayedCalls.After(0.29f, () => board.isSwapping = false);
                // A swap scans the whole board whatever cells it was given, and moving pieces
                // count too.
                var matched = ClearLines(board.gridList, standingOnly: false) > 0;
                board.StartProcessingPhase(true);
                gameplay.executeFlag = true;
                return matched;
            case GameEnum.ProcessType.CASCADE:
                // A cascade scans just the cells passed in and leaves out pieces still moving.
                var cleared = ClearLines(grids, standingOnly: true);
                if (cleared > 0)
                {
                    CascadePasses.Add(cleared);
                }

                return cleared > 0;
            default:
                return false;
        }
    }

    private int ClearLines(List<Grid> grids, bool standingOnly)
    {
        // Runs overlap: a line of five is found from its first three cells as runs of 5, 4 and 3,
        // and the set still counts five.
        var hit = new HashSet<Grid>();
        foreach (var start in grids)
        {
            foreach (var axis in Axes)
            {
                var run = new List<Grid> { start };
                for (var next = start.GetGridInDir(axis); next != null && Alike(start, next, standingOnly); next = next.GetGridInDir(axis))
                {
                    run.Add(next);
                }

                if (run.Count >= 3 && Matchable(start, standingOnly))
                {
                    hit.UnionWith(run);
                }
            }
        }

        // Executed only after the scan, since a piece being cleared is no longer matchable and
        // would cut runs short.
        foreach (var grid in grids.Where(hit.Contains))
        {
            gameplay.mapController.ExecuteTile(grid.tile, grid, false, true);
        }

        return hit.Count;
    }

    private static bool Matchable(Grid grid, bool standingOnly) =>
        !grid.IsNullGrid && grid.tile is { tileData.tileType: TileType.match_object, isOnClearingProcess: false, isTransforming: false } tile
        && !(standingOnly && tile.isMoving);

    private static bool Alike(Grid a, Grid b, bool standingOnly) =>
        Matchable(a, standingOnly) && Matchable(b, standingOnly) && a.tile!.tileData.tileColor == b.tile!.tileData.tileColor;
}
