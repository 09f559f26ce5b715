using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Draws a scene tree onto the virtual screen with one SpriteBatch pass: sprites from the atlas, then
/// each node's text, in the order of <see cref="DrawList"/>. The batch works in virtual pixels and its
/// transform takes them to the target's, whose size <see cref="RenderScale"/> gives. Colours are
/// premultiplied, as the atlas and the default blend state expect. Where the clip changes between nodes
/// the batch starts again with the new scissor rectangle, so clipped lists cost a batch each, not one per row.
/// </summary>
public sealed class SceneRenderer(AtlasTexture? atlas, TextDrawer? text, IGameLog log)
{
    /// <summary>A picture's own size (its viewBox) is drawn at 128 pixels a board unit, however densely the atlas holds it.</summary>
    public const float PicturePixelsPerUnit = 128f;

    private static readonly RasterizerState Scissored = new() { ScissorTestEnable = true, CullMode = CullMode.CullCounterClockwiseFace };

    private readonly DrawList drawList = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>How finely the scene is drawn: the target's size, which the batch's transform and the text's raster sizes follow.</summary>
    public RenderScale Scale { get; set; } = RenderScale.For(1f);

    /// <summary>Starts the batch the scene is drawn in at <paramref name="scale"/>, cut to <paramref name="clip"/> when one is given.</summary>
    public static void Begin(SpriteBatch batch, RenderScale scale, ClipRect? clip = null)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (clip is { } rect)
        {
            batch.GraphicsDevice.ScissorRectangle = ToPixels(rect, scale);
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, clip == null ? null : Scissored, null, Matrix.CreateScale(scale.X, scale.Y, 1f));
    }

    /// <summary>The target's pixels a clip covers, rounded outwards and kept on the target.</summary>
    public static Rectangle ToPixels(ClipRect clip, RenderScale scale)
    {
        var topLeft = VirtualScreen.UnitsToVirtual(new System.Numerics.Vector2(clip.Min.X, clip.Max.Y));
        var bottomRight = VirtualScreen.UnitsToVirtual(new System.Numerics.Vector2(clip.Max.X, clip.Min.Y));
        var left = Math.Clamp((int)MathF.Floor(topLeft.X * scale.X), 0, scale.TargetWidth);
        var top = Math.Clamp((int)MathF.Floor(topLeft.Y * scale.Y), 0, scale.TargetHeight);
        var right = Math.Clamp((int)MathF.Ceiling(bottomRight.X * scale.X), left, scale.TargetWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(bottomRight.Y * scale.Y), top, scale.TargetHeight);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Draws the scene into a batch begun with <see cref="Begin"/>, and leaves it begun that way.
    /// <paramref name="beforeFlush"/> runs once before the batch first sends what it holds to the screen
    /// (at a change of clip), so the caller may set up the target only then.
    /// </summary>
    public void Draw(SpriteBatch batch, SceneNode root, Action? beforeFlush = null)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ClipRect? clip = null;
        foreach (var item in drawList.Collect(root))
        {
            if (item.Alpha <= 0f)
            {
                continue;
            }

            if (item.Clip != clip)
            {
                clip = item.Clip;
                beforeFlush?.Invoke();
                beforeFlush = null;
                batch.End();
                Begin(batch, Scale, clip);
            }

            var (position, rotation, scale) = item.Decompose();
            var at = VirtualScreen.UnitsToVirtual(position);
            var screenPosition = new Vector2(at.X, at.Y);

            // Units turn counter-clockwise with y up; the screen's y points down, so the turn flips.
            var screenRotation = -rotation;
            if (item.Node.Sprite is { } sprite)
            {
                DrawSprite(batch, item.Node, sprite, screenPosition, screenRotation, scale, item.Alpha);
            }

            if (item.Node.Text is { } label && text != null)
            {
                text.Draw(batch, label, screenPosition, screenRotation, new Vector2(scale.X, scale.Y), item.Alpha, Scale.Y);
            }
        }

        if (clip != null)
        {
            batch.End();
            Begin(batch, Scale);
        }
    }

    private void DrawSprite(SpriteBatch batch, SceneNode node, string sprite, Vector2 position, float rotation, System.Numerics.Vector2 scale, float alpha)
    {
        if (atlas == null)
        {
            return;
        }

        if (!atlas.TryGet(sprite, out var source, out var ownSize))
        {
            if (reportedMissing.Add(sprite))
            {
                log.Warn($"no picture \"{sprite}\" in the atlas (node \"{node.Name}\")");
            }

            return;
        }

        var size = node.SpriteSize ?? new System.Numerics.Vector2(ownSize.X / PicturePixelsPerUnit, ownSize.Y / PicturePixelsPerUnit);
        var pixelScale = new Vector2(
            size.X * VirtualScreen.PixelsPerUnit / source.Width * scale.X,
            size.Y * VirtualScreen.PixelsPerUnit / source.Height * MathF.Abs(scale.Y));
        var effects = scale.Y < 0 ? SpriteEffects.FlipVertically : SpriteEffects.None;
        var origin = new Vector2(source.Width / 2f, source.Height / 2f);
        batch.Draw(atlas.Texture, position, source, TextDrawer.Premultiplied(node.Tint, alpha), rotation, origin, pixelScale, effects, 0f);
    }
}
