using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

public sealed partial class MapBuilding
{
    /// <summary>Board width actually built (the level's, clamped to 1–9); every record lookup uses it.</summary>
    public int width;

    /// <summary>Board height actually built (the level's, clamped to 1–8).</summary>
    public int height;

    // "Grid column_row" for every cell a board can have, made once rather than for every cell of every board.
    private static readonly string[,] CellNames = NameCells();

    private static string[,] NameCells()
    {
        var names = new string[GameConstants.MAP_WIDTH, GameConstants.MAP_HEIGHT];
        for (var c = 0; c < GameConstants.MAP_WIDTH; c++)
        {
            for (var r = 0; r < GameConstants.MAP_HEIGHT; r++)
            {
                names[c, r] = $"Grid {c}_{r}";
            }
        }

        return names;
    }

    /// <summary>Reads the current level's file into the level state; on a bad file the state keeps the previous level.</summary>
    public LevelLoadResult LoadLevel()
    {
        level = gameplay.Contance.NUMBER_LEVEL;
        return LevelLoader.LoadLevel(gameplay.Contance, gameplay.world.Resources, level, gameplay.Log, gameplay.world.Levels);
    }

    /// <summary>Reads a level text into the level state, emptying the previous level's lists first.</summary>
    public LevelLoadResult ReadMapData(string text, int levelNumber)
    {
        level = levelNumber;
        return LevelLoader.LoadText(gameplay.Contance, LevelLoader.ResourceName(levelNumber), text, gameplay.Log, gameplay.world.Levels);
    }

    /// <summary>Builds the board from the level state, ready for play.</summary>
    public void BuildBoard()
    {
        CreateProcessingComponents();
        InitTileColorList();
        CreateGridContainer(gameplay.Contance.width, gameplay.Contance.height);
        tileSpawner.InitProcessData();
        tileSpawner.refillSource ??= new SupplyRefill(gameplay);
        mapController.tileManager.InitData();
        gameplay.tilePool.InitPool();
        mapController.GoPlay();
    }

    public void CreateProcessingComponents()
    {
        mapController.CreateProcessingComponents(new TileManagerMatch3(gameplay));
    }

    /// <summary>Frees every random-colour group and offers the level's colours to them again, in level order.</summary>
    public void InitTileColorList()
    {
        tileSpawner.randomTileColorList.Clear();
        tileSpawner.randomTileColorDict.Clear();
        foreach (var colour in gameplay.Contance.LIST_COLOR ?? [])
        {
            tileSpawner.randomTileColorList.Add(colour.color);
        }
    }

    public void CreateGridContainer(int levelWidth, int levelHeight)
    {
        mapController.gridList = [];
        height = levelHeight is >= 1 and <= GameConstants.MAP_HEIGHT ? levelHeight : GameConstants.MAP_HEIGHT;
        width = levelWidth is >= 1 and <= GameConstants.MAP_WIDTH ? levelWidth : GameConstants.MAP_WIDTH;
        if ((width, height) != (levelWidth, levelHeight))
        {
            gameplay.Log.Info($"level {level}: board of {levelWidth}x{levelHeight} built as {width}x{height}");
        }

        // Everything that sizes the board afterwards (falling chains, conveyors) reads the built size.
        gameplay.Contance.width = width;
        gameplay.Contance.height = height;

        var gridArray = new Grid?[width, height];
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var position = new Vector2(c - ((width - 1) / 2f), r - ((height - 1) / 2f));
                var grid = gridSpawner.CreateNewGrid(gridContainer, position, (r + c) % 2);
                grid.SetGridPosition(new GridPosition(r, c));
                grid.node.Name = CellNames[c, r];
                mapController.gridList.Add(grid);
                GridSpawner.CreateGridConnectedList(grid, gridArray, width, height, c, r);
            }
        }

        FillTilesForGrids();
        CheckValidFillTiles();
        FillIcesForGrids();
        FillCrackersForGrids();
        FillHoneyForGrids();
        FillColorForGrids();
        CreateConveyors();
        CreateConveyorBelts();
        CreatePortals();
        SetSpawnersForGrids();
        CreatePopsicles();

        // The outline is only looked at.
        if (!gameplay.world.Headless)
        {
            borderPainter.CreateBorders(mapController.gridList);
        }
    }

    /// <summary>The cell a level record names, or null (logged) when the record lies outside the board.</summary>
    public Grid? GetGridAt(int row, int column, string what)
    {
        if (row < 0 || row >= height || column < 0 || column >= width)
        {
            gameplay.Log.Warn($"level {level}: {what} at row {row}, column {column} lies outside the {width}x{height} board; skipped");
            return null;
        }

        return mapController.gridList[(row * width) + column];
    }

    private Grid? GetPlayableGridAt(int row, int column, string what) =>
        GetGridAt(row, column, what) is { IsNullGrid: false } grid ? grid : null;

    public void FillTilesForGrids()
    {
        foreach (var record in gameplay.Contance.LIST_OBJECT ?? [])
        {
            if (GetGridAt(record.row_Object, record.col_Object, "piece") is not { } grid)
            {
                continue;
            }

            var type = record.type_Object?.Trim() ?? "";
            if (type is "" or GameConstants.empty_tile_type or GameConstants.invisible_brick_tile_type)
            {
                grid.SetGridData(GridType.NULL_GRID, GridStaticType.NORMAL_GRID, GridDynamicType.NORMAL_GRID);
                continue;
            }

            grid.SetGridData(GridType.NORMAL_GRID, GridStaticType.NORMAL_GRID, GridDynamicType.NORMAL_GRID);
            if (tileSpawner.CreateNewTile(grid, record, Vector2.Zero) is { } tile)
            {
                grid.SetTile(tile, true);
                if (tile.tileData.tileType == TileType.fountain)
                {
                    gameplay.pieceEffects.Leaves(tile.node.WorldPosition, tile, null);
                }
            }
        }
    }

    /// <summary>
    /// Draws the random colours again until the start board has no ready line or square and at least
    /// one move, at most 201 times; fixed colours are never changed, so a level's own lines stay.
    /// </summary>
    public void CheckValidFillTiles()
    {
        var records = gameplay.Contance.LIST_OBJECT;
        if (records is not { Count: > 0 })
        {
            return;
        }

        for (var attempt = 0; attempt <= GameConstants.MAX_RESET; attempt++)
        {
            if (!tileSpawner.CheckInitialMatch())
            {
                return;
            }

            if (attempt == 0)
            {
                PlanReRolls(records);
            }

            InitTileColorList();
            foreach (var (grid, record, fruit) in reRolls)
            {
                if (fruit != null)
                {
                    tileSpawner.ReRollAnyColour(fruit, levelColours);
                }
                else
                {
                    tileSpawner.ReRollColour(grid, records[record]);
                }
            }
        }

        MendStartLines(records);
    }

    // The start pieces a re-roll draws again, in record order; a plain fruit of "any" colour, which takes its
    // colour straight from the level's colours, comes with its piece. Worked out once for all the re-rolls.
    private readonly List<(Grid Grid, int Record, Tile? AnyColourFruit)> reRolls = [];
    private LevelColours levelColours = LevelColours.None;

    private void PlanReRolls(List<P_Object> records)
    {
        reRolls.Clear();
        levelColours = tileSpawner.LevelColoursForReRolls();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (HasRandomColour(record.color_Object) && InBoard(record.row_Object, record.col_Object)
                && mapController.gridList[(record.row_Object * width) + record.col_Object] is { IsNullGrid: false, tile: { } tile } grid)
            {
                var fast = levelColours.Count > 0 && TileSpawner.IsPlainFruitOfAnyColour(tile, record);
                reRolls.Add((grid, i, fast ? tile : null));
            }
        }
    }

    /// <summary>Times a random piece in a ready line is drawn again while the start board is mended.</summary>
    public const int MEND_DRAWS = 20;

    // A big board of few colours is seldom drawn whole without a ready line, and a board that opens by
    // clearing itself plays its first turn for the player. When every whole draw held one, only the random
    // pieces standing in a line or square are drawn again, one by one.
    private void MendStartLines(List<P_Object> records)
    {
        if (!tileSpawner.CheckInitialMatch())
        {
            return;
        }

        foreach (var record in records)
        {
            if (!HasRandomColour(record.color_Object) || !InBoard(record.row_Object, record.col_Object)
                || mapController.gridList[(record.row_Object * width) + record.col_Object] is not { IsNullGrid: false, tile: not null } grid)
            {
                continue;
            }

            for (var draw = 0; draw < MEND_DRAWS && grid.tile is { } piece && Engine.InputProcessorMatch3.CouldMatchAt(grid, piece); draw++)
            {
                tileSpawner.ReRollColour(grid, record);
            }
        }

        if (tileSpawner.CheckInitialMatch())
        {
            gameplay.Log.Info($"level {level}: the start board still holds a ready line or offers no move after mending");
        }
    }

    private bool InBoard(int row, int column) => row >= 0 && row < height && column >= 0 && column < width;

    private static bool HasRandomColour(string? colour) =>
        string.IsNullOrEmpty(colour) || colour == GameConstants.any_tile_color || colour.StartsWith(GameConstants.random_tile_color, StringComparison.Ordinal);

    public void FillIcesForGrids() => FillOverlay(gameplay.Contance.LIST_OBJECT_ICE, GameConstants.ice_grid, GridDynamicType.ICE_GRID);

    public void FillCrackersForGrids() => FillOverlay(gameplay.Contance.LIST_OBJECT_CRACKER, GameConstants.cracker_grid, GridDynamicType.CRACKER_GRID);

    public void FillHoneyForGrids() => FillOverlay(gameplay.Contance.LIST_OBJECT_HONEY, GameConstants.honey_grid, GridDynamicType.HONEY_GRID);

    private void FillOverlay(List<P_Object>? records, string kind, GridDynamicType overlay)
    {
        foreach (var record in records ?? [])
        {
            if (record.type_Object?.Trim() != kind || GetPlayableGridAt(record.row_Object, record.col_Object, kind) is not { } grid)
            {
                continue;
            }

            grid.gridData.gridDynamicType = overlay;
            if (overlay != GridDynamicType.HONEY_GRID)
            {
                grid.gridData.gridDynamicData = Math.Max(1, record.data_Object);
            }

            GridSpawner.SetGridDynamicRender(grid);
        }
    }

    public void FillColorForGrids()
    {
        foreach (var record in gameplay.Contance.LIST_OBJECT_GRID_COLOR ?? [])
        {
            if (string.IsNullOrEmpty(record.color_Color_Grid) || GetPlayableGridAt(record.row_Color_Grid, record.column_Color_Grid, "colour cell") is not { } grid)
            {
                continue;
            }

            if (CellColour(record.color_Color_Grid) is { } colour)
            {
                grid.gridData.gridColorType = colour;
            }

            gridSpawner.SetGridStaticRender(grid);
            if (!listColorGrid.Contains(grid))
            {
                listColorGrid.Add(grid);
            }
        }
    }

    private static GridColorType? CellColour(string name) => name switch
    {
        GameConstants.red_tile_color => GridColorType.RED_GRID,
        GameConstants.green_tile_color => GridColorType.GREEN_GRID,
        GameConstants.blue_tile_color => GridColorType.BLUE_GRID,
        GameConstants.orange_tile_color => GridColorType.ORANGE_GRID,
        GameConstants.yellow_tile_color => GridColorType.YELLOW_GRID,
        GameConstants.purple_tile_color => GridColorType.PURPLE_GRID,
        _ => null,
    };

    public void CreateConveyors()
    {
        var records = gameplay.Contance.LIST_OBJECT_CONVEYOR;
        if (records is not { Count: > 0 })
        {
            return;
        }

        conveyorBeltController.conveyorList = [];
        foreach (var record in records)
        {
            if (string.IsNullOrEmpty(record.type_Conveyor) || string.IsNullOrEmpty(record.data_Conveyor)
                || record.type_Conveyor.Trim() != GameConstants.conveyor_belt
                || GetPlayableGridAt(record.row_Conveyor, record.column_Conveyor, "conveyor") is not { } grid)
            {
                continue;
            }

            grid.hasConveyor = true;
            var trimmed = record with { data_Conveyor = record.data_Conveyor.Trim(), type_Conveyor = record.type_Conveyor.Trim() };
            if (GridSpawner.CreateNewConveyor(grid, trimmed) is { } conveyor)
            {
                conveyorBeltController.conveyorList.Add(conveyor);
            }
        }

        conveyorBeltController.hasConveyor = true;
        conveyorBeltController.InitCacheData(records.Count);
        gridSpawner.SetConveyorsProperties(conveyorBeltController.conveyorList);
    }

    public void CreateConveyorBelts()
    {
        var records = gameplay.Contance.LIST_CONVEYOR_BELT;
        if (records is not { Count: > 0 })
        {
            return;
        }

        conveyorBeltController.conveyorBeltList = [];
        foreach (var record in records)
        {
            var from = GetGridAt(record.from_row, record.from_column, "belt start");
            var to = GetGridAt(record.to_row, record.to_column, "belt end");
            if (from is { hasConveyor: true, conveyor: { } fromConveyor } && to is { hasConveyor: true, conveyor: { } toConveyor })
            {
                conveyorBeltController.conveyorBeltList.Add(new ConveyorBelt(fromConveyor, toConveyor));
            }
        }
    }

    public void CreatePortals()
    {
        var records = gameplay.Contance.LIST_PORTAL_INFO_18;
        if (records is not { Count: > 0 })
        {
            return;
        }

        portalController.portalList = [];
        foreach (var record in records)
        {
            var type = record.type?.Trim();
            if ((type != GameConstants.portal_inlet && type != GameConstants.portal_outlet)
                || GetPlayableGridAt(record.row, record.colum, "portal") is not { } grid)
            {
                continue;
            }

            grid.gridData.gridStaticType = GridStaticType.PORTAL_GRID;
            if (gridSpawner.CreateNewPortal(grid, record) is { } portal)
            {
                portalController.portalList.Add(portal);
            }
        }

        portalController.PairPortals();
    }

    /// <summary>Explicit spawners when the level names any; otherwise the top playable cell of each column, unless it is a portal.</summary>
    public void SetSpawnersForGrids()
    {
        var explicitSpawners = gameplay.Contance.LIST_OBJECT_18;
        if (explicitSpawners is { Count: > 0 })
        {
            foreach (var record in explicitSpawners)
            {
                if (record.type?.Trim() == GameConstants.spawner && GetPlayableGridAt(record.row, record.column, "spawner") is { } grid)
                {
                    grid.gridData.gridStaticType = GridStaticType.SPAWNER_GRID;
                }
            }

            return;
        }

        for (var c = 0; c < width; c++)
        {
            for (var r = height - 1; r >= 0; r--)
            {
                var grid = mapController.gridList[(r * width) + c];
                if (grid.IsNullGrid)
                {
                    continue;
                }

                if (grid.gridData.gridStaticType != GridStaticType.PORTAL_GRID)
                {
                    grid.gridData.gridStaticType = GridStaticType.SPAWNER_GRID;
                }

                break;
            }
        }
    }

    /// <summary>
    /// The level's popsicle frames. A record that is not a popsicle, or whose frame cannot be made, is
    /// skipped and no longer counted among the popsicles to collect; the goal learns the count after.
    /// </summary>
    public void CreatePopsicles()
    {
        var records = gameplay.Contance.LIST_POPSICLE;
        if (records is { Count: > 0 })
        {
            popsicleController.popsicleList = [];
            foreach (var record in records)
            {
                if (popsicleController.CreateNewPopsicle(record) is { } popsicle)
                {
                    popsicleController.popsicleList.Add(popsicle);
                }
            }
        }

        popsicleController.collector?.FramesMade();
    }
}
