using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>Hits on a cell: its piece takes them, its overlay wears down, its neighbours react.</summary>
public sealed partial class Grid
{
    /// <summary>Honey goes this long after the clear that broke it.</summary>
    public const float HONEY_REMOVE_DELAY = 0.1f;

    /// <summary>
    /// A hit on the cell. A caged piece only loses its cage; a transforming piece lets the hit pass; any
    /// other piece takes it, and if that destroys the piece the cell reacts and, when asked, so do its neighbours.
    /// Always answers false.
    /// </summary>
    public bool Damage(bool isAffectNearby)
    {
        var piece = tile;
        if (piece == null)
        {
            return false;
        }

        if (piece.tileData.tileModifierType == TileModifierType.ice_cage)
        {
            gameplay.blockers.IceCageOnUpgrade(piece);
            return false;
        }

        if (piece.isTransforming)
        {
            return false;
        }

        if (piece.Damage(null))
        {
            OnTileCleared();
            if (isAffectNearby)
            {
                AffectNearbyGrid(piece);
            }
        }

        return false;
    }

    /// <summary>The cell's piece was cleared: honey goes, ice and crackers lose a hit.</summary>
    public void OnTileCleared()
    {
        isChangedLastTurn = true;
        switch (gridData.gridDynamicType)
        {
            case GridDynamicType.HONEY_GRID:
                gameplay.effects.OverlayBreak(this, GridDynamicType.HONEY_GRID);
                gameplay.world.DelayedCalls.After(HONEY_REMOVE_DELAY, RemoveOverlay, this);
                break;
            case GridDynamicType.ICE_GRID:
                Ice.UpdateGraphic(this);
                gameplay.goals.HandlePopsicle();
                break;
            case GridDynamicType.CRACKER_GRID when gridData.gridDynamicData > 0:
                gameplay.effects.OverlayBreak(this, GridDynamicType.CRACKER_GRID);
                gridData.gridDynamicData--;
                if (gridData.gridDynamicData == 0)
                {
                    RemoveOverlay();
                }
                else
                {
                    RedrawOverlay();
                }

                break;
        }
    }

    /// <summary>The four orthogonal neighbours react to the piece cleared here, with its colour.</summary>
    public void AffectNearbyGrid(Tile? tileHandle)
    {
        foreach (var d in GridDirections.DIRECTIONS_TILE_CLEAR_AFFECTING)
        {
            var neighbour = GetGridInDir(d);
            if (neighbour is { IsNullGrid: false })
            {
                neighbour.OnNearByTileCleared(tileHandle, true);
            }
        }
    }

    /// <summary>A neighbour's piece was cleared; with <paramref name="isSugar_C"/> the piece here learns its colour name.</summary>
    public void OnNearByTileCleared(Tile? tileHandle, bool isSugar_C)
    {
        var color = isSugar_C && tileHandle != null ? TileColorNames.Name(tileHandle.tileData.tileColor) : null;
        tile?.OnNearbyTileCleared(tileHandle, color);
    }

    /// <summary>
    /// End of a turn for the cell's piece. When it acts, its duration (not below 0) raises
    /// <paramref name="timeRef"/> if larger; answers whether it acted.
    /// </summary>
    public bool OnTurnEnded(ref float timeRef, bool isFinishTurn)
    {
        if (tile == null || !tile.OnTurnEnded(out var time, isFinishTurn))
        {
            return false;
        }

        timeRef = Math.Max(timeRef, Math.Max(0f, time));
        return true;
    }
}
