using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The boss's blocker drop: every few moves it throws its blockers onto the cells of the level's blocker
/// layer, each onto a plain fruit of its own, and holds the board until they have landed.
/// </summary>
public sealed partial class BossScript
{
    /// <summary>Random picks of a drop cell before that blocker is given up.</summary>
    public const int DROP_TRIES = 200;

    /// <summary>A dropped blocker flies this long from the boss to its cell.</summary>
    public const float DROP_FLIGHT = 1f;

    /// <summary>The board is held this long; then the old fruit goes and the board looks for new lines.</summary>
    public const float DROP_HOLD = 1.01f;

    public const string DROP_SUGAR = "sugar";
    public const string DROP_MUFFIN = "muffin";
    public const string DROP_YOGURT = "yogurt";
    public const string DROP_ICE_CAGE = "ice_cage";

    /// <summary>Cells already chosen in the running drop.</summary>
    public readonly List<Grid> listGridTemp = [];

    /// <summary>Blockers dropped so far in the level.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Throws the script's blockers, while the boss stands and moves are left: each onto a random cell of
    /// the blocker layer that holds a plain, unmodified fruit and was not chosen before in this drop. A
    /// blocker for which no such cell turns up is not thrown.
    /// </summary>
    public void BossDropObstacle_Blocker()
    {
        var script = gameplay.Contance.bossScripts;
        if (script.quantity_B <= 0 || gameplay.GameManager.MOVE <= 0 || IsMet)
        {
            return;
        }

        panel?.Idle();
        listGridTemp.Clear();
        for (var i = 0; i < script.quantity_B; i++)
        {
            if (ChooseCell() is not { } grid)
            {
                gameplay.Log.Info($"The boss found no free cell for blocker {i + 1} of {script.quantity_B}; it is not thrown");
                continue;
            }

            listGridTemp.Add(grid);
            Drop(grid, script);
        }

        listGridTemp.Clear();
    }

    /// <summary>The piece a drop makes of a fruit of this colour: the script's kind with its strength; an unknown kind leaves the fruit as it was.</summary>
    public static P_Object DroppedPiece(P_BossScripts script, TileColor color)
    {
        var colour = TileColorNames.Name(color);
        return script.object_type_B?.Trim() switch
        {
            DROP_SUGAR or DROP_MUFFIN or DROP_YOGURT => new P_Object(script.object_type_B.Trim(), colour, script.data_B, "", 0, 0),
            DROP_ICE_CAGE => new P_Object(GameConstants.match_object_tile_type, colour, script.data_B, DROP_ICE_CAGE, 0, 0),
            _ => new P_Object(GameConstants.match_object_tile_type, colour, 0, "", 0, 0),
        };
    }

    // A random cell of the blocker layer, inside the board, not yet chosen, holding a plain fruit at rest; null after all tries.
    private Grid? ChooseCell()
    {
        var places = gameplay.Contance.LIST_INDEX_BLOCKER;
        if (places is not { Count: > 0 })
        {
            return null;
        }

        var width = gameplay.mapBuilding.width;
        var height = gameplay.mapBuilding.height;
        var cells = gameplay.mapController.gridList;
        var dice = gameplay.world.Random;
        for (var t = 0; t < DROP_TRIES; t++)
        {
            var place = places[dice.Range(0, places.Count)];
            if (place.row < 0 || place.row >= height || place.col < 0 || place.col >= width)
            {
                continue;
            }

            var index = (width * place.row) + place.col;
            if (index >= cells.Count)
            {
                continue;
            }

            var grid = cells[index];
            if (!grid.IsNullGrid && !listGridTemp.Contains(grid) && IsPlainFruit(grid.tile))
            {
                return grid;
            }
        }

        return null;
    }

    private static bool IsPlainFruit(Tile? tile) =>
        tile is { tileData.tileType: TileType.match_object, tileData.tileModifierType: TileModifierType.none, isMoving: false, isOnClearingProcess: false, isTransforming: false };

    // A fresh piece of the drop's kind, in the old fruit's colour, takes the cell at once; the old fruit
    // goes back to the pool when the blocker has landed, and the board then looks for lines it made.
    private void Drop(Grid grid, P_BossScripts script)
    {
        var old = grid.tile!;
        var fresh = gameplay.TakeTile();
        fresh.SetTileData(DroppedPiece(script, old.tileData.tileColor));
        var spawner = gameplay.mapBuilding.tileSpawner;
        spawner.SetTileMainRender(fresh, null);
        spawner.SetTileEnhanceRender(fresh);
        old.grid = null;
        grid.SetTile(fresh, true);
        Dropped++;
        panel?.FlyBlocker(fresh, grid, DROP_FLIGHT);
        gameplay.Intercept();
        gameplay.world.DelayedCalls.After(DROP_HOLD, () => Landed(old), this);
    }

    private void Landed(Tile old)
    {
        gameplay.ReturnTile(old);
        gameplay.ReleaseIntercept();
        gameplay.mapController.StartProcessingPhase(false);
        gameplay.cascadeFlag = true;
    }
}
