namespace Pomelix.Core.Level;

/// <summary>Game mode, game state, limit kind and move counters of the current level.</summary>
public sealed class GameManager
{
    public enum GameMode
    {
        ORDER_FULFILLMENT = 0,
        BOSS_BATTLE = 1,
        POPSICLE = 2,
        CLEAR_JUICE = 3,
    }

    public enum GameState
    {
        NOT_RUNNING = 0,
        LOADING = 1,
        STARTUP = 2,
        PLAYING = 3,
        PAUSED = 4,
        WIN = 5,
        LOSE = 6,
    }

    public enum LimitType
    {
        MOVE_LIMIT = 0,
        TIME_LIMIT = 1,
    }

    public GameMode gameMode = GameMode.ORDER_FULFILLMENT;

    /// <summary>Becomes PLAYING when the first board has opened and stays so for the rest of the run.</summary>
    public GameState gameState = GameState.NOT_RUNNING;

    /// <summary>Moves are counted only under MOVE_LIMIT, the only kind the game uses.</summary>
    public LimitType limitType = LimitType.MOVE_LIMIT;

    /// <summary>Moves left.</summary>
    public int MOVE;

    /// <summary>Counted moves since the boss last dropped blockers; kept across levels.</summary>
    public int SPAW_TIME;

    /// <summary>
    /// Sets the mode from a level's mode name. Null or empty keeps the current mode; an unknown name
    /// (names are compared exactly, after trimming) plays as an order level.
    /// </summary>
    public void SetGameMode(string? mode)
    {
        if (string.IsNullOrEmpty(mode))
        {
            return;
        }

        gameMode = ModeOf(mode);
    }

    /// <summary>The mode a level's mode name plays as: names are compared exactly, after trimming; an unknown or empty name plays as an order level.</summary>
    public static GameMode ModeOf(string? mode) => mode?.Trim() switch
    {
        GameConstants.GAMEMODE_BOSS => GameMode.BOSS_BATTLE,
        GameConstants.GAMEMODE_POSICLE => GameMode.POPSICLE,
        GameConstants.GAMEMODE_CLEAR_JUICE => GameMode.CLEAR_JUICE,
        _ => GameMode.ORDER_FULFILLMENT,
    };
}
