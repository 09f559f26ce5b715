using SkiaSharp;
using Svg.Skia;

namespace Pomelix.Desktop.Art;

/// <summary>A rasterised picture: its pixels and its own size, the viewBox rounded up to whole units.</summary>
public sealed record RasterPicture(SKBitmap Bitmap, int Width, int Height) : IDisposable
{
    public void Dispose() => Bitmap.Dispose();
}

/// <summary>Draws an SVG at its viewBox size times a density into a premultiplied RGBA bitmap.</summary>
public static class SvgRasterizer
{
    public static bool TryRasterize(string svgText, float density, out RasterPicture? picture, out string error)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        picture = null;
        using var svg = new SKSvg();
        SKPicture? drawing;
        try
        {
            drawing = svg.FromSvg(svgText);
        }
        catch (Exception e) // the SVG reader throws many kinds of exception on bad input; each means "skip this picture"
        {
            error = e.Message;
            return false;
        }

        var viewBox = svg.SourceDocument?.ViewBox ?? default;
        if (drawing == null || viewBox.Width <= 0 || viewBox.Height <= 0)
        {
            error = "no viewBox to size the picture";
            return false;
        }

        var width = (int)MathF.Ceiling(viewBox.Width);
        var height = (int)MathF.Ceiling(viewBox.Height);
        var cull = drawing.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0)
        {
            error = "the picture has no area";
            return false;
        }

        var pixelWidth = Math.Max(1, (int)MathF.Ceiling(width * density));
        var pixelHeight = Math.Max(1, (int)MathF.Ceiling(height * density));
        var bitmap = new SKBitmap(new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);

            // width/height attributes may differ from the viewBox; the viewBox sets the size in the atlas.
            canvas.Scale(pixelWidth / cull.Width, pixelHeight / cull.Height);
            canvas.DrawPicture(drawing);
        }

        picture = new RasterPicture(bitmap, width, height);
        error = "";
        return true;
    }
}
