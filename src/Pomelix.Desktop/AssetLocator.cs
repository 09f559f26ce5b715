/*
 * Tries the folder beside the program first, then climbs from the working folder to the root of
 * the drive. The first "assets" folder that passes the art check wins; with none, the search logs
 * an error and returns null.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>Finds the game's assets folder: beside the program, or (when run from a checkout) above the working folder.</summary>
public static class AssetLocator
{
    public static string? Find(IGameLog log) => Find(AppContext.BaseDirectory, Environment.CurrentDirectory, log);

    public static string? Find(string programFolder, string workingFolder, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var beside = Path.Combine(programFolder, "assets");
        if (IsAssetsFolder(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(workingFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (IsAssetsFolder(candidate))
            {
                return candidate;
            }
        }

        log.Error($"no assets folder beside {programFolder} or above {workingFolder}; pictures and text stay blank");
        return null;
    }

    /// <summary>
    /// An "assets" folder without an "art" subfolder is passed over, so an unrelated folder of that
    /// name does not end the search.
    /// </summary>
    private static bool IsAssetsFolder(string path) => Directory.Exists(Path.Combine(path, "art"));
}
