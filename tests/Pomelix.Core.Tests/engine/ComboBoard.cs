using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Engine;

/// <summary>
/// A board from a level fixture with the real combination rules, special blasts and score, and
/// recorders for bursts, goal credits and blocker reactions. No play loop runs: nothing falls or
/// refills, so every cleared piece leaves a hole. Cells are named by column and row, row 0 at the bottom.
/// </summary>
internal sealed class ComboBoard
{
    private ComboBoard(BoardFixture fixture)
    {
        Fixture = fixture;
        Clock = new ManualClock(World);
        Blasts = BlastLog.Listen(Gameplay);
        Gameplay.combineBooster = Booster;
        Gameplay.countStar = new CountStarLevel(Gameplay);
        Gameplay.effects = Bursts;
        Gameplay.goals = Credits;
        Gameplay.blockers = Blockers;
        Gameplay.GameManager.MOVE = 10;
    }

    public BoardFixture Fixture { get; }

    public ManualClock Clock { get; }

    public CombineBooster Booster { get; } = new();

    public BlastLog Blasts { get; }

    /// <summary>The level's score so far.</summary>
    public int Score => World.Contance.SCORE;

    public EffectLog Bursts { get; } = new();

    public GoalLog Credits { get; } = new();

    public BlockerLog Blockers { get; } = new();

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
