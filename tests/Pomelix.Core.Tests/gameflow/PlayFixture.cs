using System.Text;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.Tests.Engine;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>
/// A level from tests/fixtures/boards played headless: the play scene is started, the board built (its
/// entrance runs on the world clock), and swaps are touches on the board that the play loop reads.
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
        Blasts = new RecordingBlasts(() => world.Time);
        Pooling = new PoolingManager(gameplay);
        Effects = new EffectController(gameplay, Pooling);
        Stars = new CountStarLevel(gameplay);
        gameplay.tilePool = Pooling;
        gameplay.effects = Effects;
        gameplay.pieceEffects = Effects;
        gameplay.countStar = Stars;
        gameplay.popupGame = Popups;
        gameplay.show = Show;
        gameplay.specials = Blasts;
        gameplay.combineBooster = Combinations;
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public RecordingLog Log { get; }

    public ManualClock Clock { get; }

    public RecordingPopups Popups { get; }

    public RecordingShow Show { get; }

    public RecordingBlasts Blasts { get; }

    public RecordingCombinations Combinations { get; } = new();

    public PoolingManager Pooling { get; }

    public EffectController Effects { get; }

    public CountStarLevel Stars { get; }

    public MapController Board => Gameplay.mapController;

    public GameManager Game => World.GameManager;

    public Contance State => World.Contance;

    public int Score => State.SCORE;

    /// <summary>Loads the level, starts the scene and builds the board; nothing has run on the clock yet.</summary>
    public static PlayFixture Start(string name, int seed = 1, int level = 57, bool developerKeys = true)
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = log, ConfigDev = new NConfigDev { isGameTest = developerKeys } });
        var loaded = LevelLoader.LoadFile(world.Contance, Path.Combine(BoardFixture.Folder, name + ".json"), log);
        Assert.True(loaded.Ok, loaded.Error);
        world.Contance.NUMBER_LEVEL = level;
        var fixture = new PlayFixture(world, new GamePlayController(world), log);
        fixture.Gameplay.StartScene();
        fixture.Gameplay.mapBuilding.BuildBoard();
        return fixture;
    }

    /// <summary>Starts the level and runs it until the opened board has settled and the hint countdown is over.</summary>
    public static PlayFixture Settled(string name, int seed = 1, int level = 57)
    {
        var fixture = Start(name, seed, level);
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

    /// <summary>
    /// The board top row first, rows joined by '/': a fruit by the first letter of its colour, a special
    /// piece by the lower-case letter of its colour, '*' for any other piece, '.' for no piece.
    /// </summary>
    public string Picture()
    {
        var building = Gameplay.mapBuilding;
        var rows = new List<string>();
        for (var r = building.height - 1; r >= 0; r--)
        {
            var line = new StringBuilder();
            for (var c = 0; c < building.width; c++)
            {
                line.Append(Letter(At(c, r).tile));
            }

            rows.Add(line.ToString());
        }

        return string.Join("/", rows);
    }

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
