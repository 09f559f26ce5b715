/*
 * Runs the loading screen in a whole game world: the bar follows the LoadingHandler, the level
 * list is read as the last step, and the game then moves to the home scene or the one asked for.
 * Start puts the world, the handler and the registered scenes together and enters the loading
 * scene. From there the tests tick the world and look at which scene is current. When the list
 * cannot be read, the screen must stay and show a notice.
 */
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class LoadingSceneTests
{
    private const string OneLevel = "{\"data\": {\"level\": [{\"numericId\": 1, \"mode\": \"order_fulfillment\"}]}}";

    /// <summary>
    /// The order matters: registering the scenes gives the MapMemory whose step reads the level
    /// list, and the steps must be in the handler before the scene starts it, since adding one
    /// later throws. Extra steps go in front of the level list.
    /// </summary>
    private static (GameWorld World, LoadingHandler Handler, MapMemory Map) Start(ITextResources resources, Action<LoadingHandler, GameWorld>? steps = null)
    {
        var world = new GameWorld(new GameWorldOptions { Resources = resources, WallClock = new FixedWallClock(ProgressFixture.Start) });
        var handler = new LoadingHandler(world.Log);
        var map = GameScenes.Register(world, loading: handler);
        steps?.Invoke(handler, world);
        handler.Add(map.LevelListStep(world.Resources, 1f));
        world.Scenes.EnterNow(GameConstants.LOADING_SCENE_NAME);
        return (world, handler, map);
    }

    /// <summary>A step that takes <paramref name="slices"/> frames, each a share more.</summary>
    private static LoadingStep Slow(string name, int slices)
    {
        // With 10 slices the calls report 0.1, 0.2 and so on up to 0.9, and the tenth reports
        // done.
        var done = 0;
        return new LoadingStep(name, 4f, () => ++done >= slices ? LoadingSlice.Done : LoadingSlice.Working(done / (float)slices));
    }

    [Fact]
    public void The_game_opens_on_the_loading_bar_which_fills_with_the_work_and_then_goes_home()
    {
        var (world, handler, map) = Start(new MemoryTextResources().Add(MapList.RESOURCE_NAME, OneLevel), (h, _) => h.Add(Slow("pictures", 10)));
        var loading = Assert.IsType<LoadingScene>(world.Scenes.Current);
        var captions = new HashSet<string>();
        var last = 0f;
        var frames = 0;
        while (world.Scenes.Current is LoadingScene && frames++ < 600)
        {
            world.Tick(1f / 60f);
            // The shown bar may lag behind the work, but it must neither run ahead of it nor move
            // backwards.
            Assert.InRange(loading.Shown, last, handler.Progress);
            last = loading.Shown;
            captions.Add(loading.Caption);
        }

        Assert.IsType<HomeScene>(world.Scenes.Current);
        Assert.True(handler.IsDone);
        Assert.Equal(1f, last);
        Assert.Contains(captions, c => c.StartsWith("Loading pictures… ", StringComparison.Ordinal) && c.EndsWith('%'));
        Assert.Contains(captions, c => c.StartsWith("Loading levels… ", StringComparison.Ordinal));
        Assert.Contains("Ready!", captions);
        // The pictures take ten frames and the levels at least one more, so fewer than 12 would
        // mean that slices were run together. The upper end keeps the bar from holding the player
        // up after the work is done.
        Assert.InRange(frames, 12, 40);

        // The map reads the list the loading read.
        world.Scenes.EnterNow(GameConstants.LEVEL_SELECT_SCENE_NAME);
        Assert.Equal(1, Assert.IsType<MapLevelScene>(world.Scenes.Current).maxLevel);
        // The resources passed here are empty, so the list can come only from what the map memory
        // kept during loading.
        Assert.Same(map.LevelList(new MemoryTextResources(), world.Log), ((MapLevelScene)world.Scenes.Current).Levels);
    }

    [Fact]
    public void It_goes_on_to_the_scene_asked_for_at_start()
    {
        var (world, handler, _) = Start(new MemoryTextResources().Add(MapList.RESOURCE_NAME, OneLevel));
        // The loading scene is already entered, but no frame has run, so the target is read when
        // the loading ends and not on entering.
        handler.Target = GameConstants.LEVEL_SELECT_SCENE_NAME;

        Assert.True(world.RunUntilIdle(maxSeconds: 5f));

        Assert.IsType<MapLevelScene>(world.Scenes.Current);
    }

    /// <summary>
    /// A null list means that the file is not there at all, which gets a different message from a
    /// file that is there but broken or empty.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenLists => new()
    {
        { "missing", null, "no map list \"MapList\" among the game's files" },
        { "no JSON", "{\"data\": [", "the map list is no JSON" },
        { "empty", "{\"data\": {\"level\": []}}", "the map list holds no level" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_level_list_that_cannot_be_read_is_shown_on_the_loading_screen_and_the_game_goes_no_further(string why, string? list, string reason)
    {
        var resources = new MemoryTextResources();
        if (list != null)
        {
            resources.Add(MapList.RESOURCE_NAME, list);
        }

        var (world, _, _) = Start(resources);

        // Coming to rest matters as much as the text: a screen still waiting for the failed step
        // would not become idle.
        Assert.True(world.RunUntilIdle(maxSeconds: 5f), why);

        var loading = Assert.IsType<LoadingScene>(world.Scenes.Current);
        Assert.NotNull(loading.Notice);
        Assert.Equal(LoadingScene.NOTICE_TITLE, loading.NoticeLines[0]);
        // Wrapping may break the message at any space, so the lines after the title are joined
        // again before the text is compared.
        var text = string.Join(" ", loading.NoticeLines.Skip(1));
        Assert.StartsWith("The levels could not be loaded: " + reason, text, StringComparison.Ordinal);
        Assert.Contains(DataPaths.LOG_FILE_NAME, text, StringComparison.Ordinal);
        Assert.All(loading.NoticeLines, line => Assert.True(line.Length <= LoadingScene.NOTICE_LINE_CHARS + 12, line));
        Assert.Equal("", loading.Caption);
    }

    /// <summary>
    /// "a few short" has 11 characters and does not fit in 10, so the line breaks before "short". A
    /// word longer than the width gets a line of its own and is not cut, and empty text gives no
    /// lines.
    /// </summary>
    [Theory]
    [InlineData("a few short words", 10, new[] { "a few", "short", "words" })]
    [InlineData("one unbreakablewordhere end", 8, new[] { "one", "unbreakablewordhere", "end" })]
    [InlineData("", 8, new string[0])]
    public void Notice_lines_break_at_spaces(string text, int width, string[] lines) =>
        Assert.Equal(lines, LoadingScene.Wrap(text, width));
}
