using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// Movements that bring a piece (or a layer carrying it) into this cell. The piece already belongs to
/// the cell when a movement starts; every movement runs on the world's tweens, and a new movement of a
/// piece cancels the one it is running.
/// </summary>
public sealed partial class Grid
{
    /// <summary>How long a piece takes to grow to full size after a growing arrival.</summary>
    public const float TIME_GROW_TILE = 0.3f;

    /// <summary>The drop sound starts this long before the piece lands.</summary>
    public const float DROP_SOUND_LEAD = 0.1f;

    // A falling piece is drawn a little narrower and taller; on landing it briefly goes the other way.
    private static readonly Vector2 SquashScale =
        new(1f - GameConstants.TILE_SCALE_DROP, 1f + GameConstants.TILE_SCALE_DROP);

    private static readonly Vector2 StretchScale =
        new(1f + GameConstants.TILE_SCALE_BOUNCE, 1f - GameConstants.TILE_SCALE_BOUNCE);

    private Tweens Tweens => gameplay.world.Tweens;

    /// <summary>Moves the piece to the cell centre in <paramref name="time"/>; returns the extra seconds its arrival takes.</summary>
    public float MoveTileToCenter(float time, MoveFinishType finishType)
    {
        var piece = tile;
        if (piece == null)
        {
            return 0f;
        }

        StartMoving(piece, finishType);
        var processing = gameplay.mapController.processingGrids;
        if (!processing.Contains(this))
        {
            processing.Add(this);
        }

        var extra = finishType == MoveFinishType.GROW ? TIME_GROW_TILE : 0f;
        StopCountingAsMoving(piece, time + extra);
        piece.moveAction = MoveIn(piece, time, finishType, finishType == MoveFinishType.SWAP);
        return extra;
    }

    /// <summary>Marks the piece moving for the whole journey and, when asked, times its drop sound to the landing.</summary>
    private void BeginTimedMove(Tile piece, MoveFinishType finishType, float total, bool playDropSound)
    {
        StartMoving(piece, finishType);
        StopCountingAsMoving(piece, total);
        // Nobody hears a world that nobody looks at.
        if (playDropSound && !gameplay.world.Headless)
        {
            PlayDropSoundBefore(piece.node, total);
        }
    }

    /// <summary>
    /// A new piece waits <paramref name="timeToSpawner"/> out of sight, appears at the spawner position
    /// (relative to this cell) and moves to the centre in <paramref name="timeToCenter"/>.
    /// </summary>
    public float MoveTileFromSpawner(
        Vector2 spawnerPosition,
        float timeToSpawner,
        float timeToCenter,
        MoveFinishType finishType,
        bool playDropSound)
    {
        var piece = tile;
        if (piece == null)
        {
            return 0f;
        }

        BeginTimedMove(piece, finishType, timeToSpawner + timeToCenter, playDropSound);

        var node = piece.node;
        node.LocalPosition = spawnerPosition;
        if (timeToSpawner <= 0f)
        {
            piece.moveAction = MoveIn(piece, timeToCenter, finishType, false);
            return 0f;
        }

        // Pieces of one refill queue up at the same entry point; each stays hidden until its turn.
        node.Active = false;
        piece.moveAction = NodeTimer.After(Tweens, node, timeToSpawner, () =>
        {
            node.Active = true;
            piece.moveAction = MoveIn(piece, timeToCenter, finishType, false);
        });
        return 0f;
    }

    /// <summary>
    /// The piece moves into the inlet position, comes out at the outlet position and moves on to the
    /// centre; both positions are relative to this cell.
    /// </summary>
    public float MoveTileThroughPortal(
        Vector2 inletPosition,
        Vector2 outletPosition,
        float timeToInlet,
        float timeToCenter,
        MoveFinishType finishType,
        bool playDropSound)
    {
        var piece = tile;
        if (piece == null)
        {
            return 0f;
        }

        BeginTimedMove(piece, finishType, timeToInlet + timeToCenter, playDropSound);

        var node = piece.node;
        piece.moveAction = Tweens.MoveTo(node, inletPosition, timeToInlet).OnComplete(() =>
        {
            node.LocalPosition = outletPosition;
            piece.moveAction = MoveIn(piece, timeToCenter, finishType, false);
        });
        return 0f;
    }

    /// <summary>Slides the overlay layer (which carries the piece) back to the centre.</summary>
    public float MoveDynamicComponentToCenter(float time)
    {
        MoveLayer(dynamicComponents, null, Vector2.Zero, 0f, time);
        return 0f;
    }

    /// <summary>Slides the static layer (cell colour) back to the centre.</summary>
    public float MoveStaticComponentToCenter(float time)
    {
        MoveLayer(staticComponents, null, Vector2.Zero, 0f, time);
        return 0f;
    }

    /// <summary>Carries the overlay layer across a belt link: out to the exit position, in from the entry position.</summary>
    public float MoveDynamicComponentByBelt(Vector2 exitPosition, Vector2 entryPosition, float timeToExit, float timeToCenter)
    {
        MoveLayer(dynamicComponents, exitPosition, entryPosition, timeToExit, timeToCenter);
        return 0f;
    }

    /// <summary>Carries the static layer across a belt link: out to the exit position, in from the entry position.</summary>
    public float MoveStaticComponentByBelt(Vector2 exitPosition, Vector2 entryPosition, float timeToExit, float timeToCenter)
    {
        MoveLayer(staticComponents, exitPosition, entryPosition, timeToExit, timeToCenter);
        return 0f;
    }

    /// <summary>The piece has arrived: the cell leaves the processing list, and unless a swap ended the play loop hears of it.</summary>
    public void FinishMoving(bool swapping)
    {
        gameplay.mapController.processingGrids.Remove(this);
        if (!swapping)
        {
            gameplay.playLoop.OnTileFinishedMoving();
        }
    }

    private void StartMoving(Tile piece, MoveFinishType finishType)
    {
        // The running movement goes with all its waits; a cut-off squash or growth must not stick.
        var node = piece.node;
        Tweens.Cancel(node);
        piece.moveAction = null;
        node.LocalScale = Vector2.One;
        node.Active = true;
        piece.isMoving = true;
        if (finishType == MoveFinishType.BOUNCE)
        {
            Tweens.ScaleTo(node, SquashScale, GameConstants.TIME_TILE_BOUNE);
        }
    }

    private Tween MoveIn(Tile piece, float time, MoveFinishType finishType, bool swapping)
    {
        var node = piece.node;
        var travel = -node.LocalPosition;
        var move = Tweens.MoveTo(node, Vector2.Zero, time);
        if (finishType == MoveFinishType.NO_ACTION_DIAGONAL)
        {
            move.SetEase(Ease.InOutQuad);
        }

        return move.OnComplete(() =>
        {
            if (finishType == MoveFinishType.BOUNCE && !gameplay.world.Headless)
            {
                Bounce(node, travel);
            }
            else if (finishType == MoveFinishType.GROW)
            {
                node.LocalScale = Vector2.Zero;
                Tweens.ScaleTo(node, Vector2.One, TIME_GROW_TILE);
            }

            FinishMoving(swapping);
        });
    }

    private void Bounce(SceneNode node, Vector2 travel)
    {
        if (travel.LengthSquared() > 0f)
        {
            Tweens.MoveTo(node, Vector2.Normalize(travel) * GameConstants.TILE_BOUNCE, GameConstants.TIME_TILE_BOUNE)
                .OnComplete(() => Tweens.MoveTo(node, Vector2.Zero, GameConstants.TIME_TILE_BOUNE));
        }

        Tweens.ScaleTo(node, StretchScale, GameConstants.TIME_TILE_BOUNE)
            .OnComplete(() => Tweens.ScaleTo(node, Vector2.One, GameConstants.TIME_TILE_BOUNE));
    }

    private void StopCountingAsMoving(Tile piece, float seconds) =>
        NodeTimer.After(Tweens, piece.node, seconds, () => piece.isMoving = false);

    private void PlayDropSoundBefore(SceneNode node, float arrival) =>
        NodeTimer.After(Tweens, node, Math.Max(0f, arrival - DROP_SOUND_LEAD), () => gameplay.sound.dropSoundPlay());

    private void MoveLayer(SceneNode layer, Vector2? exitPosition, Vector2 entryPosition, float timeToExit, float timeToCenter)
    {
        Tweens.Cancel(layer);
        var piece = tile;
        if (piece != null)
        {
            piece.isMoving = true;
            NodeTimer.After(Tweens, layer, timeToExit + timeToCenter, () => piece.isMoving = false);
        }

        if (exitPosition is not { } exit)
        {
            Tweens.MoveTo(layer, Vector2.Zero, timeToCenter);
            return;
        }

        Tweens.MoveTo(layer, exit, timeToExit).OnComplete(() =>
        {
            layer.LocalPosition = entryPosition;
            Tweens.MoveTo(layer, Vector2.Zero, timeToCenter);
        });
    }
}
