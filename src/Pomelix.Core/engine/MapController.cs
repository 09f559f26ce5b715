using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>The board's processing phase: owns the cells and the engine objects that act on them.</summary>
public sealed partial class MapController : IBoardEngine
{
    public MapController(IEnginePlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IEnginePlay gameplay;

    /// <summary>All cells, row by row from the bottom, each row from the left: index = row × width + column.</summary>
    public List<Grid> gridList { get; set; } = [];

    /// <summary>Cells whose piece is moving.</summary>
    public List<Grid> processingGrids { get; } = [];

    public TileManagerMatch3 tileManager { get; set; } = null!;
    public IMapConditionChecker mapConditionCheckerMatch3 = null!;
    public IMapConditionChecker mapConditionCheckerMatch2x2 = null!;

    /// <summary>The move a hint would show: a cell and the neighbour to swap it with.</summary>
    public Grid? helpGrid;
    public Grid? helpSwapGrid;

    public void CreateProcessingComponents(TileManagerMatch3 manager)
    {
        tileManager = manager;
        mapConditionCheckerMatch3 = new MapConditionCheckerMatch3(this);
        mapConditionCheckerMatch2x2 = new MapConditionCheckerMatch2x2(this);
        CreateInputComponents();
    }

    public bool HasMatchAt(Grid grid) =>
        mapConditionCheckerMatch3.CheckHitInGrid(grid) || mapConditionCheckerMatch2x2.CheckHitInGrid(grid);

    public bool HasAvailableMove() =>
        mapConditionCheckerMatch3.CheckAvailableMove() || mapConditionCheckerMatch2x2.CheckAvailableMove();

    /// <summary>Records the move found last: its cells, and the pieces in them as the pair a hint shows.</summary>
    public void SetHelpGrid(Grid grid, Grid swapGrid)
    {
        helpGrid = grid;
        helpSwapGrid = swapGrid;
        helpTile1 = grid.tile;
        helpTile2 = swapGrid.tile;
    }
}
