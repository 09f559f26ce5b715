using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// The reshuffle when no move is left: the movable pieces fly into the bottle, are shaken and come back
/// in a new arrangement, while the play loop is held.
/// </summary>
public sealed partial class MapController
{
    /// <summary>First flight starts this long after the pieces are collected, each next one as much later.</summary>
    public const float TIME_BETWEEN_FLIGHTS = 0.005f;

    /// <summary>After the bottle has gone, the board is left this long before the loop goes on.</summary>
    public const float TIME_AFTER_BOTTLE = 0.19f;

    public const float RESHUFFLE_EXECUTION_DELAY = 0.1f;
    public const float RESHUFFLE_EXECUTION_EXTRA = 0.15f;

    private NoMoreMoveBottle? bottle;

    /// <summary>The bottle of the play scene, made the first time it is needed.</summary>
    public NoMoreMoveBottle noMoreMoveBottle => bottle ??= new NoMoreMoveBottle(gameplay);

    /// <summary>Starts the reshuffle; ignored while one runs.</summary>
    public void NoMoreMove()
    {
        if (noMoreMoveBottle.animating)
        {
            return;
        }

        gameplay.Intercept();
        gameplay.world.Sequences.Start(Reshuffle(), this);
    }

    /// <summary>Cells whose pieces take part in a reshuffle: ordinary fruit, bees and coconuts; specials, caged pieces and fixed blockers stay.</summary>
    public List<Grid> GetReshuffleGrids()
    {
        var cells = new List<Grid>();
        foreach (var grid in gridList)
        {
            if (grid is { IsNullGrid: false, tile: { isHit: true, isSwappable: true, isDroppable: true, isSpecialActivable: false } })
            {
                cells.Add(grid);
            }
        }

        return cells;
    }

    private IEnumerable<Wait?> Reshuffle()
    {
        var b = noMoreMoveBottle;
        var shown = b.ShowBottle(0f);
        var opened = b.OpenCap(shown);
        yield return Wait.Seconds(shown + opened);

        var cells = GetReshuffleGrids();
        var m = 0f;
        for (var i = 0; i < cells.Count; i++)
        {
            m = MathF.Max(m, b.PutTileInBottle(cells[i].tile!, TIME_BETWEEN_FLIGHTS * (i + 1)));
        }

        // The pieces belong to their new cells at once, while they are still seen flying in.
        gameplay.mapBuilding.tileSpawner.ResetBoard(cells);
        if (IsStuck())
        {
            UnstickBoard(cells, m + NoMoreMoveBottle.CAP_TIME);
        }

        var t = m;
        t += b.CloseCap(t);
        t += b.ActiveSwapping(t);
        t += b.OpenCap(t);
        t += b.ReturnAllTilesToGrids(t);
        t += b.CloseCap(t);
        t += b.HideBottle(t);
        yield return Wait.Seconds(t + TIME_AFTER_BOTTLE);

        gameplay.SetExecutionDelay(RESHUFFLE_EXECUTION_DELAY, RESHUFFLE_EXECUTION_EXTRA);
        gameplay.ReleaseIntercept();
        gameplay.cascadeFlag = true;
    }

    /// <summary>Does either checker find a move? The one found becomes the hint.</summary>
    public bool HasAnyMove() => mapConditionCheckerMatch3.CheckAvailableMove() || mapConditionCheckerMatch2x2.CheckAvailableMove();
}
