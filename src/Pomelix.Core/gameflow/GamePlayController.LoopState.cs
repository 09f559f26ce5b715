using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The state of the per-frame loop that drives the processing phase.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The pause between the steps of a phase.</summary>
    public const float STEP_PAUSE = 0.15f;

    /// <summary>How much longer the cascade waits than the other steps, on boards without and with colour cells.</summary>
    public const float CASCADE_EXTRA_WAIT = 0.1f;

    public const float CASCADE_EXTRA_WAIT_COLOUR_CELLS = 0.15f;

    /// <summary>A straight drop step is pending.</summary>
    public bool dropFlag;

    /// <summary>A diagonal drop step is pending.</summary>
    public bool dropDiagonalFlag;

    /// <summary>A cascade step (a new look for matches on the settled board) is pending.</summary>
    public bool cascadeFlag { get; set; } = true;

    /// <summary>A swap has just started a turn's processing; the loop takes it up on its next frame.</summary>
    public bool executeFlag { get; set; }

    /// <summary>Touches go to the touch handler.</summary>
    public bool isReceivingInput = true;

    /// <summary>Wait before the next processing step; counts down while not negative.</summary>
    public float executionDelay = -1f;

    /// <summary>A second wait, only before the cascade step and only on boards with colour cells.</summary>
    public float executionDelayTime;

    /// <summary>Idle time left before a hint.</summary>
    public float helpDelay = GameConstants.TIME_DELAY_BEFORE_SHOWING_HELP;

    /// <summary>Hints show by themselves; off on the tutorial levels until their tutorial turns it on.</summary>
    public bool isTurnHelp = true;

    /// <summary>The colour cells have dyed their pieces in this turn; a touch on the board clears it.</summary>
    public bool isCheckColorGrid { get; set; }

    /// <summary>The level's first processing phase is over: colour cells dye from the next phase on.</summary>
    public bool isPassFirstTime;

    /// <summary>The extra-moves offer has been made in this play of the level.</summary>
    public bool isShowBuyMove;

    /// <summary>The win celebration has finished.</summary>
    public bool isWinEffect;

    /// <summary>1 once the dancing character has been shown.</summary>
    public int runLittleGirl;

    private bool HasColourCells => mapBuilding.listColorGrid.Count > 0;

    /// <summary>Lengthens the wait before the next step; a shorter request never shortens a running wait.</summary>
    public void SetExecutionDelay(float time, float extra)
    {
        if (time <= executionDelay)
        {
            return;
        }

        executionDelay = time + extra;
        executionDelayTime = executionDelay + (HasColourCells ? CASCADE_EXTRA_WAIT_COLOUR_CELLS : CASCADE_EXTRA_WAIT);
    }

    /// <summary>Asks for a straight drop at the next step.</summary>
    public void UpdateDrop() => dropFlag = true;

    private void ResetLoopState()
    {
        dropFlag = false;
        dropDiagonalFlag = false;
        cascadeFlag = true;
        executeFlag = false;
        isReceivingInput = true;
        gameInterceptorCount = 0;
        executionDelay = -1f;
        executionDelayTime = 0f;
        ResetHelpDelay();
        isTurnHelp = true;
        isCheckColorGrid = false;
        isPassFirstTime = false;
        isShowBuyMove = false;
        isWinEffect = false;
        runLittleGirl = 0;
    }
}
