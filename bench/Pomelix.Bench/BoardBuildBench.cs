/*
 * Times the whole path from level text to a built board: setup reads the file once, and each call
 * makes its own world, parses the text into it and builds.
 */
using BenchmarkDotNet.Attributes;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Bench;

/// <summary>Board construction: a full 9x8 level turned into linked cells with pieces, start-board checks and borders.</summary>
[MemoryDiagnoser]
public class BoardBuildBench
{
    private readonly MemoryGameLog log = new();
    private string text = "";
    private int seed;

    [GlobalSetup]
    public void Setup() =>
        text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix3.json"));

    [Benchmark]
    public int BuildBoard()
    {
        // The seed goes up by one each call, 1 first, so the figure is spread over many boards.
        var world = new GameWorld(new GameWorldOptions { Seed = ++seed, Log = log });
        LevelLoader.LoadText(world.Contance, "MapPomelix3", text, log);
        var gameplay = new GamePlayController(world);
        gameplay.mapBuilding.BuildBoard();
        return gameplay.mapController.gridList.Count;
    }
}
