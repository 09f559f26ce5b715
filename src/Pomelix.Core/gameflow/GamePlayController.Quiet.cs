using System.Numerics;
using System.Text;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Whether the board is quiet, what keeps it busy, and the safety net under every wait for it: no
/// animation of the game holds the loop or keeps a piece on its way anywhere near as long as these
/// limits, so reaching one means a fault. It is logged with what is still busy, and the game goes on.
/// </summary>
public sealed partial class GamePlayController
{
    /// <summary>Game time after which a hold on the loop, or pieces the phase still waits for, are let go.</summary>
    public const float STALL_LIMIT = 30f;

    /// <summary>
    /// Game time after which the win finale stops waiting for a quiet board. Bonus specials setting each
    /// other off keep a board busy for up to forty seconds in the shipped levels' bot games.
    /// </summary>
    public const float QUIET_WAIT_LIMIT = 120f;

    /// <summary>Game time after which a phase that keeps finding matches stops looking and ends the turn.</summary>
    public const float PHASE_LIMIT = 120f;

    // How long the running phase has been going, and whether its overrun was logged.
    private float phaseFor;
    private bool phaseOverrunLogged;

    // How long the loop has been held, or waiting for pieces to land, without a break.
    private float stalledFor;

    // Outside a phase the loop does not act on drop requests, so only a phase, a hold, moving cells, specials
    // still to go off and busy pieces count.
    private bool IsBoardQuiet()
    {
        if (mapController.isProcessing || gameInterceptorCount > 0 || mapController.processingGrids.Count > 0
            || mapController.wonFiresPending > 0)
        {
            return false;
        }

        foreach (var grid in mapController.gridList)
        {
            if (grid.tile is { } tile && (tile.isTransforming || tile.isMoving || tile.isOnClearingProcess))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What keeps the board from being quiet, for the log.</summary>
    public string DescribeBusy()
    {
        var text = new StringBuilder();
        text.Append($"processing {mapController.isProcessing}, holds {gameInterceptorCount}, ");
        text.Append($"cells on their way {mapController.processingGrids.Count}, specials to go off {mapController.wonFiresPending}");
        foreach (var grid in mapController.gridList)
        {
            if (grid.tile is { } tile && (tile.isTransforming || tile.isMoving || tile.isOnClearingProcess))
            {
                text.Append($"; {grid.gridPosition} {tile.tileData.tileType}");
                text.Append(tile.isTransforming ? " transforming" : "");
                text.Append(tile.isMoving ? " moving" : "");
                text.Append(tile.isOnClearingProcess ? " clearing" : "");
            }
        }

        return text.ToString();
    }

    private bool IsWaitingOnOthers =>
        gameInterceptorCount > 0 || (mapController.isProcessing && mapController.processingGrids.Count > 0);

    // Seconds until the safety net would act, for a world that jumps its clock; null while nothing is awaited.
    private float? StallDueIn => IsWaitingOnOthers ? Math.Max(0f, STALL_LIMIT - stalledFor) : null;

    private void WatchForStall(float dt)
    {
        if (GameManager.gameState != GameManager.GameState.PLAYING || !IsWaitingOnOthers)
        {
            stalledFor = 0f;
            return;
        }

        stalledFor += dt;
        if (stalledFor < STALL_LIMIT - Timing.DueEpsilon)
        {
            return;
        }

        Log.Error($"the play loop waited {STALL_LIMIT:0} s for the board and goes on: {DescribeBusy()}");
        stalledFor = 0f;
        gameInterceptorCount = 0;
        foreach (var grid in mapController.processingGrids)
        {
            if (grid.tile is { } tile)
            {
                world.Tweens.Cancel(tile.node);
                tile.node.LocalPosition = Vector2.Zero;
                tile.isMoving = false;
            }
        }

        mapController.processingGrids.Clear();
        dropFlag = true;
    }

    // A board that refills into new matches for ever would never let the turn end; the matches left stay for the next turn.
    private bool PhaseOverran()
    {
        if (phaseFor < PHASE_LIMIT)
        {
            return false;
        }

        if (!phaseOverrunLogged)
        {
            phaseOverrunLogged = true;
            Log.Error($"the board kept finding matches for {PHASE_LIMIT:0} s; the turn ends with them on the board");
        }

        return true;
    }

    private void QuietWaitTimedOut()
    {
        quietWaitGaveUp = true;
        Log.Error($"the won level's board was not quiet after {QUIET_WAIT_LIMIT:0} s; the win dialog shows anyway: {DescribeBusy()}");
    }
}
