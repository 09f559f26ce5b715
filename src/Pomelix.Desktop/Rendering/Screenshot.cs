using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>Writes what the window shows (the back buffer, before it is presented) as a PNG.</summary>
public static class Screenshot
{
    public static bool TrySave(GraphicsDevice device, string path, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(log);
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);

        // The window is opaque; whatever alpha the blending left behind is not part of the picture.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            using var texture = new Texture2D(device, width, height);
            texture.SetData(pixels);
            using var file = File.Create(path);
            texture.SaveAsPng(file, width, height);
            log.Info($"screenshot {width}x{height} written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot not written to {path}: {e.Message}");
            return false;
        }
    }
}
