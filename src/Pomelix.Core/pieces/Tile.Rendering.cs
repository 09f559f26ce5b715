/*
 * Switches a piece's scene nodes on and off and chooses what they draw. The root node hides the
 * whole piece, while the two picture nodes can be hidden beneath it without losing their sprites.
 * UpdateTileDisplay reads the kind from tileData and hands the drawing to that kind's class or to
 * the blockers, so the record must be changed before the call.
 */
namespace Pomelix.Core.Pieces;

/// <summary>Showing and hiding the piece and its two pictures.</summary>
public sealed partial class Tile
{
    public void SetTileActive(bool active) => node.Active = active;

    public void SetMainRender(string? picture) => mainRender.Sprite = picture;

    public void SetEnhanceRender(string? picture)
    {
        enhanceRender.Sprite = picture;
        // Passing null also hides the overlay node, which starts out inactive.
        enhanceRender.Active = picture != null;
    }

    public void SetEnableSpriteRender(bool enabled)
    {
        mainRender.Active = enabled;
        // Sprites stay set while hidden, so enabling brings the same pictures back; an overlay
        // without a sprite stays off.
        enhanceRender.Active = enabled && enhanceRender.Sprite != null;
    }

    /// <summary>Refreshes the picture from the record, by kind; <paramref name="color"/> is a hit's colour name, for colour sugar.</summary>
    public void UpdateTileDisplay(string? color)
    {
        switch (tileData.tileType)
        {
            case TileType.sugar:
                gameplay.blockers.SugarUpdateGraphic(this, color);
                break;
            case TileType.bee:
                Bee.UpdateGraphic(this);
                break;
            case TileType.ice_cube:
                IceCube.UpdateGraphic(this);
                break;
            case TileType.muffin:
                Muffin.UpdateGraphic(this);
                break;
            // Leaves the picture as it is; without this case a cow would reach the default and be
            // drawn as a plain piece.
            case TileType.cow:
                break;
            case TileType.coconut_1:
                Coconut1.UpdateGraphic(this);
                break;
            // Clear changes coconut_1 to coconut_2 before it asks for a redraw, so an opening
            // coconut is drawn here.
            case TileType.coconut_2:
                Coconut2.UpdateGraphic(this);
                break;
            case TileType.yogurt:
                gameplay.blockers.YogurtUpdateGraphic(this);
                break;
            case TileType.row_breaker:
                RowBreaker.UpdateGraphic(this);
                break;
            case TileType.column_breaker:
                ColumnBreaker.UpdateGraphic(this);
                break;
            case TileType.bomb_breaker:
                BombBreaker.UpdateGraphic(this);
                break;
            case TileType.rainbow:
                Rainbow.UpdateGraphic(this);
                break;
            case TileType.x_breaker:
                XBreaker.UpdateGraphic(this);
                break;
            case TileType.magnet:
                Magnet.UpdateGraphic(this);
                break;
            case TileType.x_rainbow:
                XRainbow.UpdateGraphic(this);
                break;
            case TileType.bomb_rainbow:
                BombRainbow.UpdateGraphic(this);
                break;
            default:
                // Empty, fruit, fountain and yogurt cup draw as plain pieces.
                MatchObject.UpdateGraphic(this);
                break;
        }
    }
}
