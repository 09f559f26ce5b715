using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>Clearing a piece: its animation, its points, and its way back to the pool.</summary>
public sealed partial class Tile
{
    /// <summary>Points for every piece cleared.</summary>
    public const int CLEAR_SCORE = 15;

    /// <summary>
    /// Clears the piece once, however often it is asked: plays its clear, adds the points and, when the
    /// clear time is over, empties its cell, tells the play loop and returns to the pool. A first-stage
    /// coconut is not removed: it opens in place.
    /// </summary>
    public void Clear()
    {
        if (isOnClearingProcess)
        {
            return;
        }

        isOnClearingProcess = true;
        var removed = true;
        float clearTime;
        if (combinedTarget != null)
        {
            gameplay.effects.ColourBurst(this);
            FlyInto(combinedTarget);
            clearTime = GameConstants.TIME_COMBINED_TILE;
        }
        else if (tileData.tileType == TileType.coconut_1)
        {
            tileData.tileType = TileType.coconut_2;
            UpdateTileDisplay(null);
            tileData.data = 0;
            isOnClearingProcess = false;
            removed = false;
            clearTime = GameConstants.TIME_BREAK_ANIMATION;
        }
        else
        {
            clearTime = OnClearByKind();
        }

        gameplay.countStar.CountStar(CLEAR_SCORE);
        if (removed)
        {
            gameplay.world.DelayedCalls.After(clearTime, static piece => ((Tile)piece).FinishClear(), this, this);
        }
    }

    /// <summary>Same as <see cref="Clear"/>.</summary>
    public void OnClear() => Clear();

    private float OnClearByKind()
    {
        var blockers = gameplay.blockers;
        switch (tileData.tileType)
        {
            case TileType.match_object:
                return MatchObject.OnClear(this);
            case TileType.sugar:
                gameplay.pieceEffects.showSugarEff(node.WorldPosition, this);
                return Sugar.CLEAR_TIME;
            case TileType.bee:
                return Bee.OnClear(this);
            case TileType.muffin:
                blockers.MuffinHandleEffectYollowData(this);
                return Muffin.CLEAR_TIME;
            case TileType.coconut_2:
                return blockers.Coconut2OnClear(this);
            case TileType.yogurt:
                return blockers.YogurtOnClear(this);
            case TileType.row_breaker:
                return RowBreaker.OnClear(this);
            case TileType.column_breaker:
                return ColumnBreaker.OnClear(this);
            case TileType.bomb_breaker:
                return BombBreaker.OnClear(this);
            case TileType.rainbow:
                return Rainbow.OnClear(this);
            case TileType.x_breaker:
                return XBreaker.OnClear(this);
            case TileType.magnet:
                return Magnet.OnClear(this);
            case TileType.x_rainbow:
                return XRainbow.OnClear(this);
            case TileType.bomb_rainbow:
                return BombRainbow.OnClear(this);
            default:
                return PieceClears.ScaleOut(this, GameConstants.TIME_BREAK_ANIMATION);
        }
    }

    // The piece flies onto the special piece it was absorbed into, where anyone looks.
    private void FlyInto(Tile target)
    {
        if (gameplay.world.Headless)
        {
            return;
        }

        var to = node.Parent == null
            ? target.node.WorldPosition
            : Vector2.Transform(target.node.WorldPosition, Inverse(node.Parent.WorldTransform));
        gameplay.world.Tweens.MoveTo(node, to, GameConstants.TIME_COMBINED_TILE).Detach();
    }

    private static Matrix3x2 Inverse(Matrix3x2 m)
    {
        Matrix3x2.Invert(m, out var inverse);
        return inverse;
    }

    private void FinishClear()
    {
        isOnClearingProcess = false;
        var cell = grid;
        if (cell != null)
        {
            // The cell may have been given another piece meanwhile; that one stays.
            if (ReferenceEquals(cell.tile, this))
            {
                cell.SetTile(null, false);
            }

            if (tileData.tileType == TileType.bee && gameplay.GameManager.gameMode is
                    GameManager.GameMode.ORDER_FULFILLMENT or GameManager.GameMode.BOSS_BATTLE)
            {
                cell.gridData.gridDynamicType = GridDynamicType.HONEY_GRID;
                cell.RedrawOverlay();
            }

            grid = null;
            gameplay.playLoop.OnTileCleared(cell.gridPosition);
        }

        gameplay.ReturnTile(this);
    }
}
