using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Drawing pieces: the picture of each kind, colour and hit count, and the overlay picture.</summary>
public sealed partial class TileSpawner
{
    /// <summary>
    /// Draws the piece's main picture from its kind, colour and hit points. Indexes that level data puts
    /// outside a picture table are drawn with the nearest picture (and logged once). For sugar this also
    /// keeps watermelon blocks and colour sugar in step; <paramref name="_color"/> is the colour name of
    /// the hit being drawn, for colour sugar.
    /// </summary>
    public void SetTileMainRender(Tile tile, string? _color)
    {
        var render = tile.mainRender;
        var data = tile.tileData;
        render.Tint = Rgba.White;
        SetTranformTile(tile);
        switch (data.tileType)
        {
            case TileType.empty:
            case TileType.invisible_brick:
                render.Sprite = null;
                break;
            case TileType.match_object:
                render.Sprite = Picture(PiecePictures.matchObjectSprite, (int)data.tileColor, "fruit colour");
                break;
            case TileType.row_breaker:
                render.Sprite = Picture(PiecePictures.rowBreakerSprite, (int)data.tileColor, "row breaker colour");
                break;
            case TileType.column_breaker:
                render.Sprite = Picture(PiecePictures.columnBreakerSprite, (int)data.tileColor, "column breaker colour");
                break;
            case TileType.bomb_breaker:
                render.Sprite = Picture(PiecePictures.bombBreakerSprite, (int)data.tileColor, "bomb colour");
                break;
            case TileType.x_breaker:
                render.Sprite = Picture(PiecePictures.xBreakerSprite, (int)data.tileColor, "x breaker colour");
                break;
            case TileType.bee:
                render.Sprite = PiecePictures.beeSprite;
                break;
            case TileType.ice_cube:
                render.Sprite = PiecePictures.iceCubeSprite;
                break;
            case TileType.yogurt_cup:
                render.Sprite = PiecePictures.yogurtCupSprite;
                break;
            case TileType.yogurt:
                render.Sprite = PiecePictures.yogurtSprite;
                break;
            case TileType.rainbow:
                render.Sprite = PiecePictures.rainbowSprite;
                break;
            case TileType.magnet:
                render.Sprite = PiecePictures.magnetSprite;
                break;
            case TileType.x_rainbow:
                render.Sprite = PiecePictures.xRainbowSprite;
                break;
            case TileType.bomb_rainbow:
                render.Sprite = PiecePictures.bombRainbowSprite;
                break;
            case TileType.muffin:
                render.Sprite = Picture(PiecePictures.muffinSprite, Math.Max(0, data.data - 1), "muffin hit points");
                break;
            case TileType.cow:
                render.Sprite = PiecePictures.cowSprite[0];
                break;
            case TileType.coconut_1:
                render.Sprite = PiecePictures.coconutSprite[0];
                break;
            case TileType.coconut_2:
                render.Sprite = PiecePictures.coconutSprite[1];
                break;
            case TileType.fountain:
                render.Sprite = FountainPicture(data);
                break;
            case TileType.sugar:
                SetSugarRender(tile, _color);
                break;
        }
    }

    /// <summary>The overlay picture: an ice cage over a caged piece; a cow is given its animation there once.</summary>
    public void SetTileEnhanceRender(Tile tile)
    {
        var overlay = tile.enhanceRender;
        overlay.Tint = Rgba.White;
        if (tile.tileData.tileType == TileType.cow)
        {
            if (overlay.Children.Count == 0)
            {
                gameplay.blockers.AttachCowAnimation(tile);
            }

            overlay.Active = true;
        }

        if (tile.tileData.tileModifierType == TileModifierType.ice_cage)
        {
            tile.SetEnhanceRender(PiecePictures.iceCageSprite);
        }
    }

    /// <summary>The picture back at the piece's centre at full size, the piece upright.</summary>
    public void SetTranformTile(Tile tile)
    {
        var render = tile.mainRender;
        render.LocalPosition = Vector2.Zero;
        render.LocalScale = Vector2.One;
        render.SpriteSize = null;
        tile.node.Rotation = 0f;
    }

    // Stage 0 is stored as stage 1; the colour and the stage are each kept inside the table.
    private string FountainPicture(TileData data)
    {
        if (data.data < 1)
        {
            data.data = 1;
        }

        var colors = PiecePictures.fountainSprite.Count / PiecePictures.FOUNTAIN_STAGES;
        var color = Clamp((int)data.tileColor, colors, "fountain colour");
        var stage = Clamp(data.data - 1, PiecePictures.FOUNTAIN_STAGES, "fountain stage");
        return PiecePictures.fountainSprite[(color * PiecePictures.FOUNTAIN_STAGES) + stage];
    }

    private string Picture(IReadOnlyList<string> table, int index, string what) => table[Clamp(index, table.Count, what)];

    private int Clamp(int index, int count, string what)
    {
        if (index >= 0 && index < count)
        {
            return index;
        }

        var kept = Math.Clamp(index, 0, count - 1);
        Warnings.Warn($"Picture index {index} for a {what} is outside its {count} pictures; index {kept} is drawn");
        return kept;
    }
}
