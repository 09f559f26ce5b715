using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Engine;

/// <summary>
/// A match board with the real combination rules and special blasts. No play loop runs: nothing falls or
/// refills, so every cleared piece leaves a hole. Cells are named by column and row, row 0 at the bottom.
/// </summary>
internal sealed class ComboBoard
{
    private ComboBoard(MatchBoard board)
    {
        Board = board;
        Blasts = BlastLog.Listen(Gameplay);
        Gameplay.combineBooster = Booster;
    }

    public MatchBoard Board { get; }

    public ManualClock Clock => Board.Clock;

    public CombineBooster Booster { get; } = new();

    public BlastLog Blasts { get; }

    /// <summary>The level's score so far.</summary>
    public int Score => Board.Score;

    public EffectLog Bursts => Board.Effects;

    public GoalLog Credits => Board.Goals;

    public BlockerLog Blockers => Board.Blockers;

    public GameWorld World => Board.World;

    public GamePlayController Gameplay => Board.Gameplay;

    public MapController Map => Board.Map;

    public int Holds => Gameplay.gameInterceptorCount;

    /// <summary>Builds the level and lets the board's entrance end; with no play loop to end its phase, the board is then taken as idle.</summary>
    public static ComboBoard Build(string name)
    {
        var board = new ComboBoard(MatchBoard.Build(name));
        Assert.True(board.World.RunUntilIdle());
        board.Map.isProcessing = false;
        return board;
    }

    public Grid Cell(int column, int row) => Board.Cell(column, row);

    public Tile Piece(int column, int row) => Board.Piece(column, row);

    /// <summary>Turns the piece in the cell into another kind of the colour, as a match would have left it.</summary>
    public Tile Make(int column, int row, TileType kind, TileColor colour = TileColor.blue)
    {
        var tile = Piece(column, row);
        tile.SetTileType(kind);
        tile.tileData.tileColor = colour;
        tile.UpdateTileDisplay(null);
        return tile;
    }

    public void StartSwap(int column1, int row1, int column2, int row2) => Board.StartSwap(column1, row1, column2, row2);

    public void Swap(int column1, int row1, int column2, int row2) => Board.Swap(column1, row1, column2, row2);

    /// <summary>The board top row first, rows joined by '/': 'o' for a piece, '.' for a cell left empty.</summary>
    public string Holes() => BoardFixture.Draw(Gameplay, g => g.tile == null ? '.' : 'o');
}
