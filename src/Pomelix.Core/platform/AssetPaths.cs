namespace Pomelix.Core.Platform;

/// <summary>Finds the game's "assets" folder for an installed game and for a run from the source tree.</summary>
public static class AssetPaths
{
    public const string ASSETS_FOLDER = "assets";
    public const string LEVELS_FOLDER = "levels";

    /// <summary>"assets" beside the executable, else the nearest "assets" holding "levels" from the current folder upwards; null when neither exists.</summary>
    public static string? FindAssetsRoot() => FindAssetsRoot(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? FindAssetsRoot(string executableFolder, string currentFolder)
    {
        var beside = Path.Combine(executableFolder, ASSETS_FOLDER);
        if (Directory.Exists(beside))
        {
            return Path.GetFullPath(beside);
        }

        for (var folder = new DirectoryInfo(currentFolder); folder != null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, ASSETS_FOLDER);
            if (Directory.Exists(Path.Combine(assets, LEVELS_FOLDER)))
            {
                return assets;
            }
        }

        return null;
    }
}
