using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The game's scenes as every world that plays the whole game knows them: home, the level map and the level.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers "Home", "MapLevel" and "GamePlay". With <paramref name="levelFile"/>, a level designer's
    /// file is played (as level 0) until Next leads into the game's own levels.
    /// </summary>
    public static void Register(GameWorld world, string? levelFile = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(GameConstants.GAMEPLAY_SCENE_NAME, () => new GamePlayScene(w =>
            levelFile != null && w.Contance.NUMBER_LEVEL == 0 ? LevelSource.FromFile(levelFile) : LevelSource.Game(w.Contance.NUMBER_LEVEL)));
        var map = new MapMemory();
        world.Scenes.Register(GameConstants.HOME_SCENE_NAME, () => new HomeScene());
        world.Scenes.Register(GameConstants.LEVEL_SELECT_SCENE_NAME, () => new MapLevelScene(map));
    }
}
