using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// The swap gesture: a touch selects a piece, and a tap or a drag onto an orthogonal neighbour swaps the
/// two when the board checkers see a match in it, or moves them over and back when they do not. The
/// selection survives lifting the finger.
/// </summary>
public sealed class InputControlMatch3(MapController mapController, IGameInputProcessor inputProcessor) : IGameInputControl
{
    public readonly MapController mapController = mapController;

    public readonly IGameInputProcessor inputProcessor = inputProcessor;

    private Grid? selected;

    /// <summary>The cell whose piece the player picked; null when none is.</summary>
    public Grid? selectedGrid
    {
        get => selected;
        set
        {
            if (!ReferenceEquals(selected, value))
            {
                selected = value;
                SelectionChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Raised when the picked cell changes (null: nothing is picked); the display marks it.</summary>
    public event Action<Grid?>? SelectionChanged;

    private IGameLog Log => mapController.gameplay.Log;

    public void UpdateInput(Vector2 pos, SceneNode? obj, GameEnum.InputState inState)
    {
        var g = mapController.FindGrid(obj);
        switch (inState)
        {
            case GameEnum.InputState.BEGIN:
                if (g == null)
                {
                    Log.Debug($"Touch on {obj?.Name ?? "nothing"} at {pos}, which is no board cell");
                    return;
                }

                if (selectedGrid == null)
                {
                    TrySelectGrid(g);
                }
                else if (!mapController.isSwapping)
                {
                    // A tap on a cell that is no swap partner (or on the selected cell) moves or renews the selection.
                    if (mapController.mapConditionCheckerMatch3.CheckSwappable(selectedGrid, g))
                    {
                        DecideSwap(selectedGrid, g);
                    }
                    else
                    {
                        TrySelectGrid(g);
                    }
                }

                break;
            case GameEnum.InputState.MOVE:
                if (g != null && selectedGrid != null && !ReferenceEquals(g, selectedGrid) && !mapController.isSwapping
                    && mapController.mapConditionCheckerMatch3.CheckSwappable(selectedGrid, g))
                {
                    DecideSwap(selectedGrid, g);
                }

                break;
        }
    }

    public void DisposeInput() => selectedGrid = null;

    /// <summary>Selects the cell when it holds an idle piece the player may swap; otherwise nothing is selected.</summary>
    public void TrySelectGrid(Grid? g) =>
        selectedGrid = g is { IsNullGrid: false, tile: { isSwappable: true, isMoving: false, isOnClearingProcess: false } } ? g : null;

    /// <summary>
    /// Exchanges the two pieces over the swap time; when they arrive a move is charged and the swap goes
    /// to the match processor. Refused while the board is processing.
    /// </summary>
    public void SwapTiles(Grid? grid1, Grid? grid2)
    {
        if (grid1 == null || grid2 == null)
        {
            Log.Warn("A swap needs two cells; ignored");
            return;
        }

        if (mapController.isProcessing)
        {
            return;
        }

        Exchange(grid1, grid2, grid1.tile, grid2.tile);
        mapController.gameplay.world.DelayedCalls.After(GameConstants.SPEED_SWAP_TILE, () => FinishSwap(grid1, grid2), this);
    }

    /// <summary>Moves the two pieces over to each other's cell and back again; no move is charged. Refused while the board is processing.</summary>
    public void FakeSwapTiles(Grid? grid1, Grid? grid2)
    {
        if (grid1 == null || grid2 == null)
        {
            Log.Warn("A swap needs two cells; ignored");
            return;
        }

        if (mapController.isProcessing)
        {
            return;
        }

        var tile1 = grid1.tile;
        var tile2 = grid2.tile;
        Exchange(grid1, grid2, tile1, tile2);
        mapController.isSwapping = true;
        var calls = mapController.gameplay.world.DelayedCalls;
        calls.After(GameConstants.SPEED_SWAP_TILE, () =>
        {
            Exchange(grid1, grid2, tile2, tile1);
            calls.After(GameConstants.SPEED_SWAP_TILE, () => mapController.isSwapping = false, this);
        }, this);
    }

    /// <summary>Would a swap of these neighbours be a real one: a line, a square, or specials to combine? Otherwise it is refused.</summary>
    public bool IsRealSwap(Grid from, Grid to) =>
        mapController.mapConditionCheckerMatch3.CheckSwapExecutable(from, to)
        || mapController.mapConditionCheckerMatch2x2.CheckSwapExecutable(from, to);

    private void DecideSwap(Grid from, Grid to)
    {
        selectedGrid = null;
        var sound = mapController.gameplay.sound;
        if (IsRealSwap(from, to))
        {
            sound.Swap_Move();
            SwapTiles(from, to);
        }
        else
        {
            sound.WrongSwap();
            FakeSwapTiles(from, to);
        }
    }

    // The first piece goes into grid2 and the second into grid1; a missing piece leaves its new cell empty.
    private static void Exchange(Grid grid1, Grid grid2, Tile? first, Tile? second)
    {
        grid1.SetTile(null, false);
        grid2.SetTile(null, false);
        MoveInto(grid2, first);
        MoveInto(grid1, second);
    }

    private static void MoveInto(Grid grid, Tile? piece)
    {
        if (piece == null)
        {
            return;
        }

        grid.SetTile(piece, false);
        grid.MoveTileToCenter(GameConstants.SPEED_SWAP_TILE, MoveFinishType.SWAP);
    }

    private void FinishSwap(Grid grid1, Grid grid2)
    {
        var gameplay = mapController.gameplay;
        var manager = gameplay.GameManager;
        if (manager.limitType == GameManager.LimitType.MOVE_LIMIT && manager.MOVE > 0)
        {
            manager.MOVE--;
            manager.SPAW_TIME++;
            gameplay.UpdateMoveDisplay();
        }

        mapController.FinishProcessingPhase(false);
        inputProcessor.ProcessInput([grid1, grid2], GameEnum.ProcessType.SWAP);
    }
}
