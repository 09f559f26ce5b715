using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>Two rainbows or magnets together: the whole board is swept.</summary>
public sealed partial class CombineBooster
{
    /// <summary>
    /// Every ordinary piece on the board spins and is executed; every other piece spins and takes one hit
    /// without its neighbours reacting, except fountains, colour sugar and the origins of sugar blocks.
    /// The two swapped pieces are among those others; once they have shrunk away the play loop goes on.
    /// The colour sugar's board-wide blast may fire again afterwards.
    /// </summary>
    public void MagicXMagic(MapController mapController, Tile first, Tile second)
    {
        mapController.gameplay.mapBuilding.tileSpawner.magicxmagic = false;
        var pieces = SweepBoard(mapController);
        ComboVisuals.ColourSweep(first, second, SPIN_TIME);
        FinishHeld(mapController, pieces, SPIN_TIME, first, second);
    }

    /// <summary>
    /// The blast of the first colour sugar cleared: the board is swept as by two rainbows, with no swapped
    /// pieces to finish it; the play loop is held until the sweep is over.
    /// </summary>
    public void ColorSugarBlast(MapController mapController)
    {
        var pieces = SweepBoard(mapController);
        FinishHeld(mapController, pieces, SPIN_TIME);
    }

    // Holds the play loop and sets every piece of the board spinning towards its hit; answers the pieces taken.
    private List<Tile> SweepBoard(MapController mapController)
    {
        mapController.gameplay.Intercept();
        var pieces = new List<Tile>();
        foreach (var grid in mapController.gridList)
        {
            if (grid.IsNullGrid || grid.tile is not { isOnClearingProcess: false } tile || IsSpared(tile) || !claimed.Add(tile))
            {
                continue;
            }

            pieces.Add(tile);
            ComboVisuals.Spin(tile, SPIN_TIME);
            if (tile is { isHit: true, isColored: true, isMoving: false })
            {
                After(tile, SPIN_TIME, () => ExecuteOnce(mapController, tile));
            }
            else
            {
                After(tile, SPIN_TIME, () => CellStillHolding(tile)?.Damage(false));
            }
        }

        return pieces;
    }

    private static bool IsSpared(Tile tile) =>
        tile.tileData.tileModifierType is TileModifierType.watermelon_O or TileModifierType.color
        || tile.tileData.tileType == TileType.fountain;
}
