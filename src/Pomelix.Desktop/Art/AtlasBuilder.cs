using Pomelix.Core.Platform;
using SkiaSharp;

namespace Pomelix.Desktop.Art;

/// <summary>
/// Rasterises the SVG art and packs it into one atlas image. Each picture is framed by a border of
/// copies of its edge pixels, so linear filtering at its edge never picks up a neighbour.
/// </summary>
public static class AtlasBuilder
{
    public const int Padding = 2;
    public const int MaxWidth = 2048;

    public static AtlasImage Build(IEnumerable<ArtSource> sources, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(log);
        var pictures = new List<(string Name, SKBitmap Bitmap)>();
        try
        {
            foreach (var source in sources)
            {
                if (!SvgRasterizer.TryRasterize(source.Svg, out var bitmap, out var error))
                {
                    log.Error($"art \"{source.Name}\" skipped: {error}");
                    continue;
                }

                if (bitmap!.Width + (2 * Padding) > MaxWidth)
                {
                    log.Error($"art \"{source.Name}\" skipped: {bitmap.Width} px is wider than the atlas");
                    bitmap.Dispose();
                    continue;
                }

                pictures.Add((source.Name, bitmap));
            }

            return Pack(pictures);
        }
        finally
        {
            foreach (var (_, bitmap) in pictures)
            {
                bitmap.Dispose();
            }
        }
    }

    private static AtlasImage Pack(List<(string Name, SKBitmap Bitmap)> pictures)
    {
        var boxes = pictures.Select(p => (p.Bitmap.Width + (2 * Padding), p.Bitmap.Height + (2 * Padding))).ToList();
        var packed = ShelfPacker.Pack(boxes, MaxWidth);
        var width = Math.Max(1, packed.Width);
        var height = Math.Max(1, packed.Height);
        var pixels = new byte[width * height * 4];
        var regions = new Dictionary<string, AtlasRect>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (name, bitmap) = pictures[i];
            var rect = new AtlasRect(packed.Positions[i].X + Padding, packed.Positions[i].Y + Padding, bitmap.Width, bitmap.Height);
            CopyExtruded(bitmap, pixels, width, rect);
            regions[name] = rect;
        }

        return new AtlasImage(width, height, pixels, regions);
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
