using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>
/// A level fixture played as the headless game plays it: the real play loop, swap gesture, match rules
/// and special blasts, with the level's score. Every frame it watches the loop's hold.
/// </summary>
internal sealed class LiveLevel
{
    private LiveLevel(GameWorld world, GamePlayController gameplay)
    {
        World = world;
        Gameplay = gameplay;
        Clock = new ManualClock(world);
        Holds = new HoldWatch(gameplay);
        world.AddUpdater(Holds);
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public ManualClock Clock { get; }

    public HoldWatch Holds { get; }

    public MapController Map => Gameplay.mapController;

    public int Score => World.Contance.SCORE;

    /// <summary>Opens the level and lets its board come in and settle.</summary>
    public static LiveLevel Open(string name, int seed = 1)
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = log });
        var loaded = LevelLoader.LoadFile(world.Contance, Path.Combine(BoardFixture.Folder, name + ".json"), log);
        Assert.True(loaded.Ok, loaded.Error);
        var gameplay = new GamePlayController(world);
        SpecialBlasts.Install(gameplay);
        gameplay.countStar = new LevelScore(world.Contance);
        gameplay.StartScene();
        gameplay.mapBuilding.BuildBoard();
        var level = new LiveLevel(world, gameplay);
        level.Settle();
        return level;
    }

    public void Settle() => Assert.True(World.RunUntilIdle(), "the world never came to rest");

    public Grid At(int column, int row) => Map.gridList[(row * Gameplay.mapBuilding.width) + column];

    /// <summary>The swap gesture's real swap of two neighbouring cells.</summary>
    public void Swap(int column1, int row1, int column2, int row2) =>
        ((InputControlMatch3)Map.gameInputControl).SwapTiles(At(column1, row1), At(column2, row2));

    /// <summary>Effect nodes still on the board.</summary>
    public int EffectNodes() => Gameplay.mapBuilding.gridContainer.Children.Count(n => n.Layer == BoardLayers.Effect || n.Children.Any(c => c.Layer == BoardLayers.Effect));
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
