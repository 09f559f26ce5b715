/*
 * Plays one win through a seeded headless world: the map is entered, level 1 is started, its end
 * is forced through shared state, and the home button leads back to a map that must show the
 * result. The idle runs let the scene and the win popup settle before the next step relies on
 * them.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class WinToMapTests
{
    [Fact]
    public void A_won_level_shows_its_stars_on_the_map_and_opens_the_next_one()
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = 2, Log = log, Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "assets"), log) });
        GameScenes.Register(world);
        world.Scenes.EnterNow(GameConstants.LEVEL_SELECT_SCENE_NAME);
        var map = (MapLevelScene)world.Scenes.Current!;
        Assert.True(map.ItemAdd[0].IsOpen);
        Assert.False(map.ItemAdd[1].IsOpen);

        // Level numbers start at 1 and map items at 0, so level 1 is ItemAdd[0].
        world.Contance.NUMBER_LEVEL = 1;
        world.Scenes.EnterNow(GameConstants.GAMEPLAY_SCENE_NAME);
        world.RunUntilIdle();
        var state = world.Contance;
        // Reaching the third threshold is what earns the three stars checked below.
        state.SCORE = state.SCORES![2];
        state.GAME_WIN = true;
        world.GameManager.MOVE = 0;
        Assert.IsType<GamePlayScene>(world.Scenes.Current).Gameplay!.CheckStateGame();
        world.RunUntilIdle();
        var popups = Assert.IsType<GamePlayScene>(world.Scenes.Current).Screen!.Popups!;
        Assert.True(popups.WinView.Dialog.IsOpen);

        popups.Button_Home();
        // The button only asks for the map; a zero-length frame enters it.
        world.Tick(0f);

        map = (MapLevelScene)world.Scenes.Current!;
        Assert.Equal(3, map.ItemAdd[0].Stars);
        Assert.True(map.ItemAdd[1].IsOpen);
        Assert.False(map.ItemAdd[2].IsOpen);
    }
}
