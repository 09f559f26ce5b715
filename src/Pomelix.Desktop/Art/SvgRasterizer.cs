using SkiaSharp;
using Svg.Skia;

namespace Pomelix.Desktop.Art;

/// <summary>Draws an SVG at the pixel size of its viewBox into a premultiplied RGBA bitmap.</summary>
public static class SvgRasterizer
{
    public static bool TryRasterize(string svgText, out SKBitmap? bitmap, out string error)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        bitmap = null;
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) // the SVG reader throws many kinds of exception on bad input; each means "skip this picture"
        {
            error = e.Message;
            return false;
        }

        var viewBox = svg.SourceDocument?.ViewBox ?? default;
        if (picture == null || viewBox.Width <= 0 || viewBox.Height <= 0)
        {
            error = "no viewBox to size the picture";
            return false;
        }

        var width = (int)MathF.Ceiling(viewBox.Width);
        var height = (int)MathF.Ceiling(viewBox.Height);
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0)
        {
            error = "the picture has no area";
            return false;
        }

        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(result))
        {
            canvas.Clear(SKColors.Transparent);

            // width/height attributes may differ from the viewBox; the viewBox sets the size in the atlas.
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.DrawPicture(picture);
        }

        bitmap = result;
        error = "";
        return true;
    }
}
