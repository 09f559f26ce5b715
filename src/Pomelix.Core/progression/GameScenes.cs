using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The game's scenes as every world that plays the whole game knows them: loading, home, the level map and the level.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers "Loading", "Home", "MapLevel" and "GamePlay". The loading scene runs the steps of
    /// <paramref name="loading"/> (with none given, there is nothing to load) and goes on to its target.
    /// With <paramref name="levelFile"/>, a level designer's file is played (as level 0) until Next leads
    /// into the game's own levels. Returns what the map keeps for the run, whose level list a host may load
    /// as a loading step.
    /// </summary>
    public static MapMemory Register(GameWorld world, string? levelFile = null, LoadingHandler? loading = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var handler = loading ?? new LoadingHandler(world.Log);
        world.Scenes.Register(GameConstants.LOADING_SCENE_NAME, () => new LoadingScene(handler));
        world.Scenes.Register(GameConstants.GAMEPLAY_SCENE_NAME, () => new GamePlayScene(w =>
            levelFile != null && w.Contance.NUMBER_LEVEL == 0 ? LevelSource.FromFile(levelFile) : LevelSource.Game(w.Contance.NUMBER_LEVEL)));
        var map = new MapMemory();
        world.Scenes.Register(GameConstants.HOME_SCENE_NAME, () => new HomeScene());
        world.Scenes.Register(GameConstants.LEVEL_SELECT_SCENE_NAME, () => new MapLevelScene(map));
        return map;
    }
}
