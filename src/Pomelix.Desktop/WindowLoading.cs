using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop;

/// <summary>
/// The window's own loading, a function a step: the art opened from the cache (or rasterised), which
/// needs no window and so runs beside its opening; then, once the window has its graphics device, the
/// atlas uploaded and the font read. The world loads its sounds, characters and level itself. Each step logs
/// what went wrong and leaves the game running without it.
/// </summary>
public static class WindowLoading
{
    public const string FontFile = "Fredoka-SemiBold.ttf";

    /// <summary>The art of the assets folder at an art scale, opened from the atlas cache or rasterised now; null without an assets folder.</summary>
    public static AtlasStream? OpenArt(string? assetsRoot, IGameLog log, float scale)
    {
        ArgumentNullException.ThrowIfNull(log);
        return assetsRoot == null ? null : AtlasCache.Open(ArtSource.FromDirectory(Path.Combine(assetsRoot, "art"), log), DataPaths.CacheFolder(), log, scale);
    }

    /// <summary>The atlas on the GPU, its stream read to the end; null (pictures stay blank) without art or when its file fails mid-read.</summary>
    public static AtlasTexture? UploadAtlas(GraphicsDevice device, AtlasStream? art, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (art == null)
        {
            return null;
        }

        try
        {
            var atlas = new AtlasTexture(device, art);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"atlas {art.Width}x{art.Height}, {art.Pictures.Count} pictures, {atlas.Megabytes:F1} MB, art scale {art.Scale:0.###}"));
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the atlas could not be read ({e.Message}); pictures stay blank");
            return null;
        }
        finally
        {
            art.Dispose();
        }
    }

    /// <summary>The game's TrueType font; null (no text) without an assets folder or when it cannot be read.</summary>
    public static TextDrawer? LoadFont(string? assetsRoot, IGameLog log) =>
        assetsRoot == null ? null : TextDrawer.Load(Path.Combine(assetsRoot, "fonts", FontFile), log);
}
