using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Draws a scene tree onto the virtual screen with one SpriteBatch pass: sprites from the atlas, then
/// each node's text, in the order of <see cref="DrawList"/>. Colours are premultiplied, as the
/// atlas and the default blend state expect.
/// </summary>
public sealed class SceneRenderer(AtlasTexture? atlas, TextDrawer? text, IGameLog log)
{
    /// <summary>A picture's own size (its viewBox) is drawn at 128 pixels a board unit, however densely the atlas holds it.</summary>
    public const float PicturePixelsPerUnit = 128f;

    private readonly DrawList drawList = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public void Draw(SpriteBatch batch, SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach (var item in drawList.Collect(root))
        {
            if (item.Alpha <= 0f)
            {
                continue;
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
                text.Draw(batch, label, screenPosition, screenRotation, new Vector2(scale.X, scale.Y), item.Alpha);
            }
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
