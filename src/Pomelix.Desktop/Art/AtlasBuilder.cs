using Pomelix.Core.Platform;
using Pomelix.Desktop.Rendering;
using SkiaSharp;

namespace Pomelix.Desktop.Art;

/// <summary>
/// Rasterises the SVG art and packs it into one atlas image. Pictures are drawn at a share of the
/// virtual screen's density, the share the window shows it at (see <see cref="RenderScale"/>), rather
/// than at the 128 pixels a unit they are drawn in. Each picture is framed by a border of copies of its edge pixels,
/// so linear filtering at its edge never picks up a neighbour.
/// </summary>
public static class AtlasBuilder
{
    public const int Padding = 2;

    /// <summary>Wide enough that the game's art packs into a square every desktop GPU takes (4096 px a side).</summary>
    public const int MaxWidth = 4096;

    /// <summary>Atlas pixels per pixel of a picture's own size, at art scale 1 (the virtual screen's full density).</summary>
    public const float Density = VirtualScreen.PixelsPerUnit / SceneRenderer.PicturePixelsPerUnit;

    /// <param name="scale">The art scale: a share of the virtual screen's density, 1 for its full density.</param>
    public static AtlasImage Build(IEnumerable<ArtSource> sources, IGameLog log, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(log);
        var density = Density * scale;
        var pictures = new List<(string Name, RasterPicture Picture)>();
        try
        {
            foreach (var source in sources)
            {
                if (!SvgRasterizer.TryRasterize(source.Svg, density, out var picture, out var error))
                {
                    log.Error($"art \"{source.Name}\" skipped: {error}");
                    continue;
                }

                if (picture!.Bitmap.Width + (2 * Padding) > MaxWidth)
                {
                    log.Error($"art \"{source.Name}\" skipped: {picture.Bitmap.Width} px is wider than the atlas");
                    picture.Dispose();
                    continue;
                }

                pictures.Add((source.Name, picture));
            }

            return Pack(pictures);
        }
        finally
        {
            foreach (var (_, picture) in pictures)
            {
                picture.Dispose();
            }
        }
    }

    private static AtlasImage Pack(List<(string Name, RasterPicture Picture)> pictures)
    {
        var boxes = pictures.Select(p => (p.Picture.Bitmap.Width + (2 * Padding), p.Picture.Bitmap.Height + (2 * Padding))).ToList();
        var packed = SkylinePacker.Pack(boxes, MaxWidth);
        var width = Math.Max(1, packed.Width);
        var height = Math.Max(1, packed.Height);
        var pixels = new byte[width * height * 4];
        var placed = new Dictionary<string, AtlasPicture>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (name, picture) = pictures[i];
            var rect = new AtlasRect(packed.Positions[i].X + Padding, packed.Positions[i].Y + Padding, picture.Bitmap.Width, picture.Bitmap.Height);
            CopyExtruded(picture.Bitmap, pixels, width, rect);
            placed[name] = new AtlasPicture(rect, picture.Width, picture.Height);
        }

        return new AtlasImage(width, height, pixels, placed);
    }

    private static void CopyExtruded(SKBitmap bitmap, byte[] atlas, int atlasWidth, AtlasRect rect)
    {
        var source = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var y = -Padding; y < rect.Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, rect.Height - 1);
            for (var x = -Padding; x < rect.Width + Padding; x++)
            {
                var sx = Math.Clamp(x, 0, rect.Width - 1);
                var from = (sy * rowBytes) + (sx * 4);
                var to = (((rect.Y + y) * atlasWidth) + rect.X + x) * 4;
                source.Slice(from, 4).CopyTo(atlas.AsSpan(to, 4));
            }
        }
    }
}
