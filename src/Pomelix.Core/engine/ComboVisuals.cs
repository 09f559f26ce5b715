using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// How the combinations look: pieces spinning and shrinking, the rainbow's colour rays, the magnet's
/// field and its pull, the colour sweep of two rainbows. Scene nodes on the world clock that gate nothing.
/// </summary>
internal static class ComboVisuals
{
    public const string RAY_SPRITE = "effects/combo_ray";
    public const string SPARK_SPRITE = "effects/combo_spark";
    public const string MAGNET_FIELD_SPRITE = "effects/magnet_field";
    public const string COLOUR_SWEEP_SPRITE = "effects/color_sweep";

    private const float FULL_TURN = MathF.Tau;
    private const float RAY_WIDTH = 0.4f;
    private const float RAY_FADE_IN = 0.1f;
    private const float SPARK_SCALE = 0.5f;
    private const float FIELD_START_SCALE = 3f;
    private const float FIELD_END_SCALE = 0.8f;
    private const float SWEEP_START_SCALE = 0.5f;

    // Wide enough to pass over the largest board from any cell.
    private const float SWEEP_END_SCALE = 20f;

    /// <summary>A full turn about the view axis.</summary>
    public static void Spin(Tile tile, float time)
    {
        var node = tile.node;
        node.Rotation = 0f;
        tile.gameplay.world.Tweens.RotateTo(node, -FULL_TURN, time).OnComplete(() => node.Rotation = 0f);
    }

    public static void ShrinkAndSpin(Tile tile, float time)
    {
        Spin(tile, time);
        tile.gameplay.world.Tweens.ScaleTo(tile.node, Vector2.Zero, time);
    }

    /// <summary>A ray of the colour from the rainbow to the piece, and a spark that runs along it into the rainbow.</summary>
    public static void RainbowPull(Tile rainbow, Tile piece, TileColor colour, float time)
    {
        var gameplay = rainbow.gameplay;
        var tweens = gameplay.world.Tweens;
        var from = rainbow.node.WorldPosition;
        var to = piece.node.WorldPosition;
        var offset = to - from;
        if (offset.LengthSquared() <= 0f)
        {
            return;
        }

        var ray = Effect(gameplay, RAY_SPRITE, (from + to) / 2f, time);
        ray.Rotation = MathF.Atan2(offset.Y, offset.X);
        ray.SpriteSize = new Vector2(offset.Length(), RAY_WIDTH);
        ray.Tint = Tint(colour);
        ray.Alpha = 0f;
        tweens.FadeTo(ray, 1f, RAY_FADE_IN).OnComplete(() => tweens.FadeTo(ray, 0f, Math.Max(0f, time - RAY_FADE_IN)));

        var spark = Effect(gameplay, SPARK_SPRITE, to, time);
        spark.LocalScale = new Vector2(SPARK_SCALE);
        tweens.MoveTo(spark, ToLocal(gameplay.root, from), time);
    }

    /// <summary>The magnet's field closes in on it while the pieces are pulled.</summary>
    public static void MagnetField(Tile magnet, float time)
    {
        var gameplay = magnet.gameplay;
        var tweens = gameplay.world.Tweens;
        var field = Effect(gameplay, MAGNET_FIELD_SPRITE, magnet.node.WorldPosition, time);
        field.LocalScale = new Vector2(FIELD_START_SCALE);
        tweens.ScaleTo(field, FIELD_END_SCALE, time);
        tweens.FadeTo(field, 0f, time);
    }

    /// <summary>A pulled piece is drawn one layer in front of the board's pieces, with a spark on it, until it arrives.</summary>
    public static void InFrontWhilePulled(Tile piece, float time)
    {
        var world = piece.gameplay.world;
        var main = piece.mainRender;
        var overlay = piece.enhanceRender;
        var (mainLayer, overlayLayer) = (main.Layer, overlay.Layer);
        main.Layer = mainLayer + 1;
        overlay.Layer = overlayLayer + 1;

        // Not the piece's own call: if the piece went back to the pool meanwhile, its layers must still come back.
        world.DelayedCalls.After(time, () =>
        {
            main.Layer = mainLayer;
            overlay.Layer = overlayLayer;
        });

        var spark = piece.node.AddChild(new SceneNode(SPARK_SPRITE)
        {
            Sprite = SPARK_SPRITE,
            Layer = BoardLayers.Effect,
            LocalScale = new Vector2(SPARK_SCALE),
        });
        world.Tweens.FadeTo(spark, 0f, time);
        world.DelayedCalls.After(time, spark.Destroy, spark);
    }

    /// <summary>A piece pushed out by a pulled one fades as it leaves.</summary>
    public static void FadeAway(Tile tile, float time) => tile.gameplay.world.Tweens.FadeTo(tile.node, 0f, time);

    /// <summary>A ring of every colour spreads from between the two swapped pieces over the whole board.</summary>
    public static void ColourSweep(Tile first, Tile second, float time)
    {
        var gameplay = first.gameplay;
        var tweens = gameplay.world.Tweens;
        var sweep = Effect(gameplay, COLOUR_SWEEP_SPRITE, (first.node.WorldPosition + second.node.WorldPosition) / 2f, time);
        sweep.LocalScale = new Vector2(SWEEP_START_SCALE);
        tweens.ScaleTo(sweep, SWEEP_END_SCALE, time);
        tweens.FadeTo(sweep, 0f, time).SetEase(Ease.InQuad);
    }

    private static SceneNode Effect(IBoardPlay gameplay, string sprite, Vector2 worldPosition, float lifetime)
    {
        var node = gameplay.root.AddChild(new SceneNode(sprite) { Sprite = sprite, Layer = BoardLayers.Effect });
        node.WorldPosition = worldPosition;
        gameplay.world.DelayedCalls.After(lifetime, node.Destroy, node);
        return node;
    }

    private static Vector2 ToLocal(SceneNode parent, Vector2 worldPosition)
    {
        Matrix3x2.Invert(parent.WorldTransform, out var inverse);
        return Vector2.Transform(worldPosition, inverse);
    }

    // The base colours of the fruit pictures.
    private static Rgba Tint(TileColor colour) => colour switch
    {
        TileColor.blue => new Rgba(0x3F, 0x7F, 0xE0),
        TileColor.green => new Rgba(0x5C, 0xC3, 0x4A),
        TileColor.orange => new Rgba(0xFF, 0x9A, 0x1F),
        TileColor.purple => new Rgba(0x9B, 0x4F, 0xD6),
        TileColor.red => new Rgba(0xE8, 0x33, 0x4A),
        TileColor.yellow => new Rgba(0xFF, 0xD2, 0x3A),
        _ => Rgba.White,
    };
}
