using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// Lets a player poke the built board before there are moves to make: a tap hits the cell under it,
/// and whenever a piece is cleared the board closes its gaps — straight falls and refills, then
/// diagonal slides — until nothing moves any more.
/// </summary>
public sealed class TapToPop : IFrameUpdate, IPlayLoopEvents
{
    /// <summary>Passes of falls and slides one settling may take; a board that keeps moving longer is left as it is.</summary>
    public const int MaxSettlePasses = 64;

    private readonly GamePlayController gameplay;
    private bool settleWanted;
    private SequenceHandle? settling;

    public TapToPop(GamePlayController gameplay)
    {
        this.gameplay = gameplay ?? throw new ArgumentNullException(nameof(gameplay));
        gameplay.playLoop = this;
    }

    public void Update(float dt)
    {
        var input = gameplay.world.Input;
        if (input.Phase == TouchPhase.Began && CellAt(gameplay, input.Position) is { tile: not null } cell && settling is not { IsRunning: true })
        {
            cell.Damage(true);
        }

        if (settleWanted && settling is not { IsRunning: true })
        {
            settleWanted = false;
            settling = gameplay.world.Sequences.Start(Settle(), this);
        }
    }

    /// <summary>A wanted settling starts on the next frame, so a headless world must not stop before it.</summary>
    public float? NextDueIn => settleWanted && settling is not { IsRunning: true } ? 0f : null;

    public void OnTileFinishedMoving()
    {
    }

    public void OnTileCleared(GridPosition position) => settleWanted = true;

    /// <summary>The cell under a point of the scene, or null off the board.</summary>
    public static Grid? CellAt(GamePlayController gameplay, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var building = gameplay.mapBuilding;
        if (!Matrix3x2.Invert(building.gridContainer.WorldTransform, out var inverse))
        {
            return null;
        }

        var local = Vector2.Transform(worldPoint, inverse);
        var column = (int)MathF.Round(local.X + ((building.width - 1) / 2f));
        var row = (int)MathF.Round(local.Y + ((building.height - 1) / 2f));
        if (column < 0 || column >= building.width || row < 0 || row >= building.height)
        {
            return null;
        }

        return gameplay.mapController.gridList[(row * building.width) + column];
    }

    private IEnumerable<Wait?> Settle()
    {
        var spawner = gameplay.mapBuilding.tileSpawner;
        var moving = gameplay.mapController.processingGrids;
        for (var pass = 0; pass < MaxSettlePasses; pass++)
        {
            var fall = spawner.ShrinkTiles(Grid.Direction.BOTTOM, false);
            var refill = spawner.SpawnTiles(Grid.Direction.BOTTOM);
            yield return Wait.Seconds(MathF.Max(fall, refill));
            yield return Wait.Until(() => moving.Count == 0);
            spawner.ShrinkTiles(Grid.Direction.BOTTOM, true);
            var slid = moving.Count > 0;
            yield return Wait.Until(() => moving.Count == 0);
            if (fall <= 0f && refill <= 0f && !slid)
            {
                yield break;
            }
        }
    }
}
