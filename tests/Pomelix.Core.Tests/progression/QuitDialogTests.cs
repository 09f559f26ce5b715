/*
 * Plays the back key on the home scene in a headless world and answers the quit question both
 * ways, checking whether the game is asked to quit and the store is flushed.
 */
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class QuitDialogTests
{
    private static (GameWorld World, CountingStore Store) OnHome()
    {
        var list = "{\"data\": {\"level\": [{\"numericId\": 1, \"mode\": \"order_fulfillment\"}]}}";
        var store = new CountingStore(new MemoryKeyValueStore());
        var world = new GameWorld(new GameWorldOptions { Resources = new MemoryTextResources().Add(MapList.RESOURCE_NAME, list), Store = store, Headless = true });
        // The scene must be registered before EnterNow can build it by name.
        world.Scenes.Register(GameConstants.HOME_SCENE_NAME, () => new HomeScene());
        world.Scenes.EnterNow(GameConstants.HOME_SCENE_NAME);
        return (world, store);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_on_home_asks_and_only_yes_leaves_with_the_progress_written(bool leave)
    {
        var (world, store) = OnHome();
        var home = (HomeScene)world.Scenes.Current!;
        // Leaves an unflushed write behind. Without it the store would have nothing unsaved in
        // either case, and the check below could not tell leaving, which flushes, from staying.
        world.Player.Settings.Music = "off";

        world.Input.PressKey(Widgets.KEY_BACK);
        world.RunUntilIdle();
        Assert.True(home.Quit.IsOpen);

        (leave ? home.Quit.Yes : home.Quit.No).Click();
        world.RunUntilIdle();

        Assert.Equal(leave, world.QuitAsked);
        Assert.Equal(leave, !store.Unsaved);
        if (!leave)
        {
            Assert.False(home.Quit.IsOpen);
        }
    }
}
