using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.Tests.Engine;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>
/// A board from a level fixture with the real blasts and their look, the level's score and the world's
/// sound player, and recorders for goal credits, bursts and sugar hits. Nothing refills it: what a blast
/// clears stays empty.
/// </summary>
internal sealed class BlastBoard
{
    private BlastBoard(MatchBoard board)
    {
        Board = board;
        SpecialBlasts.Install(Gameplay);
        Gameplay.sound = World.Sound;
    }

    public MatchBoard Board { get; }

    public GamePlayController Gameplay => Board.Gameplay;

    public GameWorld World => Board.World;

    public int Score => Board.Score;

    public GoalLog Credits => Board.Goals;

    public EffectLog Bursts => Board.Effects;

    public BlockerLog Blockers => Board.Blockers;

    /// <summary>The clips the world's sound player sent to the speakers.</summary>
    public IEnumerable<string> Clips => ((RecordingAudioOut)World.Audio).Effects;

    public RecordingLog Log => Board.Fixture.Log;

    public static BlastBoard Build(string name) => new(MatchBoard.Build(name));

    public Grid Cell(int column, int row) => Board.Cell(column, row);

    public Tile Piece(int column, int row) => Board.Piece(column, row);

    /// <summary>Turns the piece in the cell into a special of that kind and colour.</summary>
    public Tile Make(int column, int row, TileType kind, TileColor color = TileColor.red)
    {
        var piece = Piece(column, row);
        piece.SetTileData(new TileData(kind, color));
        return piece;
    }

    /// <summary>Executes the cell's piece the way a match does.</summary>
    public void Execute(int column, int row) => Board.Map.ExecuteTile(Piece(column, row), Cell(column, row), false, true);

    /// <summary>Top row first, rows joined by '/': '#' a hole, '.' a cell whose piece is gone or going, 'o' a piece that stays.</summary>
    public string Picture() =>
        BoardFixture.Draw(Gameplay, g => g.IsNullGrid ? '#' : g.tile is { isOnClearingProcess: false } ? 'o' : '.');

    /// <summary>The effect nodes of that name on the board.</summary>
    public List<SceneNode> Effects(string name) =>
        [.. Gameplay.mapBuilding.gridContainer.Children.Where(n => n.Name == name)];
}
