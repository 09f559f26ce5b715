using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>
/// The processing phase: from a swap (or a clear) until the board is quiet again. The play loop calls
/// the steps in turn; a phase that began with a swap runs the end-of-turn step once before it ends.
/// </summary>
public sealed partial class MapController
{
    /// <summary>The tutorial level on which the fourth phase end never reshuffles.</summary>
    public const int NO_RESHUFFLE_LEVEL = 4;

    /// <summary>The phase end (counted over the level) that does not reshuffle on that level.</summary>
    public const int NO_RESHUFFLE_FINISH_CALL = 4;

    /// <summary>The pause after turn-end effects before the next step.</summary>
    public const float TURN_END_EXTRA_DELAY = 0.15f;

    /// <summary>A swap animation or a refused swap is running; no new swap is taken.</summary>
    public bool isSwapping;

    /// <summary>The processing phase is running; no swap is taken and the hint countdown stops.</summary>
    public bool isProcessing;

    /// <summary>The phase began with a new turn and its end-of-turn step is still due.</summary>
    public bool canRunFinishTurn;

    /// <summary>Calls of <see cref="FinishProcessingPhase"/> since the level started.</summary>
    public int countFFF;

    /// <summary>Yogurt has spread in this turn; it spreads at most once a turn. Cleared when a phase ends.</summary>
    public bool yogurtConvertedThisTurn;

    private MapBuilding Building => gameplay.mapBuilding;

    /// <summary>Starts the phase; only a swap that matched lines starts one as a new turn.</summary>
    public void StartProcessingPhase(bool newTurn)
    {
        if (!isProcessing && newTurn)
        {
            canRunFinishTurn = true;
        }

        HideHelp();
        isProcessing = true;
    }

    /// <summary>
    /// A cascade pass found nothing (<paramref name="isFinishTurn"/> true), or the swap gesture is about to
    /// hand over a swap (false). The first finish of a new turn runs the end-of-turn step and asks for one
    /// more cascade pass; a finish with nothing left due ends the phase.
    /// </summary>
    public void FinishProcessingPhase(bool isFinishTurn)
    {
        countFFF++;
        if (isFinishTurn && !canRunFinishTurn)
        {
            EndPhase();
            return;
        }

        RunTurnEnd(isFinishTurn);
    }

    private void EndPhase()
    {
        isProcessing = false;
        gameplay.CheckStateGame();
        gameplay.BossDropBlocker();
        var reshuffleSpared = gameplay.Contance.NUMBER_LEVEL == NO_RESHUFFLE_LEVEL && countFFF == NO_RESHUFFLE_FINISH_CALL;
        if (!HasAnyMove() && !reshuffleSpared && !boardGivenUp)
        {
            NoMoreMove();
        }

        processingGrids.Clear();
        yogurtConvertedThisTurn = false;
    }

    private void RunTurnEnd(bool isFinishTurn)
    {
        var conveyed = false;
        var longest = 0f;
        if (isFinishTurn)
        {
            canRunFinishTurn = false;
            conveyed = Building.conveyorBeltController.HandleConvey(out longest);
        }

        var acted = false;
        foreach (var grid in gridList)
        {
            acted |= grid.OnTurnEnded(ref longest, isFinishTurn);
        }

        if (conveyed || acted)
        {
            gameplay.SetExecutionDelay(longest, TURN_END_EXTRA_DELAY);
        }

        if (conveyed)
        {
            HideHelp();
            gameplay.UpdateDrop();
        }

        gameplay.cascadeFlag = true;
    }

    /// <summary>Straight falls and spawner refills; the longer of the two times.</summary>
    public float Drop()
    {
        var spawner = Building.tileSpawner;
        var fall = spawner.ShrinkTiles(Grid.Direction.BOTTOM, false);
        var refill = spawner.SpawnTiles(Grid.Direction.BOTTOM);
        return Math.Max(fall, refill);
    }

    /// <summary>Diagonal slides; they report their arrival through the cells, so this answers 0.</summary>
    public float DropDiagonal() => Building.tileSpawner.ShrinkTiles(Grid.Direction.BOTTOM, true);

    /// <summary>Looks for new matches on the whole board; true when any was resolved.</summary>
    public bool Cascade() => gameInputProcessor?.ProcessInput(gridList, GameEnum.ProcessType.CASCADE) ?? false;
}
