using Microsoft.Xna.Framework.Audio;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Audio;

/// <summary>Every WAV clip under the assets' "sounds" and "music" folders, named as the game names them ("sounds/click").</summary>
internal static class ClipLibrary
{
    public static readonly string[] Folders = ["sounds", "music"];

    /// <summary>Loads what it can; a clip that cannot be read is logged and left out.</summary>
    public static Dictionary<string, SoundEffect> Load(string? assetsRoot, IGameLog log)
    {
        var clips = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        if (assetsRoot == null)
        {
            return clips;
        }

        foreach (var folder in Folders)
        {
            var path = Path.Combine(assetsRoot, folder);
            if (!Directory.Exists(path))
            {
                log.Warn($"no {folder} folder in {assetsRoot}; its clips stay silent");
                continue;
            }

            foreach (var file in Directory.GetFiles(path, "*.wav").Order(StringComparer.Ordinal))
            {
                var name = $"{folder}/{Path.GetFileNameWithoutExtension(file)}";
                try
                {
                    clips[name] = SoundEffect.FromFile(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException or NotSupportedException)
                {
                    log.Warn($"cannot read the clip {file}: {e.Message}; it stays silent");
                }
            }
        }

        return clips;
    }
}
