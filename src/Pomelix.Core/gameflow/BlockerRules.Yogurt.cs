using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Yogurt: at the end of a turn the first yogurt cup or yogurt in board order that has a fruit beside it
/// (looking top, bottom, left, right) turns that fruit into yogurt; at most one a turn, and none in a
/// turn in which a cup was hit or a yogurt cleared.
/// </summary>
public sealed partial class BlockerRules
{
    /// <summary>A yogurt cup or yogurt at a turn end: it spreads unless yogurt already spread or was hit this turn.</summary>
    public float YogurtOnTurnEnded(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.grid is not { } grid || gameplay.mapController.yogurtConvertedThisTurn)
        {
            return 0f;
        }

        YogurtActivate(grid);
        return Yogurt.TURN_END_TIME;
    }

    /// <summary>
    /// The first neighbour, top, bottom, left, right, that holds a free fruit becomes yogurt, and yogurt has
    /// spread for this turn. A caged fruit is kept by its cage. With no such neighbour nothing is marked,
    /// so the next yogurt in board order has its chance.
    /// </summary>
    public void YogurtActivate(Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var map = gameplay.mapController;
        if (map.yogurtConvertedThisTurn)
        {
            return;
        }

        foreach (var d in GridDirections.DIRECTIONS_TILE_CLEAR_AFFECTING)
        {
            if (grid.GetGridInDir(d) is { IsNullGrid: false, tile: { } piece } && CanBecomeYogurt(piece))
            {
                piece.TransformInto(new TileData(TileType.yogurt, TileModifierType.none, TileColor.blue, 0));
                map.yogurtConvertedThisTurn = true;
                return;
            }
        }
    }

    /// <summary>
    /// A hit on a yogurt cup, or the clear of a yogurt: yogurt spreads no more this turn. A cup shows
    /// nothing and answers 0; a yogurt spins away, counts for the goal and answers its clear time.
    /// </summary>
    public float YogurtOnClear(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        gameplay.mapController.yogurtConvertedThisTurn = true;
        if (!tile.isDestroyable)
        {
            return 0f;
        }

        var tweens = World.Tweens;
        tweens.Cancel(tile.node);
        tweens.RotateTo(tile.node, -MathF.Tau, Yogurt.CLEAR_TIME).SetLoops(-1);
        tweens.ScaleTo(tile.node, Vector2.Zero, Yogurt.CLEAR_TIME);
        gameplay.effects.CreateEffectYogurt(tile);
        return Yogurt.CLEAR_TIME;
    }

    /// <summary>A fresh yogurt grows from nothing.</summary>
    public void YogurtUpdateGraphic(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        gameplay.mapBuilding.tileSpawner.SetTileMainRender(tile, null);
        if (Headless)
        {
            tile.node.LocalScale = Vector2.One;
            return;
        }

        tile.node.LocalScale = Vector2.Zero;
        World.Tweens.ScaleTo(tile.node, Vector2.One, Yogurt.GROW_TIME).SetEase(Ease.OutBack);
    }

    private static bool CanBecomeYogurt(Tile piece) =>
        piece is { isColored: true, isHit: true, isSwappable: true }
        && !TileTypeNames.IsSpecial(piece.tileData.tileType)
        && piece.tileData.tileModifierType != TileModifierType.ice_cage;
}
