using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Tools;

/// <summary>
/// One level played without a window: the play scene on a world whose clock jumps from event to event.
/// A swap is a finger dragged from one cell onto its neighbour, read by the play loop like any touch.
/// </summary>
public sealed class HeadlessGame
{

    // The game's own data and the level files, read once per process and shared by every game, as each game only reads them.
    private static readonly Lazy<(ITextResources Resources, CharacterRigs Rigs, LevelTexts Levels)> GameData = new(() =>
    {
        var log = new SilentLog();
        var resources = AssetPaths.FindAssetsRoot() is { } root ? new FileTextResources(root, log) : (ITextResources)new MemoryTextResources();
        return (resources, new CharacterRigs(resources, log), new LevelTexts());
    });

    private HeadlessGame(GameWorld world, GamePlayController gameplay)
    {
        World = world;
        Gameplay = gameplay;
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public MapController Map => Gameplay.mapController;

    public int Width => Gameplay.mapBuilding.width;

    public int Height => Gameplay.mapBuilding.height;

    public int Move => World.GameManager.MOVE;

    public int Score => World.Contance.SCORE;

    public bool Won => World.Contance.GAME_WIN;

    public bool Lost => World.Contance.GAME_LOSE;

    /// <summary>The end-of-turn check has called the level won or lost.</summary>
    public bool Ended => Won || Lost;

    /// <summary>The play loop takes a touch now: the board is in play, at rest and nothing holds it.</summary>
    public bool TakesSwaps =>
        World.GameManager.gameState == GameManager.GameState.PLAYING && Gameplay.isReceivingInput && Gameplay.gameInterceptorCount == 0
        && !Map.isProcessing && !Map.isSwapping;

    /// <summary>
    /// Loads the level file, starts the play scene on it and lets the board open; null (with the reason) when
    /// the level cannot be read. Given its number, the level plays as that level of the game does. The
    /// world makes nothing that only the eye needs unless <paramref name="drawn"/> asks for all of it.
    /// </summary>
    public static HeadlessGame? Open(string file, int seed, IGameLog log, out string error, int? levelNumber = null, bool drawn = false)
    {
        // The game's own data (the customers' figures) is read as the window reads it, so their timings match.
        var (resources, rigs, levels) = GameData.Value;
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = log, Resources = resources, Rigs = rigs, Parts = [levels], Headless = !drawn });
        var started = LevelStart.Start(world, LevelSource.FromFile(file, levelNumber ?? 0), BotSetup.Instance);
        if (started.Gameplay is not { } gameplay)
        {
            error = started.Error ?? "the level cannot be read";
            return null;
        }

        error = "";
        return new HeadlessGame(world, gameplay);
    }

    /// <summary>Runs the clock until nothing is due any more; false when the board is still busy after ten minutes of game time.</summary>
    public bool Settle() => World.RunUntilIdle();

    /// <summary>The cell at a column and row, or null off the board.</summary>
    public Grid? CellAt(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height ? Map.gridList[(row * Width) + column] : null;

    /// <summary>Would the swap gesture make this a real swap (rather than move the pieces over and back)?</summary>
    public bool IsExecutable(Grid a, Grid b) => RealSwaps.IsReal(Map, a, b);

    /// <summary>Every real swap the board offers, each pair once, in board order.</summary>
    public List<(Grid A, Grid B)> Swaps() => RealSwaps.On(Map);

    /// <summary>
    /// Drags a finger from the first cell onto the second when the play loop takes touches; the loop reads
    /// it over the next frames, so <see cref="Settle"/> plays the turn out. Returns whether the swap
    /// gesture will take it as a real swap; false when it is refused or the loop takes no touch now.
    /// </summary>
    public bool Play(Grid a, Grid b)
    {
        if (!TakesSwaps)
        {
            return false;
        }

        var real = IsExecutable(a, b);
        var input = World.Input;
        input.Press(a.node.WorldPosition);
        input.Drag(b.node.WorldPosition);
        input.Release(b.node.WorldPosition);
        return real;
    }
}

/// <summary>A bot's level: nothing shown, and no hints, as the bot swaps as soon as the board is at rest; a hint changes nothing on the board.</summary>
internal sealed class BotSetup : ILevelDisplay
{
    public static readonly BotSetup Instance = new();

    public void BeforeStart(GamePlayController gameplay)
    {
    }

    public void BeforeBoard(GamePlayController gameplay) => gameplay.isTurnHelp = false;

    public void AfterBoard(GamePlayController gameplay)
    {
    }
}
