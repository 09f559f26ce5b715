namespace Pomelix.Desktop.Art;

/// <summary>A rectangle of the atlas, in pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height);

/// <summary>
/// One picture of the atlas: where its pixels lie, and its own size (its viewBox, at 128 units a board
/// square), which sets how large it is drawn whatever its pixel count.
/// </summary>
public readonly record struct AtlasPicture(AtlasRect Pixels, int Width, int Height);

/// <summary>An atlas packed in memory: premultiplied RGBA pixels, row by row, and where each named picture lies.</summary>
public sealed class AtlasImage(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasPicture> pictures)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width × Height × 4 bytes, R G B A, alpha premultiplied.</summary>
    public byte[] Pixels { get; } = pixels;

    public IReadOnlyDictionary<string, AtlasPicture> Pictures { get; } = pictures;
}
