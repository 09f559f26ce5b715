using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// A board that no arrangement of its pieces makes playable would be reshuffled after every phase for
/// ever. Such a board gets fresh colours from the piece supply instead, and when no colouring helps
/// either, the level is lost.
/// </summary>
public sealed partial class MapController
{
    /// <summary>Colourings tried before the board is given up.</summary>
    public const int MAX_RECOLOUR = 50;

    /// <summary>No arrangement or colouring gave the board a move: it is left as it is from now on.</summary>
    public bool boardGivenUp { get; private set; }

    /// <summary>
    /// Gives the plain fruit of the reshuffled cells new colours until the board has a move and no ready
    /// line (or, after the last try, at least a line to clear); the pictures change <paramref name="redrawAt"/> seconds from now, while the bottle is shaken.
    /// Without any good colouring the level ends as lost.
    /// </summary>
    public void UnstickBoard(IReadOnlyList<Grid> cells, float redrawAt)
    {
        var fruits = new List<Tile>();
        foreach (var cell in cells)
        {
            if (cell.tile is { tileData.tileType: TileType.match_object, isColored: true } fruit)
            {
                fruits.Add(fruit);
            }
        }

        if (Recolour(fruits))
        {
            gameplay.Log.Info("No arrangement of the pieces had a move; they were given new colours");
        }
        else
        {
            // Nothing will change this board again, so it is not reshuffled again; a level already won stays won.
            boardGivenUp = true;
            if (gameplay.Contance.GAME_WIN)
            {
                gameplay.Log.Info("No arrangement or colouring of the pieces gives a move; the level is won already");
            }
            else
            {
                gameplay.Log.Warn("No arrangement or colouring of the pieces gives a move; the level is lost");
                gameplay.Contance.GAME_LOSE = true;
                gameplay.GameManager.MOVE = 0;
            }
        }

        var spawner = gameplay.mapBuilding.tileSpawner;
        gameplay.world.DelayedCalls.After(redrawAt, () =>
        {
            foreach (var fruit in fruits)
            {
                spawner.SetTileMainRender(fruit, null);
            }
        }, this);
    }

    private bool Recolour(List<Tile> fruits)
    {
        if (fruits.Count == 0)
        {
            return false;
        }

        var spawner = gameplay.mapBuilding.tileSpawner;
        var colours = gameplay.Contance.LIST_COLOR;
        for (var attempt = 0; attempt < MAX_RECOLOUR; attempt++)
        {
            foreach (var fruit in fruits)
            {
                fruit.tileData.tileColor = tileManager.GetTileColorFromSpawnTable(colours);
            }

            if (!spawner.CheckInitialMatch())
            {
                return true;
            }
        }

        // A last colouring with a ready line still changes the board once the line is cleared.
        return !IsStuck();
    }

    /// <summary>Nothing will ever change on the board: no move to make and no line to clear.</summary>
    public bool IsStuck()
    {
        foreach (var grid in gridList)
        {
            if (mapConditionCheckerMatch3.CheckHitInGrid(grid) || mapConditionCheckerMatch2x2.CheckHitInGrid(grid))
            {
                return false;
            }
        }

        return !HasAnyMove();
    }
}
