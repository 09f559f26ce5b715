/*
 * Tests how the world changes scenes: a request made with Load waits for the next Tick, while
 * EnterNow acts at once. A world with the real level assets enters the gameplay scene repeatedly,
 * and Held counts what it still keeps, so leftovers of earlier scenes show up as growth.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.World;

public class SceneManagerTests
{
    private static GameWorld GameWorldWithLevels()
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = 3, Log = log, Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "assets"), log) });
        // The factory builds a new scene for each entry, which lets the tests tell an old scene
        // from its successor by reference.
        world.Scenes.Register(GameConstants.GAMEPLAY_SCENE_NAME, () => new GamePlayScene(w => LevelSource.Game(w.Contance.NUMBER_LEVEL)));
        world.Contance.NUMBER_LEVEL = 1;
        return world;
    }

    /// <summary>
    /// Counts the places where a left scene could still be held: nodes, updaters, tweens, delayed
    /// calls, sequences and open widgets.
    /// </summary>
    private static (int Nodes, int Updaters, int Tweens, int Calls, int Sequences, int Widgets) Held(GameWorld world) =>
        (world.Scene.SelfAndDescendants().Count(), world.UpdaterCount, world.Tweens.Count, world.DelayedCalls.Count, world.Sequences.Count, world.Widgets.OpenCount);

    [Fact]
    public void A_hundred_level_starts_in_one_world_leave_nothing_of_the_earlier_ones_behind()
    {
        var world = GameWorldWithLevels();
        world.Scenes.EnterNow(GameConstants.GAMEPLAY_SCENE_NAME);
        // The result is ignored on purpose: five seconds are enough for comparing, whether or not
        // the level has become idle.
        world.RunUntilIdle(maxSeconds: 5f);
        var first = Held(world);

        for (var i = 0; i < 100; i++)
        {
            world.Scenes.Load(GameConstants.GAMEPLAY_SCENE_NAME);
            world.Tick(0f);
            world.RunUntilIdle(maxSeconds: 5f);
        }

        var last = Held(world);
        // One EnterNow and 100 loads make 101 entries.
        Assert.Equal(101, world.Scenes.Entered);
        Assert.InRange(last.Nodes, first.Nodes * 0.9, first.Nodes * 1.1);
        Assert.Equal(first.Updaters, last.Updaters);
        // Running work may differ between starts, so it gets slack; a leak that added even one
        // item per start to a small first count would still exceed it.
        Assert.InRange(last.Tweens + last.Calls + last.Sequences, 0, (first.Tweens + first.Calls + first.Sequences) * 1.5 + 10);
    }

    [Fact]
    public void A_scene_asked_for_is_entered_at_the_start_of_the_next_frame_and_an_unknown_one_is_refused()
    {
        var world = GameWorldWithLevels();
        world.Scenes.EnterNow(GameConstants.GAMEPLAY_SCENE_NAME);
        var first = world.Scenes.Current;

        world.Scenes.Load(GameConstants.GAMEPLAY_SCENE_NAME);
        Assert.Same(first, world.Scenes.Current);
        // A pending scene counts as due now, so event stepping doesn't jump over it.
        Assert.Equal(0f, world.NextEventIn());
        world.Tick(0f);
        Assert.NotSame(first, world.Scenes.Current);

        world.Scenes.Load("Nowhere");
        world.Tick(0f);
        // Refusing an unknown name keeps the current scene and leaves a log line.
        Assert.Equal(GameConstants.GAMEPLAY_SCENE_NAME, world.Scenes.Current!.Name);
        Assert.Contains(((RecordingLog)world.Log).Lines, l => l.Message.Contains("no scene \"Nowhere\"", StringComparison.Ordinal));
    }
}
