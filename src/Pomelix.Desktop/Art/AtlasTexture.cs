using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomelix.Desktop.Art;

/// <summary>The atlas on the GPU: one texture and the source rectangle of each picture.</summary>
public sealed class AtlasTexture : IDisposable
{
    private readonly Dictionary<string, Rectangle> regions;

    public AtlasTexture(GraphicsDevice device, AtlasImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        Texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        Texture.SetData(image.Pixels);
        regions = image.Regions.ToDictionary(r => r.Key, r => new Rectangle(r.Value.X, r.Value.Y, r.Value.Width, r.Value.Height), StringComparer.Ordinal);
    }

    public Texture2D Texture { get; }

    public bool TryGet(string name, out Rectangle source) => regions.TryGetValue(name, out source);

    public void Dispose() => Texture.Dispose();
}
