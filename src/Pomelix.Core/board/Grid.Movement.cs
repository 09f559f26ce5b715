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
    // A headless world draws neither.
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
        if (IndexIn(processing) < 0)
        {
            processing.Add(this);
        }

        var extra = finishType == MoveFinishType.GROW ? TIME_GROW_TILE : 0f;
        if (extra > 0f)
        {
            StopCountingAsMoving(piece, time + extra);
            MoveIn(piece, time, finishType, finishType == MoveFinishType.SWAP);
            return extra;
        }

        // Counted as moving for exactly the movement: its own end stops the count, just before it lands.
        MoveIn(piece, time, finishType, finishType == MoveFinishType.SWAP);
        piece.arrival!.endsMoving = true;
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
            MoveIn(piece, timeToCenter, finishType, false);
            return 0f;
        }

        // Pieces of one refill queue up at the same entry point; each stays hidden until its turn.
        node.Active = false;
        var arrival = Arrival.Of(piece, this, finishType, false);
        arrival.timeToCenter = timeToCenter;
        NodeTimer.After(Tweens, node, timeToSpawner, static a => ((Arrival)a).LeaveSpawner(), arrival).Detach();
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

        var arrival = Arrival.Of(piece, this, finishType, false);
        arrival.timeToCenter = timeToCenter;
        arrival.outletPosition = outletPosition;
        Tweens.MoveTo(piece.node, inletPosition, timeToInlet).OnComplete(static a => ((Arrival)a).LeavePortal(), arrival).Detach();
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
        LeaveProcessing();
        if (!swapping)
        {
            gameplay.playLoop.OnTileFinishedMoving();
        }
    }

    /// <summary>The cell is no longer among those with a piece on its way.</summary>
    internal void LeaveProcessing()
    {
        var processing = gameplay.mapController.processingGrids;
        var i = IndexIn(processing);
        if (i >= 0)
        {
            processing.RemoveAt(i);
        }
    }

    // Where the cell stands among those with a piece on its way, found by reference: every fall and
    // landing asks, and a cell needs no equality call to be told from another.
    private int IndexIn(List<Grid> processing)
    {
        for (var i = 0; i < processing.Count; i++)
        {
            if (ReferenceEquals(processing[i], this))
            {
                return i;
            }
        }

        return -1;
    }

    private void StartMoving(Tile piece, MoveFinishType finishType)
    {
        // The running movement goes with all its waits; a cut-off squash or growth must not stick.
        var node = piece.node;
        Tweens.Cancel(node);
        node.LocalScale = Vector2.One;
        node.Active = true;
        piece.isMoving = true;
        if (finishType == MoveFinishType.BOUNCE && !gameplay.world.Headless)
        {
            Tweens.ScaleTo(node, SquashScale, GameConstants.TIME_TILE_BOUNE).Detach();
        }
    }

    private void MoveIn(Tile piece, float time, MoveFinishType finishType, bool swapping)
    {
        var node = piece.node;
        var arrival = Arrival.Of(piece, this, finishType, swapping);
        arrival.travel = -node.LocalPosition;
        var move = Tweens.MoveTo(node, Vector2.Zero, time);
        if (finishType == MoveFinishType.NO_ACTION_DIAGONAL)
        {
            move.SetEase(Ease.InOutQuad);
        }

        move.OnComplete(static a => ((Arrival)a).Arrive(), arrival).Detach();
    }

    private void Arrived(Tile piece, MoveFinishType finishType, bool swapping, Vector2 travel)
    {
        var node = piece.node;
        if (finishType == MoveFinishType.BOUNCE && !gameplay.world.Headless)
        {
            Bounce(node, travel);
        }
        else if (finishType == MoveFinishType.GROW)
        {
            node.LocalScale = Vector2.Zero;
            Tweens.ScaleTo(node, Vector2.One, TIME_GROW_TILE).Detach();
        }

        FinishMoving(swapping);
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
        NodeTimer.After(Tweens, piece.node, seconds, static p => ((Tile)p).isMoving = false, piece).Detach();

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

    /// <summary>
    /// Where a piece's running movement takes it and how it ends, kept with the piece for the waits and
    /// tweens of the movement: a new movement of the piece cancels every tween of its node first, so
    /// one set of these per piece serves all its movements without a closure for each.
    /// </summary>
    internal sealed class Arrival
    {
        private Grid cell = null!;
        private Tile piece = null!;
        private MoveFinishType finishType;
        private bool swapping;
        public Vector2 travel;
        public float timeToCenter;
        public Vector2 outletPosition;

        /// <summary>The landing itself ends the piece's count as moving (no wait of its own does).</summary>
        public bool endsMoving;

        public static Arrival Of(Tile piece, Grid cell, MoveFinishType finishType, bool swapping)
        {
            var arrival = piece.arrival ??= new Arrival();
            arrival.piece = piece;
            arrival.cell = cell;
            arrival.finishType = finishType;
            arrival.swapping = swapping;
            arrival.endsMoving = false;
            return arrival;
        }

        /// <summary>The piece's turn at the spawner: it shows and moves in.</summary>
        public void LeaveSpawner()
        {
            piece.node.Active = true;
            cell.MoveIn(piece, timeToCenter, finishType, swapping);
        }

        /// <summary>Through the portal: the piece comes out at the outlet and moves on in.</summary>
        public void LeavePortal()
        {
            piece.node.LocalPosition = outletPosition;
            cell.MoveIn(piece, timeToCenter, finishType, swapping);
        }

        public void Arrive()
        {
            if (endsMoving)
            {
                piece.isMoving = false;
            }

            cell.Arrived(piece, finishType, swapping, travel);
        }
    }
}
