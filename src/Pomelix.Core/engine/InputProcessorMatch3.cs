using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Engine;

/// <summary>
/// Turns a swap or a settled board into resolved matches: measures the lines and squares at a cell,
/// makes the special piece the shape calls for and clears the other matched pieces. Its lists are
/// reused by every call, so it must not be called again while it runs.
/// </summary>
public sealed partial class InputProcessorMatch3(MapController mapController) : IGameInputProcessor
{
    /// <summary>A line whose measured piece made no special.</summary>
    public const int SCORE_LINE = 65;

    /// <summary>A line that made a special, for the cell that received it.</summary>
    public const int SCORE_UPGRADE = 75;

    /// <summary>A square found at the measured cell.</summary>
    public const int SCORE_SQUARE = 75;

    /// <summary>A square found from another cell of a cascade match.</summary>
    public const int SCORE_SQUARE_CASCADE = 85;

    /// <summary>How long a processed swap blocks the next one.</summary>
    public const float TIME_SWAPPING = 0.29f;

    public const string LEVEL4_TUTORIAL_TEXT = "Keep it up! Drop his meter to zero before you're out of moves!";

    private const int LEVEL_HAND_TUTORIAL = 1;
    private const int LEVEL_TEXT_TUTORIAL = 4;

    public readonly MapController mapController = mapController;

    /// <summary>Cells of the match being resolved.</summary>
    public readonly List<Grid> matchedList = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>Cells measured from the cell chosen for the special during a cascade.</summary>
    public readonly List<Grid> additionalList = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>Scratch result of measuring another cell of the match.</summary>
    public readonly List<Grid> boundCheckTempList = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>Cells found on the axis being measured.</summary>
    public readonly List<Grid> findMatchTempList = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>Cells found on earlier axes: a long line touched from the side shows up here.</summary>
    public readonly List<Grid> addMagnetList = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>Cells of a square being tested.</summary>
    public readonly List<Grid> match2x2List = new(GameConstants.CACHE_NUMBER_GRID_CHECKING);

    /// <summary>The level-1 and level-4 tutorials have heard of the first match.</summary>
    public bool isSet;
    public bool isSet_3;

    private readonly HashSet<Grid> seenCells = [];

    public bool ProcessInput(List<Grid> grids, GameEnum.ProcessType processType)
    {
        switch (processType)
        {
            case GameEnum.ProcessType.SWAP when grids is [var grid1, var grid2, ..]:
                return ProcessSwap(grid1, grid2);
            case GameEnum.ProcessType.SWAP:
                mapController.gameplay.Log.Warn($"A swap to process needs two cells, got {grids.Count}; ignored");
                return false;
            case GameEnum.ProcessType.CASCADE:
                return ProcessCascade(grids);
            default:
                return false;
        }
    }

    /// <summary>
    /// The two pieces have exchanged cells. Two specials, or a rainbow or magnet with a coloured piece, go
    /// to the combination rules; otherwise each cell's match is resolved, the first cell first, and a
    /// new turn's processing starts.
    /// </summary>
    public bool ProcessSwap(Grid grid1, Grid grid2)
    {
        mapController.isSwapping = true;
        mapController.gameplay.world.DelayedCalls.After(TIME_SWAPPING, () => mapController.isSwapping = false, this);

        var tile1 = grid1.tile;
        var tile2 = grid2.tile;
        if (tile1 != null && tile2 != null && IsCombination(tile1, tile2))
        {
            // A combination clears pieces, and the phase they start ends with the end-of-turn check. A pair
            // with no combination clears nothing, so its spent move is checked here: it may have been the last.
            if (!mapController.ActiveBoosterSwapped(tile1, tile2))
            {
                mapController.gameplay.CheckStateGame();
            }

            return true;
        }

        var first = ActiveMatchProcessAt(grid1, true, grid1.GetDirOfGrid(grid2));
        var second = ActiveMatchProcessAt(grid2, true, grid2.GetDirOfGrid(grid1));
        mapController.StartProcessingPhase(true);
        mapController.gameplay.executeFlag = true;
        return first || second;
    }

    /// <summary>Resolves the matches at the listed cells in order; cells cleared by an earlier match are passed over.</summary>
    public bool ProcessCascade(List<Grid> needCheckGrids)
    {
        var any = false;
        foreach (var cell in needCheckGrids)
        {
            if (cell is { IsNullGrid: false } && ActiveMatchProcessAt(cell, false, Dir.UNKNOWN))
            {
                any = true;
            }
        }

        return any;
    }

    /// <summary>
    /// Resolves the match of the cell's piece, if any: a square sends a rocket, a line clears and may
    /// leave a special piece. In a cascade the special goes to the match's cell with the best shape; a
    /// swapped piece always keeps it.
    /// </summary>
    public bool ActiveMatchProcessAt(Grid grid, bool swapGem, Dir swapDirection)
    {
        if (grid.tile is not { isOnClearingProcess: false, isTransforming: false } piece || (piece.isMoving && !swapGem))
        {
            return false;
        }

        // Most cells of a cascade pass are in no match: a quick look spares them the full measure.
        if (!swapGem && !CouldMatchAt(grid, piece))
        {
            return false;
        }

        matchedList.Clear();
        FindMatchInfoAt(grid, matchedList, out var lengthCount, out var dirCount, out var matchDirection, out var hitMatch2x2);
        if (hitMatch2x2)
        {
            matchedList.Add(grid);
            MarkMatch();
            var squareMade = mapController.UpgradeTile(piece, lengthCount, dirCount, swapDirection, matchDirection, matchedList, true);
            ResolveSquare(grid, squareMade, SCORE_SQUARE);
            return true;
        }

        if (lengthCount < 2)
        {
            return false;
        }

        MarkMatch();
        TellTutorial();
        matchedList.Add(grid);
        additionalList.Clear();
        var upgradeCell = grid;
        var isSquare = false;
        if (!swapGem)
        {
            ChooseUpgradeCell(grid, ref upgradeCell, ref isSquare, ref lengthCount, ref dirCount, ref matchDirection);
        }

        matchedList.AddRange(additionalList);
        DropRepeatedCells();
        var upgraded = mapController.UpgradeTile(upgradeCell.tile, lengthCount, dirCount, swapDirection, matchDirection, matchedList, isSquare);
        if (isSquare)
        {
            ResolveSquare(upgradeCell, upgraded, SCORE_SQUARE_CASCADE);
            return true;
        }

        ResolveLine(upgradeCell, upgraded);
        return true;
    }

    private static bool IsCombination(Tile tile1, Tile tile2) =>
        (BoardCells.IsColourPicker(tile1) && tile2 is { isColored: true, isHit: true })
        || (BoardCells.IsColourPicker(tile2) && tile1 is { isColored: true, isHit: true })
        || (tile1.isSpecialActivable && tile2.isSpecialActivable);

    // The match's other cells are measured in turn: a square (in a line of three) wins first, then a
    // longer line, then a better shape; ties keep the earlier cell. A special piece never receives the
    // new special, but its measure still raises the counts.
    private void ChooseUpgradeCell(Grid grid, ref Grid upgradeCell, ref bool isSquare, ref int lengthCount, ref int dirCount, ref Dir matchDirection)
    {
        for (var i = 0; i < matchedList.Count; i++)
        {
            var c = matchedList[i];
            if (ReferenceEquals(c, grid))
            {
                continue;
            }

            boundCheckTempList.Clear();
            FindMatchInfoAt(c, boundCheckTempList, out var l2, out var d2, out var md2, out var sq2);
            var takes = c.tile is { isSpecialActivable: false };
            if (!isSquare && sq2 && matchedList.Count <= GameConstants.MATCH3_MIN)
            {
                if (takes)
                {
                    upgradeCell = c;
                    CopyToAdditional();
                    isSquare = true;
                }

                continue;
            }

            if (l2 > lengthCount)
            {
                lengthCount = l2;
                matchDirection = md2;
                if (takes)
                {
                    upgradeCell = c;
                    CopyToAdditional();
                }
            }

            if (d2 > dirCount && lengthCount <= 3)
            {
                dirCount = d2;
                matchDirection = md2;
                if (takes)
                {
                    upgradeCell = c;
                    CopyToAdditional();
                }
            }
        }
    }

    private void CopyToAdditional()
    {
        additionalList.Clear();
        additionalList.AddRange(boundCheckTempList);
    }

    // The measures list some cells twice (a long line touched from the side, the best cell's own
    // measure); each cell of a match is resolved once, or its overlay and neighbours would be hit twice.
    private void DropRepeatedCells()
    {
        seenCells.Clear();
        var kept = 0;
        for (var i = 0; i < matchedList.Count; i++)
        {
            var c = matchedList[i];
            if (seenCells.Add(c))
            {
                matchedList[kept++] = c;
            }
        }

        matchedList.RemoveRange(kept, matchedList.Count - kept);
    }

    // Every piece of the square clears, flying into the square's piece when the rocket was sent; that
    // piece clears last, as the rocket leaves.
    private void ResolveSquare(Grid squareCell, bool upgraded, int score)
    {
        var source = squareCell.tile;
        foreach (var c in matchedList)
        {
            if (!ReferenceEquals(c, squareCell))
            {
                Execute(c, upgraded ? source : null);
            }
        }

        Execute(squareCell, null);
        AddScore(score);
    }

    // The cell that received the special keeps its piece but still takes a clear's effects; every other
    // piece clears, flying into the new special.
    private void ResolveLine(Grid upgradeCell, bool upgraded)
    {
        var special = upgradeCell.tile;
        for (var i = 0; i < matchedList.Count; i++)
        {
            var c = matchedList[i];
            if (!ReferenceEquals(c, upgradeCell))
            {
                Execute(c, upgraded ? special : null);
            }
            else if (!upgraded)
            {
                Execute(c, null);
                AddScore(SCORE_LINE);
            }
            else
            {
                c.OnTileCleared();
                AddScore(SCORE_UPGRADE);
                var beside = i + 1 < matchedList.Count ? matchedList[i + 1] : i > 0 ? matchedList[i - 1] : null;
                c.AffectNearbyGrid(beside?.tile);
            }
        }
    }

    // A piece already clearing (fired at by a special of this match, or taken by an earlier one) is left alone.
    private void Execute(Grid cell, Tile? combinedTarget)
    {
        if (cell.tile is not { isOnClearingProcess: false } piece)
        {
            return;
        }

        if (combinedTarget != null)
        {
            piece.combinedTarget = combinedTarget;
        }

        mapController.ExecuteTile(piece, cell, false, true);
    }

    private void MarkMatch()
    {
        var spawner = mapController.gameplay.mapBuilding.tileSpawner;
        spawner.isDone = true;
        foreach (var origin in spawner.waterMelon_O_tile)
        {
            origin.isMatch = true;
        }
    }

    private void TellTutorial()
    {
        var gameplay = mapController.gameplay;
        switch (gameplay.Contance.NUMBER_LEVEL)
        {
            case LEVEL_HAND_TUTORIAL when !isSet:
                isSet = true;
                gameplay.tutorial.FinishHandTutorial();
                break;
            case LEVEL_TEXT_TUTORIAL when !isSet_3:
                isSet_3 = true;
                gameplay.tutorial.ShowTutorialText(LEVEL4_TUTORIAL_TEXT);
                break;
        }
    }

    private void AddScore(int points) => mapController.gameplay.countStar.CountStar(points);
}
