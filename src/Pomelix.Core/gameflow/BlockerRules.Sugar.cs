using System.Numerics;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Sugar and muffins: a sugar piece is redrawn after each hit, a watermelon block's parts find one another,
/// and a muffin shrinks away and counts for the goal.
/// </summary>
public sealed partial class BlockerRules
{
    /// <summary>The parts of a watermelon block besides its origin.</summary>
    public const int WATERMELON_PARTS = 3;

    /// <summary>A cleared muffin shrinks away over this time.</summary>
    public const float MUFFIN_SHRINK_TIME = 0.2f;

    /// <summary>
    /// Redraws a sugar piece after a hit of that colour (or none): a watermelon part first finds its
    /// origin, an origin its parts; a sugar that is not a part shows its hit.
    /// </summary>
    public void SugarUpdateGraphic(Tile tile, string? color)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var spawner = gameplay.mapBuilding.tileSpawner;
        if (tile.tileData.tileModifierType == TileModifierType.watermelon_I)
        {
            SugarSyncDataFromI(tile);
            spawner.SetTileMainRender(tile, color);
            return;
        }

        tile.node.LocalScale = Vector2.One;
        if (tile.tileData.tileModifierType == TileModifierType.watermelon_O)
        {
            SugarSyncDataFromO(tile);
        }

        spawner.SetTileMainRender(tile, color);
        SugarHandleEffectYollowData(tile);
    }

    /// <summary>
    /// An origin without parts collects them: each sugar part beside it (in neighbour-slot order) that
    /// lies in its column or to the right and in its row or above, up to three.
    /// </summary>
    public void SugarSyncDataFromO(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.watermelon_I.Count > 0 || tile.grid is not { } origin)
        {
            return;
        }

        var at = origin.gridPosition;
        foreach (var cell in origin.connectedList)
        {
            if (tile.watermelon_I.Count >= WATERMELON_PARTS)
            {
                break;
            }

            if (cell?.tile is { tileData: { tileType: TileType.sugar, tileModifierType: TileModifierType.watermelon_I } } part
                && cell.gridPosition.Column >= at.Column && cell.gridPosition.Row >= at.Row
                && !tile.watermelon_I.Contains(part))
            {
                tile.watermelon_I.Add(part);
            }
        }
    }

    /// <summary>
    /// A part without an origin takes the first origin beside it (in neighbour-slot order) that lies in its
    /// column or to the left and in its row or below; an origin without parts then collects them.
    /// </summary>
    public void SugarSyncDataFromI(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.tileData.tileModifierType != TileModifierType.watermelon_I || tile.watermelon_Org != null || tile.grid is not { } part)
        {
            return;
        }

        var at = part.gridPosition;
        foreach (var cell in part.connectedList)
        {
            if (cell?.tile is { tileData: { tileType: TileType.sugar, tileModifierType: TileModifierType.watermelon_O } } origin
                && cell.gridPosition.Column <= at.Column && cell.gridPosition.Row <= at.Row)
            {
                tile.watermelon_Org = origin;
                SugarSyncDataFromO(origin);
                return;
            }
        }
    }

    /// <summary>The effect of a sugar's hit; it counts for nothing.</summary>
    public void SugarHandleEffectYollowData(Tile tile) => gameplay.effects.CreateEffectTileType(tile);

    /// <summary>A cleared muffin shrinks away and counts for the goal.</summary>
    public void MuffinHandleEffectYollowData(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        PieceClears.ScaleOut(tile, MUFFIN_SHRINK_TIME);
        gameplay.effects.CreateEffectTileType(tile);
    }
}
