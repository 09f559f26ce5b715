using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Tests.Engine;

/// <summary>
/// A board from a level fixture with the real combination rules, blasts that walk the board, and
/// recorders for points, bursts, goal credits and blocker reactions. No play loop runs: nothing falls
/// or refills, so every cleared piece leaves a hole. Cells are named by column and row, row 0 at the bottom.
/// </summary>
internal sealed class ComboBoard
{
    private ComboBoard(BoardFixture fixture)
    {
        Fixture = fixture;
        Clock = new ManualClock(World);
        Blasts = new WalkingBlasts(Map);
        Gameplay.combineBooster = Booster;
        Gameplay.specials = Blasts;
        Gameplay.countStar = Score;
        Gameplay.effects = Bursts;
        Gameplay.goals = Credits;
        Gameplay.blockers = Blockers;
        Gameplay.GameManager.MOVE = 10;
    }

    public BoardFixture Fixture { get; }

    public ManualClock Clock { get; }

    public CombineBooster Booster { get; } = new();

    public WalkingBlasts Blasts { get; }

    public ScoreTally Score { get; } = new();

    public BurstLog Bursts { get; } = new();

    public CreditLog Credits { get; } = new();

    public BlockerCalls Blockers { get; } = new();

    public GameWorld World => Fixture.World;

    public GamePlayController Gameplay => Fixture.Gameplay;

    public MapController Map => Gameplay.mapController;

    public int Holds => Gameplay.gameInterceptorCount;

    /// <summary>Builds the level and lets the board's entrance end; with no play loop to end its phase, the board is then taken as idle.</summary>
    public static ComboBoard Build(string name)
    {
        var board = new ComboBoard(BoardFixture.Build(name));
        Assert.True(board.World.RunUntilIdle());
        board.Map.isProcessing = false;
        return board;
    }

    public Grid Cell(int column, int row) => Fixture.At(row, column);

    public Tile Piece(int column, int row) => Cell(column, row).tile ?? throw new InvalidOperationException($"no piece at {column}_{row}");

    /// <summary>Turns the piece in the cell into another kind of the colour, as a match would have left it.</summary>
    public Tile Make(int column, int row, TileType kind, TileColor colour = TileColor.blue)
    {
        var tile = Piece(column, row);
        tile.SetTileType(kind);
        tile.tileData.tileColor = colour;
        tile.UpdateTileDisplay(null);
        return tile;
    }

    /// <summary>The swap gesture's swap, first-touched cell first; the clock does not run.</summary>
    public void StartSwap(int column1, int row1, int column2, int row2) =>
        ((InputControlMatch3)Map.gameInputControl).SwapTiles(Cell(column1, row1), Cell(column2, row2));

    /// <summary>The swap, run until the board is quiet.</summary>
    public void Swap(int column1, int row1, int column2, int row2)
    {
        StartSwap(column1, row1, column2, row2);
        Assert.True(World.RunUntilIdle());
    }

    /// <summary>The board top row first, rows joined by '/': 'o' for a piece, '.' for a cell left empty.</summary>
    public string Holes()
    {
        var building = Gameplay.mapBuilding;
        var rows = new List<string>();
        for (var r = building.height - 1; r >= 0; r--)
        {
            rows.Add(string.Concat(Enumerable.Range(0, building.width).Select(c => Cell(c, r).tile == null ? '.' : 'o')));
        }

        return string.Join("/", rows);
    }
}

/// <summary>The blasts of firing specials, walked over the board as the pieces' own rules do: each reached piece at rest is executed.</summary>
internal sealed class WalkingBlasts(MapController board) : ISpecialBlasts
{
    private const int Reach = 10;

    public List<(string Kind, Grid Cell, double Time, float Scale)> Fired { get; } = [];

    public void RowBreakerActivate(Grid grid, bool showEffect, float scale) => Walk("row", grid, scale, GameConstants.DIRECTIONS_TILE_CLEAR_ROW, Reach);

    public void ColumnBreakerActivate(Grid grid, bool showEffect, float scale) => Walk("column", grid, scale, GameConstants.DIRECTIONS_TILE_CLEAR_COLUMN, Reach);

    public void BombBreakerActivate(Grid grid)
    {
        Fired.Add(("bomb", grid, board.gameplay.world.Time, 1f));
        var directions = GameConstants.DIRECTIONS_TILE_CLEAR_BOMB;
        for (var i = 0; i < directions.Count; i++)
        {
            Steps(grid, directions[i], GameConstants.NUMBER_TILE_CLEAR_BOMB[i]);
        }
    }

    public void XBreakerActivate(Grid grid) => Walk("x", grid, 1f, GameConstants.DIRECTIONS_TILE_CLEAR_X, Reach);

    public void XRainbowActivate(Grid grid) => Walk("x_rainbow", grid, 1f, GameConstants.DIRECTIONS_TILE_CLEAR_X, 1);

    public void BombRainbowActivate(Grid grid) => Walk("bomb_rainbow", grid, 1f, GameConstants.DIRECTIONS_TILE_CLEAR_AFFECTING, 1);

    private void Walk(string kind, Grid grid, float scale, IReadOnlyList<Dir> directions, int steps)
    {
        Fired.Add((kind, grid, board.gameplay.world.Time, scale));
        foreach (var d in directions)
        {
            Steps(grid, d, steps);
        }
    }

    private void Steps(Grid grid, Dir d, int steps)
    {
        var cell = grid;
        for (var i = 0; i < steps && cell.GetGridInDir(d) is { } next; i++)
        {
            cell = next;
            if (!cell.IsNullGrid && cell.tile is { isMoving: false, isOnClearingProcess: false } piece)
            {
                board.ExecuteTile(piece, cell, false, false);
            }
        }
    }
}

internal sealed class BurstLog : IBoardEffects
{
    public List<Tile> Bursts { get; } = [];

    public int Count(Tile tile) => Bursts.Count(t => ReferenceEquals(t, tile));

    public void ColourBurst(Tile tile) => Bursts.Add(tile);

    public void OverlayBreak(Grid grid, GridDynamicType overlay)
    {
    }

    public void RocketFlight(Tile source, Tile destination, float flightTime)
    {
    }
}

internal sealed class CreditLog : IGoalCredits
{
    public List<(string Colour, Tile Tile)> Credits { get; } = [];

    public void ExtraCount(string colorName, Tile tile) => Credits.Add((colorName, tile));

    public void HandlePopsicle()
    {
    }
}

/// <summary>Remembers which blocker reactions were asked for; none of them does anything.</summary>
internal sealed class BlockerCalls : IBlockerRules
{
    public List<string> Calls { get; } = [];

    public void CowActivate(Grid grid, string animationName) => Calls.Add(nameof(CowActivate));

    public void AttachCowAnimation(Tile tile)
    {
    }

    public void FountainOnUpgrade(Tile tile) => Calls.Add(nameof(FountainOnUpgrade));

    public float YogurtOnTurnEnded(Tile tile) => 0f;

    public float YogurtOnClear(Tile tile) => 0f;

    public void YogurtUpdateGraphic(Tile tile)
    {
    }

    public void Coconut1OnUpgrade(Tile tile) => Calls.Add(nameof(Coconut1OnUpgrade));

    public float Coconut2OnClear(Tile tile) => 0f;

    public void IceCageOnUpgrade(Tile tile)
    {
    }

    public void SugarUpdateGraphic(Tile tile, string? color)
    {
    }

    public void SugarSyncDataFromO(Tile tile)
    {
    }

    public void SugarSyncDataFromI(Tile tile)
    {
    }

    public void MuffinHandleEffectYollowData(Tile tile)
    {
    }
}
