using System.Text;
using Pomelix.Core.Board;
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Engine;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>
/// A board from a level fixture with the real blasts and their look, and recorders for score, goal
/// credits, bursts and sugar hits. Nothing refills it: what a blast clears stays empty.
/// </summary>
internal sealed class BlastBoard
{
    private BlastBoard(MatchBoard board)
    {
        Board = board;
        SpecialBlasts.Install(Gameplay);
        Gameplay.goals = Credits;
        Gameplay.effects = Bursts;
        Gameplay.blockers = Blockers;
        Gameplay.sound = Cues;
    }

    public MatchBoard Board { get; }

    public GamePlayController Gameplay => Board.Gameplay;

    public GameWorld World => Board.World;

    public int Score => Board.Score.Total;

    public CreditLog Credits { get; } = new();

    public BurstLog Bursts { get; } = new();

    public SugarHits Blockers { get; } = new();

    public ExplosionCues Cues { get; } = new();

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
    public string Picture()
    {
        var building = Gameplay.mapBuilding;
        var rows = new List<string>();
        for (var r = building.height - 1; r >= 0; r--)
        {
            var line = new StringBuilder();
            for (var c = 0; c < building.width; c++)
            {
                var cell = Cell(c, r);
                line.Append(cell.IsNullGrid ? '#' : cell.tile is { isOnClearingProcess: false } ? 'o' : '.');
            }

            rows.Add(line.ToString());
        }

        return string.Join("/", rows);
    }

    /// <summary>The effect nodes of that name on the board.</summary>
    public List<SceneNode> Effects(string name) =>
        [.. Gameplay.mapBuilding.gridContainer.Children.Where(n => n.Name == name)];
}

internal sealed class CreditLog : IGoalCredits
{
    public List<(string Color, Tile Tile)> Credits { get; } = [];

    public void ExtraCount(string colorName, Tile tile) => Credits.Add((colorName, tile));

    public void HandlePopsicle()
    {
    }
}

internal sealed class BurstLog : IBoardEffects
{
    public List<Tile> Bursts { get; } = [];

    public void ColourBurst(Tile tile) => Bursts.Add(tile);

    public void OverlayBreak(Grid grid, GridDynamicType overlay)
    {
    }

    public void RocketFlight(Tile source, Tile destination, float flightTime)
    {
    }
}

/// <summary>Remembers the colour of every hit a sugar is redrawn for; every other blocker rule does nothing.</summary>
internal sealed class SugarHits : IBlockerRules
{
    public List<string?> Colors { get; } = [];

    public void SugarUpdateGraphic(Tile tile, string? color) => Colors.Add(color);

    public void CowActivate(Grid grid, string animationName)
    {
    }

    public void AttachCowAnimation(Tile tile)
    {
    }

    public void FountainOnUpgrade(Tile tile)
    {
    }

    public float YogurtOnTurnEnded(Tile tile) => 0f;

    public float YogurtOnClear(Tile tile) => 0f;

    public void YogurtUpdateGraphic(Tile tile)
    {
    }

    public void Coconut1OnUpgrade(Tile tile)
    {
    }

    public float Coconut2OnClear(Tile tile) => 0f;

    public void IceCageOnUpgrade(Tile tile)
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

/// <summary>Remembers the explosion cues asked for, with their throttle times; the other cues do nothing.</summary>
internal sealed class ExplosionCues : ISoundCues
{
    public List<(string Cue, float Time)> Asked { get; } = [];

    public void ExplodeBoom(float time) => Asked.Add((nameof(ExplodeBoom), time));

    public void ExplodeThunder(float time) => Asked.Add((nameof(ExplodeThunder), time));

    public void dropSoundPlay()
    {
    }

    public void EatSoundPlay()
    {
    }

    public void CowSound()
    {
    }

    public void IceSoundPlay()
    {
    }

    public void MatchSwap(float time)
    {
    }

    public void BlendedSound()
    {
    }

    public void Swap_Move()
    {
    }

    public void WrongSwap()
    {
    }
}
