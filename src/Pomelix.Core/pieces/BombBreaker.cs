/*
 * Redrawing restarts an endless pulse on the bomb's picture, unless the world is headless;
 * clearing stops it, then runs the shared special clear.
 */
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>The special piece that blasts the cells around it; it pulses gently while on the board.</summary>
public static partial class BombBreaker
{
    public const float PULSE_SCALE = 1.05f;
    public const float PULSE_TIME = 0.5f;

    public static float TransformProcess(Tile tile) => GameConstants.TIME_TRANSFORM_PROCESS;

    public static float OnClear(Tile tile)
    {
        // The clear shrinks the node, not this render, so the pulse needs its own stop.
        tile.gameplay.world.Tweens.Cancel(tile.mainRender);
        return PieceClears.SpecialClear(tile, creditColor: true, burst: true);
    }

    public static void UpdateGraphic(Tile tile)
    {
        var tweens = tile.gameplay.world.Tweens;
        // Each redraw starts a loop with no end, so the previous one goes first.
        tweens.Cancel(tile.mainRender);
        PieceClears.Redraw(tile);
        if (!tile.gameplay.world.Headless)
        {
            tweens.ScaleTo(tile.mainRender, new Vector2(PULSE_SCALE), PULSE_TIME).SetLoops(-1, LoopType.PingPong);
        }
    }
}
