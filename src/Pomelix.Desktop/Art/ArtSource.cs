using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Art;

/// <summary>One SVG picture and its atlas name: the path below the art folder, without extension, with forward slashes.</summary>
public sealed record ArtSource(string Name, string Svg)
{
    /// <summary>Every *.svg below <paramref name="artRoot"/>, in name order; unreadable files are logged and left out.</summary>
    public static IReadOnlyList<ArtSource> FromDirectory(string artRoot, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var sources = new List<ArtSource>();
        if (!Directory.Exists(artRoot))
        {
            log.Error($"art folder {artRoot} is missing");
            return sources;
        }

        foreach (var file in Directory.EnumerateFiles(artRoot, "*.svg", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(artRoot, file);
            var name = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                sources.Add(new ArtSource(name, File.ReadAllText(file)));
            }
            catch (IOException e)
            {
                log.Error($"art \"{name}\" skipped: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                log.Error($"art \"{name}\" skipped: {e.Message}");
            }
        }

        sources.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return sources;
    }
}
