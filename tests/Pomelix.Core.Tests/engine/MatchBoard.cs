using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Engine;

/// <summary>
/// A board from a level fixture with what the match rules talk to: the level's score, sound, effect,
/// goal, blocker and tutorial recorders, and a manual clock. Cells are named by column and row, row 0 at the bottom.
/// </summary>
internal sealed class MatchBoard
{
    private MatchBoard(BoardFixture fixture)
    {
        Fixture = fixture;
        Clock = new ManualClock(World);
        Gameplay.countStar = new CountStarLevel(Gameplay);
        Sounds = new CueLog(() => World.Time);
        Gameplay.sound = Sounds;
        Gameplay.effects = Effects;
        Gameplay.goals = Goals;
        Gameplay.blockers = Blockers;
        Gameplay.tutorial = Tutorial;
        Gameplay.GameManager.MOVE = 10;
    }

    public BoardFixture Fixture { get; }

    public ManualClock Clock { get; }

    /// <summary>The level's score so far.</summary>
    public int Score => World.Contance.SCORE;

    public CueLog Sounds { get; }

    /// <summary>The sounds of swaps made and refused, in order.</summary>
    public List<string> SwapSounds => [.. Sounds.Names.Where(n => n is nameof(CueLog.Swap_Move) or nameof(CueLog.WrongSwap))];

    public EffectLog Effects { get; } = new();

    public GoalLog Goals { get; } = new();

    public BlockerLog Blockers { get; } = new();

    public TutorialLog Tutorial { get; } = new();

    public GameWorld World => Fixture.World;

    public GamePlayController Gameplay => Fixture.Gameplay;

    public MapController Map => Gameplay.mapController;

    public InputControlMatch3 Control => (InputControlMatch3)Map.gameInputControl;

    public InputProcessorMatch3 Processor => (InputProcessorMatch3)Map.gameInputProcessor;

    /// <summary>
    /// The board as built, with no play loop: its entrance runs on the clock, but nothing drops, refills
    /// or cascades, so a test sees what the match rules themselves did.
    /// </summary>
    public static MatchBoard Build(string name) => new(BoardFixture.Build(name));

    /// <summary>
    /// The level in its play scene: the board has come in and its first phase has settled it, and the
    /// play loop reads the touches and plays out every turn. Hints stay off so that no nudge moves a piece.
    /// </summary>
    public static MatchBoard Play(string name)
    {
        var board = new MatchBoard(BoardFixture.Build(name, prepare: gameplay =>
        {
            gameplay.StartScene();
            gameplay.isTurnHelp = false;
        }));
        Assert.True(board.World.RunUntilIdle(), "the board never came to rest");
        Assert.False(board.Map.isProcessing);
        return board;
    }

    public Grid Cell(int column, int row) => Fixture.At(row, column);

    public Tile Piece(int column, int row) => Cell(column, row).tile ?? throw new InvalidOperationException($"no piece at {column}_{row}");

    /// <summary>The swap gesture's swap, first-touched cell first; the clock does not run.</summary>
    public void StartSwap(int column1, int row1, int column2, int row2) => Control.SwapTiles(Cell(column1, row1), Cell(column2, row2));

    /// <summary>The real swap of two cells' pieces, run until the board is quiet.</summary>
    public void Swap(int column1, int row1, int column2, int row2)
    {
        StartSwap(column1, row1, column2, row2);
        Assert.True(World.RunUntilIdle(), "the board never came to rest");
    }

    /// <summary>One cascade pass over the whole board, run until the board is quiet.</summary>
    public bool Cascade()
    {
        var found = Map.gameInputProcessor.ProcessInput(Map.gridList, GameEnum.ProcessType.CASCADE);
        World.RunUntilIdle();
        return found;
    }

    /// <summary>Cells left without a piece: on a board with no play loop, the pieces cleared, as nothing refills it.</summary>
    public int EmptyCells() => Map.gridList.Count(g => !g.IsNullGrid && g.tile == null);

    public Vector2 Centre(int column, int row) => Cell(column, row).node.WorldPosition;
}

internal sealed class TutorialLog : ILevelTutorial
{
    public List<string> Calls { get; } = [];

    public void FinishHandTutorial() => Calls.Add(nameof(FinishHandTutorial));

    public void ShowTutorialText(string text) => Calls.Add(text);
}
