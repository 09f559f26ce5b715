namespace Pomelix.Desktop.Art;

/// <summary>
/// An atlas on its way to the GPU: its size, its pictures, and its pixels as rows to read once, top to
/// bottom (Width × 4 bytes a row, premultiplied RGBA). Read from the cache file as it is uploaded, the
/// atlas is never held whole in the program's memory.
/// </summary>
public sealed class AtlasStream(int width, int height, IReadOnlyDictionary<string, AtlasPicture> pictures, Stream rows, bool built, float scale) : IDisposable
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyDictionary<string, AtlasPicture> Pictures { get; } = pictures;

    /// <summary>The pixel rows; after <see cref="Dispose"/>, an empty stream, so a built atlas's pixels are not kept alive by whoever still holds this.</summary>
    public Stream Rows { get; private set; } = rows;

    /// <summary>The art was rasterised in this run (nothing usable was cached), which leaves tens of megabytes of garbage behind.</summary>
    public bool Built { get; } = built;

    /// <summary>The art scale the pictures were rasterised at (a share of the virtual screen's density).</summary>
    public float Scale { get; } = scale;

    public static AtlasStream FromImage(AtlasImage image, float scale)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new AtlasStream(image.Width, image.Height, image.Pictures, new MemoryStream(image.Pixels, writable: false), built: true, scale);
    }

    public void Dispose()
    {
        Rows.Dispose();
        Rows = Stream.Null;
    }
}
