using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The per-frame loop: the developer keys, the touches, and the steps of the processing phase in turn —
/// drop, diagonal drop, wait for the pieces, colour cells, cascade — each after the wait it asked for.
/// All waits are countdowns of the frame time, so fixed frames and event steps play the same game.
/// </summary>
public sealed partial class GamePlayController : IFrameUpdate
{
    /// <summary>Developer key: the level is won at once.</summary>
    public const string KEY_WIN = "F12";

    /// <summary>Developer key: the level is lost at once.</summary>
    public const string KEY_LOSE = "F11";

    // What a countdown reads once it has run out.
    private const float RUN_OUT = -1f;

    public void Update(float dt)
    {
        if (world.ConfigDev.isGameTest)
        {
            ReadDeveloperKeys();
        }

        WatchForStall(dt);
        if (GameManager.gameState != GameManager.GameState.PLAYING || gameInterceptorCount > 0)
        {
            return;
        }

        if (isReceivingInput)
        {
            mapController.touchInputHandler?.UpdateUserInput();
        }

        FlowStep(dt);
    }

    /// <summary>When the loop next has something to do, for a world that jumps its clock.</summary>
    public float? NextDueIn
    {
        get
        {
            if (GameManager.gameState != GameManager.GameState.PLAYING)
            {
                return null;
            }

            if (gameInterceptorCount > 0)
            {
                return StallDueIn;
            }

            if (!mapController.isProcessing)
            {
                return isTurnHelp && helpDelay > 0f ? helpDelay : null;
            }

            if (executeFlag)
            {
                return Timing.FrameStep;
            }

            if (executionDelay >= 0f)
            {
                return executionDelay;
            }

            if (dropFlag || dropDiagonalFlag)
            {
                return Timing.FrameStep;
            }

            // Moving pieces land by their own tweens, and their landings ask for the next drop.
            if (mapController.processingGrids.Count > 0)
            {
                return StallDueIn;
            }

            if (ColourStepPending)
            {
                return Timing.FrameStep;
            }

            if (HasColourCells && executionDelayTime >= 0f)
            {
                return executionDelayTime;
            }

            return cascadeFlag ? Timing.FrameStep : null;
        }
    }

    private void ReadDeveloperKeys()
    {
        var input = world.Input;
        if (input.WasKeyPressed(KEY_WIN))
        {
            Contance.GAME_WIN = true;
            CheckStateGame();
        }

        if (input.WasKeyPressed(KEY_LOSE))
        {
            GameManager.MOVE = 0;
            UpdateMoveDisplay();
            Contance.GAME_WIN = false;
            Contance.GAME_LOSE = true;
            CheckStateGame();
        }
    }

    private void FlowStep(float dt)
    {
        var board = mapController;
        if (!board.isProcessing)
        {
            phaseFor = 0f;
            phaseOverrunLogged = false;
            CountDownHelp(dt);
            return;
        }

        phaseFor += dt;

        if (executeFlag)
        {
            board.HideHelp();
            ResetHelpDelay();
            executeFlag = false;
            SetExecutionDelay(STEP_PAUSE, STEP_PAUSE);
            dropFlag = true;
        }

        if (executionDelay >= 0f)
        {
            executionDelay = CountDown(executionDelay, dt);
            return;
        }

        if (DropStep() || board.processingGrids.Count > 0)
        {
            return;
        }

        if (!dropFlag && !dropDiagonalFlag)
        {
            ColourStep();
        }

        if (!HasColourCells || executionDelayTime < 0f)
        {
            CascadeStep();
        }
        else
        {
            executionDelayTime = CountDown(executionDelayTime, dt);
        }
    }

    /// <summary>A straight drop is always followed by a diagonal one; true when a timed movement started.</summary>
    private bool DropStep()
    {
        if (dropFlag)
        {
            dropFlag = false;
            dropDiagonalFlag = true;
            var time = mapController.Drop();
            if (time > 0f)
            {
                SetExecutionDelay(time, STEP_PAUSE);
                return true;
            }

            cascadeFlag = true;
        }

        if (dropDiagonalFlag)
        {
            dropDiagonalFlag = false;
            var time = mapController.DropDiagonal();
            if (time > 0f)
            {
                SetExecutionDelay(time, STEP_PAUSE);
                dropFlag = true;
                return true;
            }

            cascadeFlag = true;
        }

        return false;
    }

    /// <summary>The colour cells dye their pieces once per touch, never in the level's first phase.</summary>
    private void ColourStep()
    {
        if (ColourStepPending)
        {
            isCheckColorGrid = true;
            mapController.CheckColorGrid();
        }
    }

    private bool ColourStepPending => !isCheckColorGrid && isPassFirstTime;

    private void CascadeStep()
    {
        if (!cascadeFlag)
        {
            return;
        }

        cascadeFlag = false;
        if (!PhaseOverran() && mapController.Cascade())
        {
            dropFlag = true;
            SetExecutionDelay(STEP_PAUSE, STEP_PAUSE);
            return;
        }

        mapController.FinishProcessingPhase(true);

        // The colour step may come round several times in one phase (while the cascade waits), so the
        // first phase counts as passed only once it has ended.
        if (!mapController.isProcessing)
        {
            isPassFirstTime = true;
        }
    }

    // A countdown within a hair of zero has run out, so a clock that jumps by exactly the time left lands on it.
    private static float CountDown(float value, float dt)
    {
        var left = value - dt;
        return left <= Timing.DueEpsilon ? RUN_OUT : left;
    }
}
