using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>How a piece takes hits, reacts to clears beside it, upgrades and ends a turn.</summary>
public sealed partial class Tile
{
    /// <summary>
    /// One hit, with the colour name of what hit it (or null). Answers true when the hit cleared the piece.
    /// Pieces that cannot be destroyed react by kind instead; a colour sugar is never destroyed by a hit.
    /// </summary>
    public bool Damage(string? color)
    {
        if (!isDestroyable)
        {
            switch (tileData.tileType)
            {
                case TileType.cow:
                    Cow.OnHit(this);
                    break;
                case TileType.fountain:
                    gameplay.blockers.FountainOnUpgrade(this);
                    break;
                case TileType.yogurt_cup:
                    gameplay.blockers.YogurtOnClear(this);
                    break;
            }

            return false;
        }

        tileData.data--;
        if (tileData.data > 0 || tileData.tileModifierType == TileModifierType.color)
        {
            UpdateTileDisplay(color);
            return false;
        }

        if (tileData.tileType == TileType.sugar)
        {
            Sugar.ClearBlockOf(this);
        }

        Clear();
        return true;
    }

    /// <summary>
    /// An orthogonal neighbour was destroyed. Sensitive pieces that are not transforming react: an ice cube
    /// wears its cell's overlay and then breaks at a special neighbour or turns into a fruit neighbour;
    /// every other sensitive piece takes a hit of the neighbour's colour.
    /// </summary>
    public void OnNearbyTileCleared(Tile? tileHandle, string? color)
    {
        if (!isSensitive || isTransforming)
        {
            return;
        }

        if (tileData.tileType != TileType.ice_cube)
        {
            Damage(color);
            return;
        }

        if (grid != null)
        {
            Ice.UpdateGraphic(grid);
        }

        gameplay.world.Tweens.ScaleTo(node, new Vector2(0.5f), IceCube.PULSE_TIME).SetLoops(2, LoopType.PingPong).Detach();
        if (tileHandle == null)
        {
            return;
        }

        if (TileTypeNames.IsSpecial(tileHandle.tileData.tileType))
        {
            Damage(null);
        }
        else if (tileHandle.tileData.tileType == TileType.match_object)
        {
            TransformInto(tileHandle.tileData);
        }
    }

    /// <summary>A match or blast reached the piece without destroying it.</summary>
    public void OnUpgrade()
    {
        if (tileData.tileType == TileType.coconut_1)
        {
            gameplay.blockers.Coconut1OnUpgrade(this);
        }

        if (tileData.tileModifierType == TileModifierType.ice_cage)
        {
            gameplay.blockers.IceCageOnUpgrade(this);
        }
    }

    /// <summary>
    /// End of a turn: only yogurt cups and yogurt act, and only when the turn is finished; the time their
    /// action takes goes to <paramref name="timeRef"/>.
    /// </summary>
    public bool OnTurnEnded(out float timeRef, bool isFinishTurn)
    {
        timeRef = 0f;
        if (!isFinishTurn || tileData.tileType is not (TileType.yogurt_cup or TileType.yogurt))
        {
            return false;
        }

        timeRef = gameplay.blockers.YogurtOnTurnEnded(this);
        return true;
    }
}
