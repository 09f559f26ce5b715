using Microsoft.Xna.Framework.Audio;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Audio;

/// <summary>One WAV file of the assets and the name the game plays it by ("sounds/click").</summary>
internal sealed record ClipFile(string Name, string Path, long Bytes);

/// <summary>Every WAV clip under the assets' "sounds" and "music" folders, named as the game names them ("sounds/click").</summary>
internal static class ClipLibrary
{
    public static readonly string[] Folders = ["sounds", "music"];

    /// <summary>Loads what it can; a clip that cannot be read is logged and left out.</summary>
    public static Dictionary<string, SoundEffect> Load(string? assetsRoot, IGameLog log)
    {
        var clips = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        foreach (var file in Files(assetsRoot, log))
        {
            if (TryLoad(file, log) is { } clip)
            {
                clips[file.Name] = clip;
            }
        }

        return clips;
    }

    /// <summary>The clip files of the assets folder, in name order within each folder; a missing folder is logged.</summary>
    public static List<ClipFile> Files(string? assetsRoot, IGameLog log)
    {
        var files = new List<ClipFile>();
        if (assetsRoot == null)
        {
            return files;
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
                files.Add(new ClipFile($"{folder}/{Path.GetFileNameWithoutExtension(file)}", file, new FileInfo(file).Length));
            }
        }

        return files;
    }

    /// <summary>The clip, or null (logged) when its file cannot be read.</summary>
    public static SoundEffect? TryLoad(ClipFile file, IGameLog log)
    {
        try
        {
            return SoundEffect.FromFile(file.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException or NotSupportedException or NoAudioHardwareException)
        {
            log.Warn($"cannot read the clip {file.Path}: {e.Message}; it stays silent");
            return null;
        }
    }
}
