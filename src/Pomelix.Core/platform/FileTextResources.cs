namespace Pomelix.Core.Platform;

/// <summary>
/// Text resources from the assets folder. A name is a bare file name without extension, looked up
/// as "levels/&lt;name&gt;.json", then "&lt;name&gt;.json", then "&lt;name&gt;.txt" in the assets root;
/// the first that exists wins. A name may instead be a file path under the assets root with its
/// extension, "/" between folders ("art/characters/customer_0.json"), which is read as given. Any other
/// name with a path separator, "..", or a character no file name may hold is refused, so no name
/// reaches outside the folder.
/// </summary>
public sealed class FileTextResources(string assetsRoot, IGameLog log) : ITextResources
{
    public string AssetsRoot { get; } = Path.GetFullPath(assetsRoot);

    public string? Load(string name)
    {
        var exact = IsRelativeFilePath(name);
        if (!exact && !IsValidName(name))
        {
            log.Warn($"resource name \"{name}\" refused: a resource is named by a bare file name");
            return null;
        }

        foreach (var candidate in exact ? [Path.Combine(AssetsRoot, name)] : Candidates(name))
        {
            if (!File.Exists(candidate))
            {
                continue;
            }

            try
            {
                return File.ReadAllText(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"could not read resource \"{candidate}\": {e.Message}");
                return null;
            }
        }

        log.Debug($"no resource named \"{name}\" in \"{AssetsRoot}\"");
        return null;
    }

    /// <summary>The files a name may stand for, in the order they are tried.</summary>
    public IEnumerable<string> Candidates(string name) =>
    [
        Path.Combine(AssetsRoot, AssetPaths.LEVELS_FOLDER, name + ".json"),
        Path.Combine(AssetsRoot, name + ".json"),
        Path.Combine(AssetsRoot, name + ".txt"),
    ];

    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>A path of plain folder and file names joined by "/", ending in ".json" or ".txt".</summary>
    public static bool IsRelativeFilePath(string? name) =>
        name != null
        && name.Contains('/', StringComparison.Ordinal)
        && (name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(".txt", StringComparison.Ordinal))
        && name.Split('/').All(IsValidName);
}
