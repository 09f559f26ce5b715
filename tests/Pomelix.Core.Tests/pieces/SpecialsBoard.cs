using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.Tests.Engine;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>
/// A match board with the real special blasts and their look, the real combination rules and the world's
/// sound player. No play loop runs: nothing falls or refills, so every cleared piece leaves a hole. Cells
/// are named by column and row, row 0 at the bottom.
/// </summary>
internal sealed class SpecialsBoard
{
    private SpecialsBoard(MatchBoard board)
    {
        Board = board;
        Blasts = BlastLog.Listen(Gameplay);
        Gameplay.combineBooster = Booster;
        Gameplay.sound = World.Sound;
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

    /// <summary>The clips the world's sound player sent to the speakers.</summary>
    public IEnumerable<string> Clips => ((RecordingAudioOut)World.Audio).Effects;

    public RecordingLog Log => Board.Fixture.Log;

    public GameWorld World => Board.World;

    public GamePlayController Gameplay => Board.Gameplay;

    public MapController Map => Board.Map;

    public int Holds => Gameplay.gameInterceptorCount;

    /// <summary>Builds the level and lets the board's entrance end; with no play loop to end its phase, the board is then taken as idle.</summary>
    public static SpecialsBoard Build(string name)
    {
        var board = new SpecialsBoard(MatchBoard.Build(name));
        Assert.True(board.World.RunUntilIdle());
        board.Map.isProcessing = false;
        return board;
    }

    public Grid Cell(int column, int row) => Board.Cell(column, row);

    public Tile Piece(int column, int row) => Board.Piece(column, row);

    /// <summary>Turns the piece in the cell into a piece of that kind and colour, drawn as one.</summary>
    public Tile Make(int column, int row, TileType kind, TileColor color = TileColor.red)
    {
        var piece = Piece(column, row);
        piece.SetTileData(new TileData(kind, color));
        piece.UpdateTileDisplay(null);
        return piece;
    }

    /// <summary>Executes the cell's piece the way a match does.</summary>
    public void Execute(int column, int row) => Map.ExecuteTile(Piece(column, row), Cell(column, row), false, true);

    public void StartSwap(int column1, int row1, int column2, int row2) => Board.StartSwap(column1, row1, column2, row2);

    public void Swap(int column1, int row1, int column2, int row2) => Board.Swap(column1, row1, column2, row2);

    /// <summary>Top row first, rows joined by '/': '#' a hole, '.' a cell whose piece is gone or going, 'o' a piece that stays.</summary>
    public string Picture() =>
        BoardFixture.Draw(Gameplay, g => g.IsNullGrid ? '#' : g.tile is { isOnClearingProcess: false } ? 'o' : '.');

    /// <summary>The board top row first, rows joined by '/': 'o' for a piece, '.' for a cell left empty.</summary>
    public string Holes() => BoardFixture.Draw(Gameplay, g => g.tile == null ? '.' : 'o');

    /// <summary>The effect nodes of that name on the board.</summary>
    public List<SceneNode> Effects(string name) =>
        [.. Gameplay.mapBuilding.gridContainer.Children.Where(n => n.Name == name)];
}
