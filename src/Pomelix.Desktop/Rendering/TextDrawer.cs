using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Draws text labels with the game's TrueType font. Glyphs are rasterised at a series of sizes a
/// quarter octave apart, the first at or above the size wanted, and scaled down the rest of the way:
/// a label growing in a tween meets a size not rasterised yet (a frame of glyph work) once every 19 %
/// of its growth rather than every few pixels. The outline is the text drawn in the outline colour
/// around a small circle under the fill: the font library's stroke effect takes no colour, and the
/// label names its own.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>The smallest raster size; smaller text is scaled down from it.</summary>
    public const int MinRasterSize = 8;

    /// <summary>
    /// Glyph pages are this many pixels a side: the text of a screen at the default window's size fits in
    /// one, and a larger window's larger glyphs open more pages as they need them.
    /// </summary>
    public const int GlyphPageSize = 512;

    private const int StepsPerOctave = 4;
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
            fonts = new FontSystem(new FontSystemSettings { TextureWidth = GlyphPageSize, TextureHeight = GlyphPageSize });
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
    /// turned clockwise by <paramref name="rotation"/> radians, at the node's <paramref name="scale"/>,
    /// into a batch whose transform makes a virtual pixel <paramref name="targetScale"/> target pixels:
    /// the glyphs are rasterised for the target's pixels, not the virtual screen's.
    /// </summary>
    public void Draw(SpriteBatch batch, TextLabel label, Vector2 position, float rotation, Vector2 scale, float alpha, float targetScale)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.Text.Length == 0 || !(targetScale > 0f))
        {
            return;
        }

        var linePixels = label.Size * VirtualScreen.PixelsPerUnit * MathF.Abs(scale.Y) * targetScale;
        var wanted = linePixels * fontSizePerLinePixel;
        if (wanted < 1f)
        {
            return;
        }

        var rasterSize = RasterSize(wanted);
        var font = fonts.GetFont(rasterSize);

        // From the raster's pixels to virtual ones: the batch's transform does the rest.
        var stretch = wanted / rasterSize / targetScale;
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

    /// <summary>The raster size for text wanted at <paramref name="wanted"/> px: the first size of the series at or above it.</summary>
    internal static int RasterSize(float wanted)
    {
        if (!(wanted > MinRasterSize))
        {
            return MinRasterSize;
        }

        // Sizes of the series are whole pixels, so the step below the one the logarithm gives may already do.
        var step = (int)MathF.Ceiling(StepsPerOctave * MathF.Log2(wanted / MinRasterSize));
        return step > 0 && SeriesSize(step - 1) >= wanted ? SeriesSize(step - 1) : SeriesSize(step);
    }

    // The small allowance keeps an exact power of two from rounding up a pixel.
    private static int SeriesSize(int step) => (int)MathF.Ceiling((MinRasterSize * MathF.Pow(2f, step / (float)StepsPerOctave)) - 1e-3f);

    internal static Color Premultiplied(Rgba colour, float alpha)
    {
        var a = colour.A / 255f * Math.Clamp(alpha, 0f, 1f);
        return new Color(colour.R / 255f * a, colour.G / 255f * a, colour.B / 255f * a, a);
    }
}
