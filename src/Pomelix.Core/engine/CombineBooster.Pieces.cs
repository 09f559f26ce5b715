using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>
/// What the combinations share: the pieces a combination takes, executing a piece at most once, and
/// the hold on the play loop while a rainbow, magnet or double combination runs.
/// </summary>
public sealed partial class CombineBooster
{
    /// <summary>A piece spins for this long before it is executed.</summary>
    public const float SPIN_TIME = GameConstants.TIME_ROTATE_TILE;

    /// <summary>A piece turned into a special waits this long after its spin before it fires.</summary>
    public const float FIRE_WAIT = GameConstants.TIME_DELAY_ACTIVE_AFTER_TRANSFORM_BOOSTER;

    // Pieces held by a running rainbow, magnet or double combination. Another combination leaves them
    // alone, and a magnet never puts a pulled piece in their place: each is cleared once, by the clear
    // path, and counts once.
    private readonly HashSet<Tile> claimed = [];

    /// <summary>A piece of the colour: in a usable cell, hit, coloured, of that colour, neither moving nor being cleared.</summary>
    private static bool IsPieceOfColour(Tile tile, TileColor colour) =>
        tile is { isHit: true, isColored: true, isMoving: false, isOnClearingProcess: false, grid.IsNullGrid: false }
        && tile.tileData.tileColor == colour;

    // Every piece of the colour no other combination holds, in board order; they are held from now on.
    private List<Tile> ClaimColour(MapController mapController, TileColor colour)
    {
        var pieces = new List<Tile>();
        foreach (var grid in mapController.gridList)
        {
            if (grid.tile is { } tile && IsPieceOfColour(tile, colour) && claimed.Add(tile))
            {
                pieces.Add(tile);
            }
        }

        return pieces;
    }

    // The piece is executed where it lies now, unless it has left its cell or is already being cleared
    // (a blast got there first): executing it again would score it, credit it and fire it twice.
    private static void ExecuteOnce(MapController mapController, Tile tile)
    {
        if (CellStillHolding(tile) is { } cell)
        {
            mapController.ExecuteTile(tile, cell, false, true);
        }
    }

    private static Grid? CellStillHolding(Tile tile) =>
        tile.grid is { } cell && ReferenceEquals(cell.tile, tile) && !tile.isOnClearingProcess ? cell : null;

    // A step of one piece. It belongs to the piece, so a piece that goes back to the pool takes its
    // pending steps with it and never acts in a later life.
    private static void After(Tile tile, float seconds, Action step) =>
        tile.gameplay.world.DelayedCalls.After(seconds, step, tile);

    // The combining pieces shrink away spinning and are then executed; the hold on the play loop and
    // the claims end with them, whatever became of the pieces meanwhile.
    private void FinishHeld(MapController mapController, List<Tile> pieces, float time, params Tile[] combining)
    {
        foreach (var tile in combining)
        {
            ComboVisuals.ShrinkAndSpin(tile, time);
        }

        mapController.gameplay.world.DelayedCalls.After(time, () =>
        {
            foreach (var tile in combining)
            {
                ExecuteOnce(mapController, tile);
            }

            claimed.ExceptWith(pieces);
            mapController.gameplay.ReleaseIntercept();
        }, this);
    }

    private static TileType RandomLine(MapController mapController) =>
        mapController.gameplay.world.Random.Range(0, 2) == 0 ? TileType.row_breaker : TileType.column_breaker;
}
