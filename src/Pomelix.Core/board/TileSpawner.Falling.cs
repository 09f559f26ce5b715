using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// Closing the board's gaps: pieces fall straight along their chain (through portals), or slide
/// diagonally where nothing can fall straight in. Chains are cut once, when the board is built.
/// </summary>
public sealed partial class TileSpawner
{
    /// <summary>Board indices of the bottom cells, in board order.</summary>
    public List<int> startedIndexList = [];

    /// <summary>Board indices of all chain cells, chain after chain, each from its bottom cell upwards.</summary>
    public List<int> indexList = [];

    /// <summary>The chain being refilled.</summary>
    public List<Grid> processingGroup = [];

    private List<Grid> GridList => gameplay.mapController.gridList;

    /// <summary>Called once the board is built.</summary>
    public void InitProcessData()
    {
        startedIndexList = [];
        indexList = [];
        processingGroup = [];
        ConfigureIndexLists();
    }

    public void ConfigureIndexLists()
    {
        startedIndexList = MapUtilities.GetStartedIndexList(GridList, gravitationDirection);
        SetStartedGrids(startedIndexList);
        indexList = MapUtilities.GetIndexListFromStartedIndex(GridList, startedIndexList, gravitationDirection);
    }

    public void SetStartedGrids(IReadOnlyList<int> idList)
    {
        foreach (var i in idList)
        {
            if (i >= 0 && i < GridList.Count)
            {
                GridList[i].isBottom = true;
            }
        }
    }

    /// <summary>One pass of straight falls (returns the longest fall) or of diagonal slides (returns 0; slides report their own arrival).</summary>
    public float ShrinkTiles(Grid.Direction direction, bool diagonalDrop)
    {
        if (!MapUtilities.IsFallDirection(direction))
        {
            return 0f;
        }

        // A slide needs an empty cell to slide into.
        if (diagonalDrop && !AnyEmptyCell())
        {
            return 0f;
        }

        var longest = 0f;
        foreach (var i in indexList)
        {
            if (i < 0 || i >= GridList.Count)
            {
                continue;
            }

            var cell = GridList[i];
            if (cell.IsNullGrid)
            {
                continue;
            }

            if (!diagonalDrop)
            {
                if (cell.tile == null)
                {
                    longest = Math.Max(longest, ShrinkTileAtGrid(cell, direction, out _));
                }
            }
            else if (IsFree(cell.tile))
            {
                ShrinkTileAtGridDiagonal(cell, direction);
            }
        }

        return longest;
    }

    /// <summary>Fills one empty cell with the first piece above it in its chain; returns the fall's duration.</summary>
    public float ShrinkTileAtGrid(Grid rootGrid, Grid.Direction direction, out bool hasDropPortal)
    {
        hasDropPortal = false;
        if (!MapUtilities.IsFallDirection(direction))
        {
            return 0f;
        }

        Grid? outlet = null;
        Grid? inlet = null;
        var current = MapUtilities.GetChainNext(rootGrid, direction);
        if (MapUtilities.GetPassageInlet(rootGrid) is { } rootInlet)
        {
            outlet = rootGrid;
            inlet = rootInlet;
        }

        // A revisited cell ends the climb like the board edge: a portal may lead the chain into itself.
        BeginClimb(rootGrid);
        var steps = 1;
        Grid? source = null;
        while (current != null && !current.isBottom && FirstVisit(current))
        {
            if (current.tile != null)
            {
                source = IsFree(current.tile) ? current : null;
                break;
            }

            if (MapUtilities.GetPassageInlet(current) is { } nextInlet)
            {
                outlet = current;
                inlet = nextInlet;
            }

            current = MapUtilities.GetChainNext(current, direction);
            steps++;
        }

        if (source?.tile is not { } piece)
        {
            return 0f;
        }

        rootGrid.SetTile(piece, false);
        source.SetTile(null, false);
        if (outlet == null || inlet == null)
        {
            var time = steps * GameConstants.SPEED_DROP_TILE_EACH_STEP;
            rootGrid.MoveTileToCenter(time, MoveFinishType.BOUNCE);
            return time;
        }

        hasDropPortal = true;
        var step = Grid.GetMapStepWithDirection(direction);
        var root = MapUtilities.GetBoardPosition(rootGrid);
        var inletExit = MapUtilities.GetBoardPosition(inlet) + step;
        var outletEntry = MapUtilities.GetBoardPosition(outlet) - step;
        var t1 = MapUtilities.GetStepsAlong(MapUtilities.GetBoardPosition(source), inletExit, direction)
            * GameConstants.SPEED_DROP_TILE_EACH_STEP;
        var t2 = MapUtilities.GetStepsAlong(outletEntry, root, direction) * GameConstants.SPEED_DROP_TILE_EACH_STEP;
        rootGrid.MoveTileThroughPortal(inletExit - root, outletEntry - root, t1, t2, MoveFinishType.BOUNCE, false);
        return t1 + t2;
    }

    /// <summary>Slides the cell's piece into an empty diagonal neighbour that nothing can fill from straight above.</summary>
    public float ShrinkTileAtGridDiagonal(Grid rootGrid, Grid.Direction direction)
    {
        if (!MapUtilities.IsFallDirection(direction) || rootGrid.tile is not { } piece)
        {
            return 0f;
        }

        var up = Grid.GetOpposedDir(direction);
        foreach (var d in Grid.GetDroppableDiagonalDirections(direction))
        {
            var target = rootGrid.GetGridInDir(d);
            if (target == null || target.IsNullGrid)
            {
                continue;
            }

            // The cell above will fill the target straight down.
            if (target.GetGridInDir(up) is { IsNullGrid: false, tile.isDroppable: true })
            {
                continue;
            }

            if (HasMovingPieceBelow(target, direction) || target.tile != null)
            {
                continue;
            }

            target.SetTile(piece, false);
            rootGrid.SetTile(null, false);
            target.MoveTileToCenter(
                GameConstants.SPEED_DROP_TILE_EACH_STEP * Grid.GetDropTimeModifierWithDirection(d),
                MoveFinishType.NO_ACTION_DIAGONAL);
            return 0f;
        }

        return 0f;
    }

    /// <summary>Some playable cell has no piece: only then can a slide or a refill do anything.</summary>
    private bool AnyEmptyCell()
    {
        foreach (var cell in GridList)
        {
            if (cell is { IsNullGrid: false, tile: null })
            {
                return true;
            }
        }

        return false;
    }

    // Cells passed by the climb under way carry its number, so a climb needs no set of its own.
    private int climb;

    private void BeginClimb(Grid root)
    {
        climb++;
        root.climbMark = climb;
    }

    private bool FirstVisit(Grid cell)
    {
        if (cell.climbMark == climb)
        {
            return false;
        }

        cell.climbMark = climb;
        return true;
    }

    /// <summary>A piece that may be taken by a fall: droppable, standing still and not being cleared.</summary>
    private static bool IsFree(Tile? piece) => piece is { isDroppable: true, isMoving: false, isOnClearingProcess: false };

    private static bool HasMovingPieceBelow(Grid cell, Grid.Direction direction)
    {
        for (var below = cell.GetGridInDir(direction); below is { IsNullGrid: false }; below = below.GetGridInDir(direction))
        {
            if (below.tile is { isMoving: true })
            {
                return true;
            }
        }

        return false;
    }
}
