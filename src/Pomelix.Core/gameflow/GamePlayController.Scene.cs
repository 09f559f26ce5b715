using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The start of the play scene: the loop takes over the board and the move budget is set.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The screen shape the bars are drawn for: 9 wide by 16 high.</summary>
    public const float PORTRAIT_ASPECT = 9f / 16f;

    /// <summary>How much the bars shrink per unit of aspect wider than portrait.</summary>
    public const float BAR_SCALE_PER_ASPECT = -1.2f;

    /// <summary>The bars never shrink below this, however wide the window: the formula alone turns negative in landscape.</summary>
    public const float MIN_BAR_SCALE = 0.5f;

    /// <summary>Share of the level file's limit the player gets as moves.</summary>
    public const float MOVE_SHARE = 0.7f;

    /// <summary>
    /// Starts the play scene on the loaded level: the loop runs on every world frame and hears of the
    /// board's clears and landings, its state starts afresh and the moves are set. Build the board after
    /// this; its entrance hands over to the loop.
    /// </summary>
    public void StartScene()
    {
        world.AddUpdater(this);
        playLoop = this;
        ResetLoopState();
        if (MapController.TUTORIAL_LEVELS.Contains(Contance.NUMBER_LEVEL))
        {
            isTurnHelp = false;
        }

        musicCues.PlayMusic();
        if (!float.IsFinite(screenAspect) || screenAspect <= 0f)
        {
            Log.Warn($"Screen aspect {screenAspect} is not a width over a height; the bars are scaled for a portrait screen");
            screenAspect = PORTRAIT_ASPECT;
        }

        movesShow.ScaleBars(BarScale(screenAspect));

        // A new play of a level starts neither won, lost nor paused, and the boss counts its turns from 0.
        Contance.GAME_WIN = false;
        Contance.GAME_LOSE = false;
        Contance.GAME_PAUSE = false;
        GameManager.SPAW_TIME = 0;
        GameManager.MOVE = MovesForLimit(Contance.LIMIT);
        UpdateMoveDisplay();
        loadModeGame.StartScene();
        modeGoal.StartGoal();
    }

    /// <summary>70 % of the limit in single precision, rounded to the nearest whole move, ties to even: 15 gives 10, 25 gives 18.</summary>
    public static int MovesForLimit(int limit)
    {
        var share = limit * MOVE_SHARE;
        return (int)MathF.Round(share, MidpointRounding.ToEven);
    }

    /// <summary>The scale of the popups and bars for a screen of this width over height, to 2 decimals.</summary>
    public static float BarScale(float aspect)
    {
        var factor = 1f + ((aspect - PORTRAIT_ASPECT) * BAR_SCALE_PER_ASPECT);
        return MathF.Max(MIN_BAR_SCALE, MathF.Round(factor, 2, MidpointRounding.ToEven));
    }

    /// <summary>Shows the moves left; once the level is won input stays off.</summary>
    public void UpdateMoveDisplay()
    {
        movesShow.ShowMoves(GameManager.MOVE);
        if (Contance.GAME_WIN)
        {
            isReceivingInput = false;
        }
    }
}
