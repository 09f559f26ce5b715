namespace Pomelix.Desktop.Art;

/// <summary>A picture's place in the atlas, in pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height);

/// <summary>The packed atlas: premultiplied RGBA pixels, row by row, and where each named picture lies.</summary>
public sealed class AtlasImage(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasRect> regions)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width × Height × 4 bytes, R G B A, alpha premultiplied.</summary>
    public byte[] Pixels { get; } = pixels;

    public IReadOnlyDictionary<string, AtlasRect> Regions { get; } = regions;
}
