using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>
/// A magnet with a coloured piece: the pieces of that colour gather in the free spots around the
/// magnet, spin and are executed there, first turned into specials when the partner is one; then the
/// magnet itself goes. The play loop waits meanwhile.
/// </summary>
public sealed partial class CombineBooster
{
    /// <summary>A pulled piece takes this long to reach its spot.</summary>
    public const float PULL_TIME = GameConstants.TIME_TO_MOVE_NEAR_MAGNET;

    /// <summary>A piece pushed out of its spot goes back to the pool this long after.</summary>
    public const float DISPLACED_RETURN_DELAY = 0.15f;

    /// <summary>The pieces of the fruit's colour gather and clear.</summary>
    public void MagnetXNormal(MapController mapController, Tile magnet, Tile fruit) =>
        MagnetCombination(mapController, magnet, fruit, null, false);

    /// <summary>The pieces of the breaker's colour gather, the others turning into row or column breakers at random, and all fire.</summary>
    public void MagnetXRowColumnBreaker(MapController mapController, Tile magnet, Tile breaker) =>
        MagnetCombination(mapController, magnet, breaker, null, true);

    /// <summary>The pieces of the bomb's colour become bomb-rainbows, gather and fire.</summary>
    public void MagnetXBombBreaker(MapController mapController, Tile magnet, Tile bomb) =>
        MagnetCombination(mapController, magnet, bomb, TileType.bomb_rainbow, false);

    /// <summary>The pieces of the x-breaker's colour become x-rainbows, gather and fire.</summary>
    public void MagnetXXBreaker(MapController mapController, Tile magnet, Tile xBreaker) =>
        MagnetCombination(mapController, magnet, xBreaker, TileType.x_rainbow, false);

    /// <summary>
    /// The next free spot around the magnet, searched outwards from the cells already claimed: the first
    /// neighbour, in neighbour-slot order, that is a usable cell not yet claimed and holds a plain
    /// coloured piece at rest. The spot is claimed. Null when the magnet or the target is missing, the
    /// magnet is not in a usable cell, or nothing is free.
    /// </summary>
    public Grid? GetGridNearMagnet(Tile? rootTile, Tile? targetTile)
    {
        if (rootTile?.grid is not { IsNullGrid: false } || targetTile == null)
        {
            return null;
        }

        for (var i = 0; i < nearMagnetGridList.Count; i++)
        {
            foreach (var neighbour in nearMagnetGridList[i].connectedList)
            {
                if (neighbour is { IsNullGrid: false } && !nearMagnetGridList.Contains(neighbour) && IsFreeSpot(neighbour.tile))
                {
                    nearMagnetGridList.Add(neighbour);
                    return neighbour;
                }
            }
        }

        return null;
    }

    // A plain coloured piece at rest that no combination holds may give up its cell: pieces of the
    // magnet's colour are held, so they are gathered and cleared rather than pushed off the board.
    private bool IsFreeSpot(Tile? tile) =>
        tile is { isMoving: false, isOnClearingProcess: false, isTransforming: false, isHit: true, isColored: true }
        && !TileTypeNames.IsSpecial(tile.tileData.tileType)
        && !claimed.Contains(tile);

    private void MagnetCombination(MapController mapController, Tile magnet, Tile partner, TileType? becomes, bool lines)
    {
        var colour = partner.tileData.tileColor;
        mapController.gameplay.Intercept();
        nearMagnetGridList.Clear();
        if (magnet.grid is { } home)
        {
            nearMagnetGridList.Add(home);
        }

        var fireAt = becomes == null && !lines ? PULL_TIME + SPIN_TIME : PULL_TIME + SPIN_TIME + FIRE_WAIT;
        var pieces = ClaimColour(mapController, colour);
        ComboVisuals.MagnetField(magnet, PULL_TIME);
        foreach (var piece in pieces)
        {
            if (becomes is { } kind)
            {
                piece.TransformInto(new TileData(kind, colour));
            }

            if (magnet.grid?.CheckIsAdjacent(piece.grid) != true)
            {
                Pull(mapController, magnet, partner, piece);
            }

            if (lines && !ReferenceEquals(piece, partner))
            {
                piece.TransformInto(new TileData(RandomLine(mapController), colour));
            }

            After(piece, PULL_TIME, () => ComboVisuals.Spin(piece, SPIN_TIME));
            After(piece, fireAt, () => ExecuteOnce(mapController, piece));
        }

        FinishHeld(mapController, pieces, fireAt, magnet);
    }

    // The piece moves into the next free spot by the magnet, drawn in front while it travels. The plain
    // piece that lay there leaves the board at once, without a clear, points or goal credit. Without a
    // free spot the piece stays where it is.
    private void Pull(MapController mapController, Tile magnet, Tile partner, Tile piece)
    {
        if (piece.grid is not { } from || GetGridNearMagnet(magnet, partner) is not { tile: { } displaced } spot)
        {
            return;
        }

        spot.SetTile(null, false);
        displaced.grid = null;
        ComboVisuals.FadeAway(displaced, DISPLACED_RETURN_DELAY);
        mapController.gameplay.world.DelayedCalls.After(DISPLACED_RETURN_DELAY, () => mapController.gameplay.ReturnTile(displaced), displaced);

        from.SetTile(null, false);
        spot.SetTile(piece, false);
        ComboVisuals.InFrontWhilePulled(piece, PULL_TIME);
        spot.MoveTileToCenter(PULL_TIME, MoveFinishType.NO_ACTION);
    }
}
