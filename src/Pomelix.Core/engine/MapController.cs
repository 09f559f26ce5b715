using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Engine;

/// <summary>The board's processing phase: owns the cells and the engine objects that act on them.</summary>
public sealed partial class MapController
{
    public MapController(GamePlayController gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly GamePlayController gameplay;

    /// <summary>All cells, row by row from the bottom, each row from the left: index = row × width + column.</summary>
    public List<Grid> gridList = [];

    /// <summary>Cells whose piece is moving.</summary>
    public List<Grid> processingGrids = [];

    public TileManagerMatch3 tileManager = null!;
    public IMapConditionChecker mapConditionCheckerMatch3 = null!;
    public IMapConditionChecker mapConditionCheckerMatch2x2 = null!;

    /// <summary>The move a hint would show: a cell and the neighbour to swap it with.</summary>
    public Grid? helpGrid;
    public Grid? helpSwapGrid;

    /// <summary>Records the move found last: its cells, and the pieces in them as the pair a hint shows.</summary>
    public void SetHelpGrid(Grid grid, Grid swapGrid)
    {
        helpGrid = grid;
        helpSwapGrid = swapGrid;
        helpTile1 = grid.tile;
        helpTile2 = swapGrid.tile;
    }
}
