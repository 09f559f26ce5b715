using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// Refilling chains from their spawner: new pieces enter one cell above the spawner one after another,
/// 0.1 s apart, and land together, possibly passing a portal on the way.
/// </summary>
public sealed partial class TileSpawner
{
    /// <summary>Makes the pieces spawners let in; without one, chains are not refilled.</summary>
    public IRefillSource? refillSource;

    /// <summary>Refills every chain; returns the longest refill.</summary>
    public float SpawnTiles(Grid.Direction direction)
    {
        // A spawner lets a piece in only above an empty run of its chain.
        if (direction == Grid.Direction.UNKNOWN || !AnyEmptyCell())
        {
            return 0f;
        }

        var longest = 0f;
        foreach (var i in startedIndexList)
        {
            if (i >= 0 && i < GridList.Count && !GridList[i].IsNullGrid)
            {
                longest = Math.Max(longest, SpawnTileAtGridPatch(GridList[i], direction));
            }
        }

        return longest;
    }

    /// <summary>
    /// Refills the empty top run of the chain that starts at <paramref name="rootGrid"/>; for
    /// <see cref="Grid.Direction.CENTER"/> the new pieces grow in place. Returns the longest arrival.
    /// </summary>
    public float SpawnTileAtGridPatch(Grid rootGrid, Grid.Direction direction)
    {
        if (direction == Grid.Direction.UNKNOWN)
        {
            return 0f;
        }

        var grow = direction == Grid.Direction.CENTER;
        var fall = grow ? gravitationDirection : direction;
        BuildProcessingGroup(rootGrid, fall);
        var top = processingGroup.Count - 1;
        var spawner = processingGroup[top];
        if (spawner.IsNullGrid || spawner.gridData.gridStaticType != GridStaticType.SPAWNER_GRID || spawner.tile != null)
        {
            return 0f;
        }

        var start = top;
        while (start > 0 && processingGroup[start - 1].tile == null)
        {
            start--;
        }

        // The highest outlet of the empty run: cells up to it are reached through its portal.
        var outletIndex = -1;
        for (var n = top; n >= start; n--)
        {
            if (MapUtilities.GetPassageInlet(processingGroup[n]) != null)
            {
                outletIndex = n;
                break;
            }
        }

        var entry = MapUtilities.GetBoardPosition(spawner) - Grid.GetMapStepWithDirection(fall);
        var longest = 0f;
        var placed = 0;
        for (var n = start; n <= top; n++)
        {
            var cell = processingGroup[n];
            if (cell.IsNullGrid)
            {
                continue;
            }

            if (refillSource?.CreateRefillTile(spawner) is not { } piece)
            {
                gameplay.Log.Warn($"No piece for the spawner at {spawner.gridPosition}; its chain stays unfilled");
                break;
            }

            // The pieces travel as a train: each starts one step after the one below it.
            var train = processingGroup.Count - n + placed;
            var firstPiece = placed == 0;
            placed++;
            float time;
            if (grow)
            {
                cell.SetTile(piece, true);
                time = Grid.TIME_GROW_TILE + cell.MoveTileToCenter(Grid.TIME_GROW_TILE, MoveFinishType.GROW);
            }
            else if (n > outletIndex)
            {
                cell.SetTile(piece, false);
                var cellPosition = MapUtilities.GetBoardPosition(cell);
                var steps = MapUtilities.GetStepsAlong(entry, cellPosition, fall);
                cell.MoveTileFromSpawner(
                    entry - cellPosition,
                    Math.Max(0, train - steps) * GameConstants.SPEED_DROP_TILE_EACH_STEP,
                    steps * GameConstants.SPEED_DROP_TILE_EACH_STEP,
                    MoveFinishType.BOUNCE,
                    firstPiece);
                time = train * GameConstants.SPEED_DROP_TILE_EACH_STEP;
            }
            else
            {
                cell.SetTile(piece, false);
                time = SpawnThroughPortal(cell, piece, processingGroup[outletIndex], entry, train, fall, firstPiece);
            }

            longest = Math.Max(longest, time);
        }

        return longest;
    }

    /// <summary>The root, then the chain above it up to and including its spawner; a revisited cell ends the climb.</summary>
    private void BuildProcessingGroup(Grid rootGrid, Grid.Direction fall)
    {
        processingGroup.Clear();
        processingGroup.Add(rootGrid);
        if (rootGrid.gridData.gridStaticType == GridStaticType.SPAWNER_GRID)
        {
            return;
        }

        BeginClimb(rootGrid);
        for (var next = MapUtilities.GetChainNext(rootGrid, fall);
             next != null && !next.isBottom && FirstVisit(next);
             next = MapUtilities.GetChainNext(next, fall))
        {
            processingGroup.Add(next);
            if (next.gridData.gridStaticType == GridStaticType.SPAWNER_GRID)
            {
                return;
            }
        }
    }

    private float SpawnThroughPortal(Grid cell, Tile piece, Grid outlet, Vector2 entry, int train, Grid.Direction fall, bool firstPiece)
    {
        var inlet = MapUtilities.GetPassageInlet(outlet)!;
        var step = Grid.GetMapStepWithDirection(fall);
        var cellPosition = MapUtilities.GetBoardPosition(cell);
        var inletPosition = MapUtilities.GetBoardPosition(inlet);
        var outletEntry = MapUtilities.GetBoardPosition(outlet) - step;
        var inletExit = inletPosition + step;
        var toInlet = MapUtilities.GetStepsAlong(entry, inletPosition, fall);
        var fromOutlet = MapUtilities.GetStepsAlong(outletEntry, cellPosition, fall);
        var wait = Math.Max(0, train - toInlet - fromOutlet) * GameConstants.SPEED_DROP_TILE_EACH_STEP;
        var timeToInlet = MapUtilities.GetStepsAlong(entry, inletExit, fall) * GameConstants.SPEED_DROP_TILE_EACH_STEP;
        var timeToCenter = fromOutlet * GameConstants.SPEED_DROP_TILE_EACH_STEP;

        // Until its turn the piece waits out of sight at the entry point and may not be taken by a fall.
        var node = piece.node;
        node.LocalPosition = entry - cellPosition;
        node.Active = false;
        piece.isMoving = true;
        void Enter()
        {
            if (!ReferenceEquals(cell.tile, piece))
            {
                return;
            }

            node.LocalPosition = entry - cellPosition;
            cell.MoveTileThroughPortal(
                inletExit - cellPosition,
                outletEntry - cellPosition,
                timeToInlet,
                timeToCenter,
                MoveFinishType.BOUNCE,
                firstPiece);
        }

        if (wait > 0f)
        {
            NodeTimer.After(gameplay.world.Tweens, node, wait, Enter);
        }
        else
        {
            Enter();
        }

        return wait + timeToInlet + timeToCenter;
    }
}
