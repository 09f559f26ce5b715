using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

public sealed partial class TileSpawner
{
    /// <summary>Must the board be drawn again? Yes when it holds a line or a square, or offers no move.</summary>
    public bool CheckInitialMatch()
    {
        var map = gameplay.mapController;
        foreach (var grid in map.gridList)
        {
            if (map.HasMatchAt(grid))
            {
                return true;
            }
        }

        return !map.HasAvailableMove();
    }

    /// <summary>Shuffles until the board is good, at most 201 times; a board that never comes good stays as last shuffled.</summary>
    public void ResetBoard(IReadOnlyList<Grid> swappableGrids)
    {
        for (var attempt = 0; attempt <= GameConstants.MAX_RESET; attempt++)
        {
            RandomSwapTiles(swappableGrids);
            if (!CheckInitialMatch())
            {
                return;
            }
        }

        gameplay.Log.Debug("ResetBoard:::::::: No any move");
    }

    /// <summary>
    /// One shuffle pass: ⌊(n + 1) / 2⌋ exchanges of the pieces of two cells drawn at random (possibly
    /// the same). Pieces keep their place on screen; the caller animates them home.
    /// </summary>
    public void RandomSwapTiles(IReadOnlyList<Grid> list)
    {
        var random = gameplay.world.Random;
        for (var i = 0; i < (list.Count + 1) / 2; i++)
        {
            var a = list[random.Range(0, list.Count)];
            var b = list[random.Range(0, list.Count)];
            var tileA = a.tile;
            var tileB = b.tile;
            a.SetTile(tileB, false);
            b.SetTile(tileA, false);
        }
    }
}
