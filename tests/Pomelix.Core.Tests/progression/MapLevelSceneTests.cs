/*
 * Tests the level map: how its pages and buttons are laid out, which levels are open, what a click
 * leads to and how the map scrolls. Open writes a level list as JSON, builds a world on it and
 * enters the map scene, with a stub in place of the gameplay scene. The tests then click, press
 * keys or drag through the world's input and let it tick. Saved progress or lives have to be set
 * through Open's callback, which runs before the map is built.
 */
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class MapLevelSceneTests
{
    /// <summary>
    /// Lets the map change to the gameplay scene without building a board; the tests need only its
    /// name.
    /// </summary>
    private sealed class PlayStub : IScene
    {
        public string Name => GameConstants.GAMEPLAY_SCENE_NAME;

        public void Enter(GameWorld world)
        {
        }

        public void Leave()
        {
        }
    }

    /// <summary>
    /// Level 4 is the one boss battle in the generated list, so a test that opens it can tell its
    /// mode from the others.
    /// </summary>
    private static (GameWorld World, MapLevelScene Map) Open(int levels, Action<GameWorld>? before = null)
    {
        var list = string.Join(",", Enumerable.Range(1, levels).Select(n => $"{{\"numericId\": {n}, \"mode\": \"{(n == 4 ? "boss_battle" : "order_fulfillment")}\"}}"));
        var resources = new MemoryTextResources().Add(MapList.RESOURCE_NAME, $"{{\"data\": {{\"level\": [{list}]}}}}");
        var world = new GameWorld(new GameWorldOptions { Resources = resources, Headless = true, WallClock = new FixedWallClock(ProgressFixture.Start) });
        before?.Invoke(world);
        var map = new MapLevelScene(new MapMemory());
        // The factory returns the instance created above, so the map a test holds is the one the
        // world is running.
        world.Scenes.Register(GameConstants.LEVEL_SELECT_SCENE_NAME, () => map);
        world.Scenes.Register(GameConstants.GAMEPLAY_SCENE_NAME, () => new PlayStub());
        world.Scenes.EnterNow(GameConstants.LEVEL_SELECT_SCENE_NAME);
        return (world, map);
    }

    /// <summary>
    /// A full last page gets another page after it: 9 levels take 2 pages and 18 take 3, while 10
    /// still fit in 2. The goal stands past the last level and needs that room.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 9)]
    [InlineData(10, 2, 10)]
    [InlineData(18, 3, 18)]
    public void Pages_hold_nine_buttons_and_only_the_maps_levels_show(int levels, int pages, int shown)
    {
        var (_, map) = Open(levels);

        Assert.Equal(pages, map.count);
        Assert.Equal(pages * MapPages.BUTTONS_PER_PAGE, map.ItemAdd.Count);
        // Buttons are made for whole pages, so 10 levels give 18 buttons, of which the last 8 are
        // switched off.
        Assert.Equal(shown, map.ItemAdd.Count(b => b.Node.Active));
        Assert.Equal(Enumerable.Range(1, shown), map.ItemAdd.Where(b => b.Node.Active).Select(b => b.Level));
        Assert.Same(map.show_Goal, map.Goal!.Parent);
        Assert.Equal(pages - 1, map.ItemAdd[^1].Node.Parent!.LocalPosition.Y / MapLayout.PAGE_HEIGHT);
    }

    [Fact]
    public void A_fresh_install_opens_at_the_bottom_with_only_level_one_open_and_marked()
    {
        var (world, map) = Open(10);

        // Level 0 does not exist on the map but counts as finished, which lets level 1 open by the
        // same rule as the rest: the level before it is done.
        Assert.True(world.Player.Levels.IsFinished(0));
        Assert.Equal([1], map.ItemAdd.Where(b => b.IsOpen).Select(b => b.Level));
        Assert.True(map.ItemAdd[0].Badge.Active);
        Assert.Equal(MapLayout.Bottom, map.Scroll.Offset);
        Assert.Equal("boss_battle", world.Player.Levels.GetModeName(4));
        Assert.Equal("5/5", map.LifeBar.TimerText);
    }

    [Fact]
    public void A_locked_level_shows_its_empty_leaderboard_and_nothing_else()
    {
        var (world, map) = Open(10);

        map.Click(5);
        world.RunUntilIdle();

        Assert.True(map.Leaderboard.Dialog.IsOpen);
        Assert.Equal(LeaderboardPanel.EMPTY_TEXT, map.Leaderboard.Lines.Text);
        Assert.Equal("Level 5", map.Leaderboard.Title.Text);
        Assert.False(map.StartPopup.Dialog.IsOpen);
    }

    [Fact]
    public void Play_spends_a_life_and_loads_the_level_with_its_mode()
    {
        // Finishing levels 1 to 3 opens level 4, the boss level, whose goal text and mode differ
        // from the default.
        var (world, map) = Open(10, w => { w.Player.Levels.HighestLevel = 3; for (var l = 1; l <= 3; l++) { w.Player.Levels.SetFinished(l); } });

        map.Click(4);
        Assert.Equal("Splat the Boss!", map.StartPopup.Goal.Text);
        map.Btn_Play();
        // The scene change is carried out by the tick, so without it the map would still be
        // current. A tick of zero length keeps the countdown out of the result.
        world.Tick(0f);

        Assert.Equal(4, world.Player.Lives.Life);
        Assert.Equal(4, world.Contance.NUMBER_LEVEL);
        Assert.Equal("boss_battle", world.Contance.MODE);
        Assert.Equal(GameConstants.GAMEPLAY_SCENE_NAME, world.Scenes.Current!.Name);
    }

    [Fact]
    public void With_no_lives_play_opens_the_out_of_lives_popup_and_no_level()
    {
        var (world, map) = Open(10, w => w.Player.Lives.Save(0, 900f, ProgressFixture.Start));

        map.Click(1);
        map.Btn_Play();
        world.RunUntilIdle();

        Assert.True(map.LifePopup.IsOpen);
        Assert.False(map.StartPopup.Dialog.IsOpen);
        Assert.Equal(0, world.Player.Lives.Life);
        Assert.Equal(GameConstants.LEVEL_SELECT_SCENE_NAME, world.Scenes.Current!.Name);
    }

    [Fact]
    public void Only_the_pages_on_screen_are_on_and_the_home_and_end_keys_go_to_the_maps_ends()
    {
        var (world, map) = Open(40);
        // Reads the pages afresh at each call, since scrolling switches them on and off. Forty
        // levels make five pages, page0 to page4, with page0 at the bottom.
        string[] PagesOn() => [.. map.Scroll.Content.Children.Where(p => p.Active).Select(p => p.Name)];
        Assert.Equal(["page0", "page1"], PagesOn());

        // Home leads to the smallest offset, which is the top of the map with the highest levels
        // and the goal; End leads back to level 1.
        world.Input.PressKey(ScrollList.KEY_HOME);
        world.Tick(0.016f);
        Assert.Equal(map.Scroll.MinOffset, map.Scroll.Offset);
        Assert.Equal(["page3", "page4"], PagesOn());
        Assert.True(map.Goal!.ActiveInHierarchy);

        world.Input.PressKey(ScrollList.KEY_END);
        world.Tick(0.016f);
        Assert.Equal(MapLayout.Bottom, map.Scroll.Offset);
    }

    [Fact]
    public void Dragging_the_wheel_and_the_keys_scroll_within_the_map_and_a_tap_presses_a_button()
    {
        var (world, map) = Open(30);
        var bottom = map.Scroll.Offset;

        world.Input.Scroll(2f);
        world.Tick(0.016f);
        // Offsets grow towards the bottom, so turning the wheel up lowers the value by one step
        // per notch.
        Assert.Equal(bottom - (2 * ScrollList.DEFAULT_STEP), map.Scroll.Offset, 3);

        world.Input.PressKey(ScrollList.KEY_PAGE_DOWN);
        world.Tick(0.016f);
        // Page down would move further than the two wheel steps, but the offset stops at the
        // bottom edge.
        Assert.Equal(bottom, map.Scroll.Offset);

        world.Input.Press(new Vector2(0f, 0f));
        // The pull is longer than the map, so the offset must end exactly at its limit and stay
        // there once movement settles.
        world.Input.Drag(new Vector2(0f, -40f));
        world.Input.Release(new Vector2(0f, -40f));
        world.RunUntilIdle();
        Assert.Equal(map.Scroll.MinOffset, map.Scroll.Offset);

        map.Scroll.ScrollTo(bottom);
        // The button moves with the content, so its position is read after scrolling back. Press
        // and release at the same point make a tap, not a drag.
        var one = map.ItemAdd[0].Node.WorldPosition;
        world.Input.Press(one);
        world.Input.Release(one);
        world.RunUntilIdle();
        Assert.True(map.StartPopup.Dialog.IsOpen);
        Assert.Equal(1, map.StartPopup.Level);
    }
}
