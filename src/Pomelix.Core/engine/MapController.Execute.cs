using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>Executing pieces: a hit on their cell, and for the firing specials their blast.</summary>
public sealed partial class MapController
{
    /// <summary>Points for every special piece that fires.</summary>
    public const int FIRE_SCORE = 115;

    /// <summary>After the level is won, leftover specials wait this long before they fire.</summary>
    public const float WON_FIRE_DELAY = 1f;

    /// <summary>Specials executed after the win that have not fired yet.</summary>
    public int wonFiresPending;

    /// <summary>
    /// Executes the piece: its cell takes a hit (with <paramref name="affectNearby"/> the neighbours react)
    /// and, unless <paramref name="ignoreEffect"/>, a firing special fires around <paramref name="effectGrid"/>.
    /// Rainbows and magnets never fire this way. A piece already being cleared was executed once and is
    /// left alone; a special fires only with the hit that clears it, so one that keeps its place (its cage
    /// took the hit, it is still turning into a special, it has hit points left) fires once, when it goes.
    /// </summary>
    public void ExecuteTile(Tile? tile, Grid? effectGrid, bool ignoreEffect, bool affectNearby)
    {
        if (tile == null || tile.isOnClearingProcess)
        {
            return;
        }

        var grid = tile.grid;
        var kind = tile.tileData.tileType;
        if (ignoreEffect || grid == null || !FiresWhenExecuted(kind))
        {
            grid?.Damage(affectNearby);
            return;
        }

        if (!grid.IsNullGrid)
        {
            grid.Damage(affectNearby);
            if (!tile.isOnClearingProcess)
            {
                return;
            }
        }

        gameplay.countStar.CountStar(FIRE_SCORE);

        if (effectGrid is not { IsNullGrid: false })
        {
            return;
        }

        if (!gameplay.Contance.GAME_WIN)
        {
            Fire(kind, effectGrid);
            return;
        }

        FireWon(kind == TileType.row_breaker, effectGrid);
    }

    // The end-of-level bonus: one breaker after another, each clearing a line. Its own method, so that
    // only a bonus fire makes the closure, not every piece that is executed.
    private void FireWon(bool asRow, Grid effectGrid)
    {
        wonFiresPending++;
        gameplay.world.DelayedCalls.After(WON_FIRE_DELAY, () =>
        {
            wonFiresPending--;
            Fire(asRow ? TileType.row_breaker : TileType.column_breaker, effectGrid);
            gameplay.UpdateDrop();
        }, this);
    }

    /// <summary>A swapped pair of specials, or a rainbow or magnet and a fruit, goes to the combination rules; false when none ran.</summary>
    public bool ActiveBoosterSwapped(Tile tile1, Tile tile2) => gameplay.combineBooster.Active(this, tile1, tile2);

    private static bool FiresWhenExecuted(TileType kind) => kind is TileType.row_breaker or TileType.column_breaker
        or TileType.bomb_breaker or TileType.x_breaker or TileType.x_rainbow or TileType.bomb_rainbow;

    private void Fire(TileType kind, Grid grid)
    {
        var blasts = gameplay.specials;
        switch (kind)
        {
            case TileType.row_breaker:
                blasts.RowBreakerActivate(grid, true, 1f);
                break;
            case TileType.column_breaker:
                blasts.ColumnBreakerActivate(grid, true, 1f);
                break;
            case TileType.bomb_breaker:
                blasts.BombBreakerActivate(grid);
                break;
            case TileType.x_breaker:
                blasts.XBreakerActivate(grid);
                break;
            case TileType.x_rainbow:
                blasts.XRainbowActivate(grid);
                break;
            case TileType.bomb_rainbow:
                blasts.BombRainbowActivate(grid);
                break;
        }
    }
}
