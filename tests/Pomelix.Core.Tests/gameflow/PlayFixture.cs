using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.Tests.Engine;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>
/// A level from tests/fixtures/boards played headless in the game's own play scene (pool, effects, score,
/// special blasts and combinations), with the popups and the scene's show recorded: the play scene is
/// started, the board built (its entrance runs on the world clock), and swaps are touches on the board
/// that the play loop reads. Every frame it watches the loop's hold.
/// </summary>
internal sealed class PlayFixture
{
    private PlayFixture(GameWorld world, GamePlayController gameplay, RecordingLog log)
    {
        World = world;
        Gameplay = gameplay;
        Log = log;
        Clock = new ManualClock(world);
        Popups = new RecordingPopups(() => world.Time);
        Show = new RecordingShow(() => world.Time);
        Pooling = (PoolingManager)gameplay.tilePool;
        Effects = (EffectController)gameplay.effects;
        Stars = (CountStarLevel)gameplay.countStar;
        Blasts = BlastLog.Listen(gameplay);
        Combinations = ComboLog.Listen(gameplay);
        gameplay.popupGame = Popups;
        gameplay.movesShow = Show;
        gameplay.celebration = Show;
        gameplay.musicCues = Show;
        gameplay.boardShow = Show;
        Holds = new HoldWatch(gameplay);
        world.AddUpdater(Holds);
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public RecordingLog Log { get; }

    public ManualClock Clock { get; }

    public RecordingPopups Popups { get; }

    public RecordingShow Show { get; }

    public BlastLog Blasts { get; }

    public ComboLog Combinations { get; }

    public HoldWatch Holds { get; }

    public PoolingManager Pooling { get; }

    public EffectController Effects { get; }

    public CountStarLevel Stars { get; }

    public MapController Board => Gameplay.mapController;

    public GameManager Game => World.GameManager;

    public Contance State => World.Contance;

    public int Score => State.SCORE;

    /// <summary>Loads the level, starts the scene and builds the board; nothing has run on the clock yet.</summary>
    public static PlayFixture Start(string name, int seed = 1, int level = 57, bool developerKeys = true, bool gameAssets = false, bool headless = false)
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions
        {
            Seed = seed,
            Log = log,
            Headless = headless,
            ConfigDev = new NConfigDev { isGameTest = developerKeys },
            Resources = gameAssets ? new FileTextResources(Path.Combine(AppContext.BaseDirectory, "assets"), log) : new MemoryTextResources(),
        });
        PlayFixture? fixture = null;
        var started = LevelStart.Start(world, LevelSource.FromFile(Path.Combine(BoardFixture.Folder, name + ".json"), level), new Recorders(gameplay => fixture = new PlayFixture(world, gameplay, log)));
        Assert.True(started.Ok, started.Error);
        return fixture!;
    }

    /// <summary>Starts the level and runs it until the opened board has settled and the hint countdown is over.</summary>
    public static PlayFixture Settled(string name, int seed = 1, int level = 57, bool headless = false)
    {
        var fixture = Start(name, seed, level, headless: headless);
        fixture.Settle();
        return fixture;
    }

    public void Settle() => Assert.True(World.RunUntilIdle(), "the world never came to rest");

    public Grid At(int column, int row) => Board.gridList[(row * Gameplay.mapBuilding.width) + column];

    /// <summary>A finger drags the first cell's piece onto the second cell; the loop reads it over the next frames.</summary>
    public void Swap(int column1, int row1, int column2, int row2)
    {
        var from = At(column1, row1).node.WorldPosition;
        var to = At(column2, row2).node.WorldPosition;
        World.Input.Press(from);
        World.Input.Drag(to);
        World.Input.Release(to);
    }

    /// <summary>The swap gesture's own swap of two neighbouring cells, at once rather than by a finger.</summary>
    public void StartSwap(int column1, int row1, int column2, int row2) =>
        ((InputControlMatch3)Board.gameInputControl).SwapTiles(At(column1, row1), At(column2, row2));

    /// <summary>Effect pictures still showing anywhere in the scene; parked ones are switched off.</summary>
    public int EffectNodes() =>
        Gameplay.root.SelfAndDescendants().Count(n => n.ActiveInHierarchy && n.Sprite?.StartsWith("effects/", StringComparison.Ordinal) == true);

    /// <summary>
    /// The board top row first, rows joined by '/': a fruit by the first letter of its colour, a special
    /// piece by the lower-case letter of its colour, '*' for any other piece, '.' for no piece.
    /// </summary>
    public string Picture() => BoardFixture.Draw(Gameplay, g => Letter(g.tile));

    private static char Letter(Tile? tile)
    {
        if (tile == null)
        {
            return '.';
        }

        var colour = char.ToUpperInvariant(tile.tileData.tileColor.ToString()[0]);
        return tile.tileData.tileType switch
        {
            TileType.match_object => colour,
            _ when TileTypeNames.IsSpecial(tile.tileData.tileType) => char.ToLowerInvariant(colour),
            _ => '*',
        };
    }
}

/// <summary>The lowest and highest hold on the loop seen in any frame, and whether a piece moved while it was held.</summary>
internal sealed class HoldWatch(GamePlayController gameplay) : IFrameUpdate
{
    public int Lowest { get; private set; }

    public int Highest { get; private set; }

    public bool MovedWhileHeld { get; private set; }

    public void Update(float dt)
    {
        var count = gameplay.gameInterceptorCount;
        Lowest = Math.Min(Lowest, count);
        Highest = Math.Max(Highest, count);
        if (count > 0 && gameplay.mapController.gridList.Any(g => g.tile is { isMoving: true }))
        {
            MovedWhileHeld = true;
        }
    }
}

/// <summary>Puts the fixture's recorders in place before the scene starts, so they hear all of it.</summary>
internal sealed class Recorders(Action<GamePlayController> attach) : ILevelDisplay
{
    public void BeforeStart(GamePlayController gameplay) => attach(gameplay);

    public void BeforeBoard(GamePlayController gameplay)
    {
    }

    public void AfterBoard(GamePlayController gameplay)
    {
    }
}
