/*
 * Loads a JSON level into a fresh world, has the real builder lay out the board, and gives tests
 * short ways to read the result. Build finds a fixture by name and passes it to BuildFile, which
 * does the work for any path. Each call makes its own world, log and play scene. Draw turns a
 * board into text, so a whole board can be compared at once.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Board;

/// <summary>A board built by the real builder from one of the level files under tests/fixtures/boards.</summary>
internal sealed class BoardFixture
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fixtures", "boards");

    private BoardFixture(GameWorld world, GamePlayController gameplay, RecordingLog log)
    {
        World = world;
        Gameplay = gameplay;
        Log = log;
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public RecordingLog Log { get; }

    public MapBuilding Building => Gameplay.mapBuilding;

    public List<Grid> Cells => Gameplay.mapController.gridList;

    public static BoardFixture Build(string name, int seed = 1, Action<GamePlayController>? prepare = null) =>
        BuildFile(Path.Combine(Folder, name + ".json"), seed, prepare);

    public static BoardFixture BuildFile(string path, int seed = 1, Action<GamePlayController>? prepare = null)
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = log });
        var loaded = LevelLoader.LoadFile(world.Contance, path, log);
        Assert.True(loaded.Ok, loaded.Error);
        var gameplay = new GamePlayController(world);
        // Runs after the level is loaded and before the board is built, so that a test can put in
        // a recorder that sees the build itself.
        prepare?.Invoke(gameplay);
        gameplay.mapBuilding.BuildBoard();
        return new BoardFixture(world, gameplay, log);
    }

    /// <summary>
    /// Cells are stored row by row, so on a board 3 wide (1, 2) is 1 * 3 + 2 = 5. The column must
    /// be below the width: (0, 3) would quietly return (1, 0).
    /// </summary>
    public Grid At(int row, int column) => Cells[(row * Building.width) + column];

    /// <summary>The board's fruit colours, top row first, one letter per cell ('.' for no piece).</summary>
    public string Picture() => Draw(Gameplay, g => g.tile == null ? '.' : g.tile.tileData.tileColor.ToString()[0]);

    /// <summary>A play scene's board as one letter per cell, top row first, rows joined by '/'.</summary>
    public static string Draw(GamePlayController gameplay, Func<Grid, char> letter)
    {
        var (width, height) = (gameplay.mapBuilding.width, gameplay.mapBuilding.height);
        var cells = gameplay.mapController.gridList;
        var rows = new List<string>();
        for (var r = height - 1; r >= 0; r--)
        {
            rows.Add(string.Concat(Enumerable.Range(0, width).Select(c => letter(cells[(r * width) + c]))));
        }

        return string.Join("/", rows);
    }
}
