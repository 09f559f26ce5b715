using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// Drawing sugar, which also keeps watermelon blocks and colour sugar in step: a block counts only hits
/// that come with a match once play has begun and keeps its four parts at one layer count; a colour sugar
/// gives back every hit that lights no new colour and is cleared when all its colours are lit.
/// </summary>
public sealed partial class TileSpawner
{
    /// <summary>How long the red burst over a watermelon block shows.</summary>
    public const float RED_BURST_TIME = 0.45f;

    /// <summary>Offset of a block's picture from its origin part: the middle of the 2×2 block.</summary>
    public static readonly Vector2 WATERMELON_OFFSET = new(0.5f, 0.5f);

    public const float WATERMELON_SCALE = 0.79f;

    /// <summary>A colour sugar plays with one hit point per colour part: five or six.</summary>
    public const int COLOR_SUGAR_MIN = 5;

    public const int COLOR_SUGAR_MAX = 6;

    /// <summary>Set by match resolution when the first match of the level is processed.</summary>
    public bool isDone;

    /// <summary>A colour-sugar explosion has started.</summary>
    public bool isProcessMagicBoom;

    /// <summary>The board-wide blast of colour sugar has been fired (once per play scene).</summary>
    public bool magicxmagic;

    /// <summary>Every watermelon origin drawn before the first match.</summary>
    public List<Tile> waterMelon_O_tile = [];

    private void SetSugarRender(Tile tile, string? color)
    {
        var data = tile.tileData;
        var k = data.data > 0 ? data.data - 1 : data.data;
        switch (data.tileModifierType)
        {
            case TileModifierType.watermelon_O:
                SetWatermelonOriginRender(tile, k);
                break;
            case TileModifierType.watermelon_I:
                SetWatermelonPartRender(tile, k);
                break;
            case TileModifierType.color:
                SetColorSugarRender(tile, k, color);
                break;
            default:
                // Plain sugar, also under an ice cage.
                if (k >= 0)
                {
                    tile.mainRender.Sprite = Picture(PiecePictures.sugarSprite, k, "sugar layer");
                }

                break;
        }

        tile.isHit = false;
    }

    private void SetWatermelonOriginRender(Tile tile, int k)
    {
        var data = tile.tileData;
        if (!isDone)
        {
            if (!waterMelon_O_tile.Contains(tile))
            {
                waterMelon_O_tile.Add(tile);
            }

            ShowWatermelon(tile, k);
            data.data--;
        }

        if (!tile.isMatch)
        {
            data.data++;
        }
        else
        {
            ShowWatermelon(tile, k);
            SyncParts(tile);
            ShowRedBurst(tile);
            tile.isMatch = false;
        }

        PlaceWatermelon(tile);
    }

    private void SetWatermelonPartRender(Tile tile, int k)
    {
        // The origin draws the whole block.
        tile.mainRender.Sprite = null;
        var origin = tile.watermelon_Org;
        if (origin == null || tile.tileData.data >= origin.tileData.data)
        {
            return;
        }

        if (!origin.isMatch)
        {
            tile.tileData.data++;
            return;
        }

        origin.isMatch = false;
        origin.tileData.data = tile.tileData.data;
        ShowWatermelon(origin, k);
        PlaceWatermelon(origin);
        ShowRedBurst(origin);
        SyncParts(origin);
    }

    private void ShowWatermelon(Tile origin, int k)
    {
        if (k >= 0)
        {
            origin.mainRender.Sprite = Picture(PiecePictures.waterMelon, k, "watermelon layer");
        }

        PlaceWatermelon(origin);
    }

    // The block's picture spans its 2×2 cells once drawn at the block scale.
    private static void PlaceWatermelon(Tile origin)
    {
        var render = origin.mainRender;
        render.LocalPosition = WATERMELON_OFFSET;
        render.LocalScale = new Vector2(WATERMELON_SCALE);
        render.SpriteSize = new Vector2(2f / WATERMELON_SCALE);
    }

    private static void SyncParts(Tile origin)
    {
        foreach (var part in origin.watermelon_I)
        {
            part.tileData.data = origin.tileData.data;
        }
    }

    private void SetColorSugarRender(Tile tile, int k, string? color)
    {
        var data = tile.tileData;
        if (tile.sugar_scr == null)
        {
            if (data.data is < COLOR_SUGAR_MIN or > COLOR_SUGAR_MAX)
            {
                var kept = Math.Clamp(data.data, COLOR_SUGAR_MIN, COLOR_SUGAR_MAX);
                Warnings.Warn($"A colour sugar with {data.data} hit points plays with {kept}, one per colour part");
                data.data = kept;
            }

            tile.sugar_scr = new sugarColor(data.data);
            tile.node.AddChild(tile.sugar_scr.node);
        }
        else if (k >= 0 && !tile.sugar_scr.SetandShow(color))
        {
            data.data++;
        }

        if (data.data >= 1)
        {
            return;
        }

        tile.sugar_scr.node.Destroy();
        tile.sugar_scr = null;
        tile.Clear();
        if (!isProcessMagicBoom)
        {
            isProcessMagicBoom = true;
            EffectSugarColor(tile);
            MagicBomb();
        }
    }

    /// <summary>The red burst over a watermelon block, at its origin.</summary>
    public void ShowRedBurst(Tile origin) =>
        ShowEffect(PiecePictures.redBurstSprite, origin.mainRender.WorldPosition, 1f, RED_BURST_TIME);

    /// <summary>A colour circle that spreads from the piece, from 0.1 to 3 times its size in 1 s.</summary>
    public void EffectSugarColor(Tile tile)
    {
        var circle = ShowEffect(PiecePictures.colorCircleSprite, tile.node.WorldPosition, 0.1f, 1f);
        gameplay.world.Tweens.ScaleTo(circle, 3f, 1f);
    }

    /// <summary>Fires the board-wide colour blast, the first time in a play scene only.</summary>
    public void MagicBomb()
    {
        if (magicxmagic)
        {
            return;
        }

        magicxmagic = true;
        gameplay.colorBlast.FireColorBlast();
    }

    private SceneNode ShowEffect(string picture, Vector2 worldPosition, float scale, float lifetime)
    {
        var effect = gameplay.root.AddChild(new SceneNode(picture)
        {
            Sprite = picture,
            Layer = BoardLayers.Effect,
            LocalScale = new Vector2(scale),
        });
        effect.WorldPosition = worldPosition;
        gameplay.world.DelayedCalls.After(lifetime, effect.Destroy, effect);
        return effect;
    }
}
