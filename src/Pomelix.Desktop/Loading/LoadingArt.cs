using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Loading;

/// <summary>
/// The loading screen's own small atlas: the pictures of the art's "loading" folder, under the same
/// names as in the game's atlas, ready before the first frame while the game's atlas is still coming.
/// It is cached in a folder of its own, so the two caches never clear each other out.
/// </summary>
internal static class LoadingArt
{
    public const string FOLDER = "loading";

    public static AtlasTexture? Load(GraphicsDevice device, string artRoot, string cacheFolder, IGameLog log, float scale)
    {
        var sources = ArtSource.FromDirectory(Path.Combine(artRoot, FOLDER), log)
            .Select(source => source with { Name = $"{FOLDER}/{source.Name}" })
            .ToList();
        return WindowLoading.UploadAtlas(device, AtlasCache.Open(sources, Path.Combine(cacheFolder, FOLDER), log, scale), log);
    }
}
