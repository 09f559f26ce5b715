using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Draws text labels with the game's TrueType font. Glyphs are rasterised at sizes rounded to 4 px
/// and scaled the rest of the way, so a label that grows in a tween does not fill the glyph atlas
/// with a new size every frame. The outline is the text drawn in the outline colour around a small
/// circle under the fill: the font library's stroke effect takes no colour, and the label names its own.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const int SizeStep = 4;
    private const float OutlineWidth = 0.09f;
    private const int OutlineCopies = 12;

    private readonly FontSystem fonts;
    private readonly float fontSizePerLinePixel;

    private TextDrawer(FontSystem fonts)
    {
        this.fonts = fonts;
        const int probeSize = 100;
        fontSizePerLinePixel = probeSize / (float)fonts.GetFont(probeSize).LineHeight;
    }

    /// <summary>Loads the font file, or logs why not and returns null (the game then shows no text).</summary>
    public static TextDrawer? Load(string fontPath, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FontSystem? fonts = null;
        try
        {
            fonts = new FontSystem();
            fonts.AddFont(File.ReadAllBytes(fontPath));
            return new TextDrawer(fonts);
        }
        catch (Exception e) // a missing or damaged font must not stop the game; the reason goes to the log
        {
            fonts?.Dispose();
            log.Error($"font {fontPath} not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Draws <paramref name="label"/> centred vertically on <paramref name="position"/> (virtual pixels),
    /// turned clockwise by <paramref name="rotation"/> radians, at the node's <paramref name="scale"/>.
    /// </summary>
    public void Draw(SpriteBatch batch, TextLabel label, Vector2 position, float rotation, Vector2 scale, float alpha)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.Text.Length == 0)
        {
            return;
        }

        var linePixels = label.Size * VirtualScreen.PixelsPerUnit * MathF.Abs(scale.Y);
        var wanted = linePixels * fontSizePerLinePixel;
        if (wanted < 1f)
        {
            return;
        }

        var rasterSize = Math.Max(SizeStep * 2, (int)MathF.Round(wanted / SizeStep) * SizeStep);
        var font = fonts.GetFont(rasterSize);
        var stretch = wanted / rasterSize;
        var drawScale = new Vector2(stretch * MathF.Abs(scale.X) / MathF.Abs(scale.Y), stretch);
        var width = font.MeasureString(label.Text).X;
        var alignX = label.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => width,
            _ => width / 2f,
        };
        var origin = new Vector2(alignX, font.LineHeight / 2f);

        if (label.Outline is { } outline)
        {
            var outlineColor = Premultiplied(outline, alpha);
            var radius = rasterSize * OutlineWidth * stretch;
            for (var i = 0; i < OutlineCopies; i++)
            {
                var angle = i * MathF.Tau / OutlineCopies;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                font.DrawText(batch, label.Text, position + offset, outlineColor, rotation, origin, drawScale);
            }
        }

        font.DrawText(batch, label.Text, position, Premultiplied(label.Color, alpha), rotation, origin, drawScale);
    }

    public void Dispose() => fonts.Dispose();

    internal static Color Premultiplied(Rgba colour, float alpha)
    {
        var a = colour.A / 255f * Math.Clamp(alpha, 0f, 1f);
        return new Color(colour.R / 255f * a, colour.G / 255f * a, colour.B / 255f * a, a);
    }
}
