using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomelix.Desktop.Art;

/// <summary>The atlas on the GPU: one texture, and where each picture lies in it and its own size.</summary>
public sealed class AtlasTexture : IDisposable
{
    // Rows go up a strip at a time through one small buffer, so the pixels never sit whole in managed memory.
    private const int StripBytes = 1 << 20;

    private readonly Dictionary<string, (Rectangle Source, Vector2 Size)> pictures;

    public AtlasTexture(GraphicsDevice device, AtlasStream atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Scale = atlas.Scale;
        Texture = new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
        try
        {
            Upload(atlas);
        }
        catch
        {
            Texture.Dispose();
            throw;
        }

        pictures = atlas.Pictures.ToDictionary(
            p => p.Key,
            p => (new Rectangle(p.Value.Pixels.X, p.Value.Pixels.Y, p.Value.Pixels.Width, p.Value.Pixels.Height), new Vector2(p.Value.Width, p.Value.Height)),
            StringComparer.Ordinal);
    }

    public Texture2D Texture { get; }

    /// <summary>The art scale the pictures were rasterised at (a share of the virtual screen's density).</summary>
    public float Scale { get; }

    /// <summary>Megabytes the texture takes on the GPU (or, with a software driver, in the program's memory).</summary>
    public double Megabytes => Texture.Width * (double)Texture.Height * 4 / 1_000_000;

    /// <summary>Where the picture lies in the texture, and its own size in picture pixels (128 a board unit).</summary>
    public bool TryGet(string name, out Rectangle source, out Vector2 size)
    {
        var found = pictures.TryGetValue(name, out var picture);
        (source, size) = picture;
        return found;
    }

    public void Dispose() => Texture.Dispose();

    private void Upload(AtlasStream atlas)
    {
        var rowBytes = atlas.Width * 4;
        var rowsPerStrip = Math.Max(1, StripBytes / rowBytes);
        var strip = new byte[Math.Min(rowsPerStrip, atlas.Height) * rowBytes];
        for (var y = 0; y < atlas.Height; y += rowsPerStrip)
        {
            var rows = Math.Min(rowsPerStrip, atlas.Height - y);
            var bytes = rows * rowBytes;
            atlas.Rows.ReadExactly(strip, 0, bytes);
            Texture.SetData(0, new Rectangle(0, y, atlas.Width, rows), strip, 0, bytes);
        }
    }
}
