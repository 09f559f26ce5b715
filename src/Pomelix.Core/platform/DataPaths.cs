namespace Pomelix.Core.Platform;

/// <summary>Where the game keeps the player's files: "$XDG_DATA_HOME/pomelix", else "~/.local/share/pomelix".</summary>
public static class DataPaths
{
    public const string FOLDER_NAME = "pomelix";
    public const string SAVE_FILE_NAME = "save.json";
    public const string LOG_FILE_NAME = "pomelix.log";

    public static string DataFolder() =>
        DataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>An unset, empty or relative XDG_DATA_HOME is ignored, as the XDG base directory rules say.</summary>
    public static string DataFolder(string? xdgDataHome, string homeFolder) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, FOLDER_NAME)
            : Path.Combine(homeFolder, ".local", "share", FOLDER_NAME);

    /// <summary>Where rebuildable files go: "$XDG_CACHE_HOME/pomelix", else "~/.cache/pomelix".</summary>
    public static string CacheFolder() =>
        CacheFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string CacheFolder(string? xdgCacheHome, string homeFolder) =>
        !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome)
            ? Path.Combine(xdgCacheHome, FOLDER_NAME)
            : Path.Combine(homeFolder, ".cache", FOLDER_NAME);

    public static string SaveFile(string dataFolder) => Path.Combine(dataFolder, SAVE_FILE_NAME);

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, LOG_FILE_NAME);
}
