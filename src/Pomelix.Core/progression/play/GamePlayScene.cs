using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The "GamePlay" scene: the level the world's level state names (or a level designer's file) started
/// on the play screen, or a notice when it cannot be played. Escape pauses the level.
/// </summary>
public sealed class GamePlayScene(Func<GameWorld, LevelSource> source) : IScene
{
    public string Name => GameConstants.GAMEPLAY_SCENE_NAME;

    /// <summary>The level on screen, or null when it could not be played.</summary>
    public GamePlayController? Gameplay { get; private set; }

    public PlayScreen? Screen { get; private set; }

    /// <summary>Why the level is not played; null while it plays.</summary>
    public string? Fault { get; private set; }

    public void Enter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var level = source(world);
        var screen = new PlayScreen(level.Describe());
        LevelStartResult started;
        try
        {
            started = LevelStart.Start(world, level, screen);
        }
        catch (Exception e) // whatever the build threw, the player is told and the game goes on, not crashes
        {
            started = new LevelStartResult(null, $"{level.Describe()}: the board cannot be built ({e.GetType().Name}: {e.Message})");
            world.Log.Error(started.Error!);
            world.Scenes.ClearForFault();
        }

        if (started.Gameplay is not { } gameplay)
        {
            Fault = started.Error;
            PlayScreen.ShowFault(world);
            return;
        }

        Gameplay = gameplay;
        Screen = screen;
        world.Log.Info($"{level.Describe()} started (mode {gameplay.GameManager.gameMode}, {gameplay.GameManager.MOVE} moves)");
    }

    // The dialogs that lead out of the level write its result to the log; nothing else is held outside the world.
    public void Leave()
    {
    }
}
