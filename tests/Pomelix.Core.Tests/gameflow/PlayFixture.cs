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
/// entrance runs on the world clock), and swaps go in the way the swap gesture hands them over.
/// </summary>
internal sealed class PlayFixture
{
    /// <summary>How long a swap's pieces take to change cells.</summary>
    public const float SWAP_TIME = GameConstants.SPEED_SWAP_TILE;

    private PlayFixture(GameWorld world, GamePlayController gameplay, RecordingLog log)
    {
        World = world;
        Gameplay = gameplay;
        Log = log;
        Clock = new ManualClock(world);
        Popups = new RecordingPopups(() => world.Time);
        Show = new RecordingShow(() => world.Time);
        Blasts = new RecordingBlasts(() => world.Time);
        Matcher = new LineMatcher(gameplay);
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

    public LineMatcher Matcher { get; }

    public MapController Board => Gameplay.mapController;

    public GameManager Game => World.GameManager;

    public Contance State => World.Contance;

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
        fixture.Board.gameInputProcessor = fixture.Matcher;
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

    /// <summary>
    /// The swap gesture: a touch on the board, the two pieces change cells over the swap time, then a move
    /// is counted and the swap goes to the match processor.
    /// </summary>
    public void Swap(int column1, int row1, int column2, int row2)
    {
        var grid1 = At(column1, row1);
        var grid2 = At(column2, row2);
        Gameplay.isCheckColorGrid = false;
        var first = grid1.tile;
        var second = grid2.tile;
        grid1.SetTile(null, false);
        grid2.SetTile(null, false);
        grid2.SetTile(first, false);
        grid1.SetTile(second, false);
        grid1.MoveTileToCenter(SWAP_TIME, MoveFinishType.SWAP);
        grid2.MoveTileToCenter(SWAP_TIME, MoveFinishType.SWAP);
        World.DelayedCalls.After(SWAP_TIME, () =>
        {
            if (Game.limitType == GameManager.LimitType.MOVE_LIMIT && Game.MOVE > 0)
            {
                Game.MOVE--;
                Game.SPAW_TIME++;
                Gameplay.UpdateMoveDisplay();
            }

            Board.FinishProcessingPhase(false);
            Board.gameInputProcessor!.ProcessInput([grid1, grid2], GameEnum.ProcessType.SWAP);
        });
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
