using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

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
        prepare?.Invoke(gameplay);
        gameplay.mapBuilding.BuildBoard();
        return new BoardFixture(world, gameplay, log);
    }

    public Grid At(int row, int column) => Cells[(row * Building.width) + column];

    /// <summary>The board's fruit colours, top row first, one letter per cell ('.' for no piece).</summary>
    public string Picture()
    {
        var rows = new List<string>();
        for (var r = Building.height - 1; r >= 0; r--)
        {
            rows.Add(string.Concat(Enumerable.Range(0, Building.width).Select(c => Letter(At(r, c).tile))));
        }

        return string.Join("/", rows);
    }

    private static char Letter(Tile? tile) => tile == null ? '.' : tile.tileData.tileColor.ToString()[0];
}
