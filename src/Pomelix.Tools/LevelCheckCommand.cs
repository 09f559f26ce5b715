/*
 * Parses the check-levels arguments, runs LevelCheck over one levels folder and prints its report.
 * Parse returns either a filled Request or null with a problem text, which Run prints with the
 * usage before it returns the usage exit code. A folder that cannot be found ends the run with the
 * failed exit code before any level is read. Otherwise the exit code follows report.Passed, which
 * looks at failures only, so warnings alone leave the run successful.
 */
using System.Globalization;
using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>
/// <c>check-levels [DIR] [--seeds S] [--games N] [--bot greedy|random] [--json]</c>: checks every level of
/// the folder (the game's own levels by default) and prints a row per level and the failures; exits 1 on any failure.
/// </summary>
internal static class LevelCheckCommand
{
    public const int DefaultSeeds = 3;
    public const int DefaultGames = 20;
    public const string DefaultBot = Bots.Greedy;

    /// <summary>
    /// Holds fields rather than properties because Parse passes Seeds and Games as out arguments,
    /// which C# does not allow for properties.
    /// </summary>
    private sealed class Request
    {
        public string? Folder;
        public int Seeds = DefaultSeeds;
        public int Games = DefaultGames;
        public string Bot = DefaultBot;
        public bool Json;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (Parse(args, out var problem) is not { } request)
        {
            stderr.WriteLine($"pomelix-tools check-levels: {problem}");
            stderr.WriteLine(ToolsCli.Usage);
            return ToolsCli.ExitUsage;
        }

        var folder = request.Folder ?? ShippedLevels();
        if (folder == null)
        {
            stderr.WriteLine($"pomelix-tools check-levels: no \"{AssetPaths.ASSETS_FOLDER}\" folder beside the tool or above this folder; name the levels folder");
            return ToolsCli.ExitFailed;
        }

        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"pomelix-tools check-levels: {folder}: no such folder");
            return ToolsCli.ExitFailed;
        }

        // Maker gives the random bot for any name other than greedy, so it relies on Parse having
        // rejected unknown names.
        var makeBot = Bots.Maker(request.Bot);
        var settings = new LevelCheckSettings(request.Seeds, request.Games, request.Bot, makeBot);
        var report = LevelCheck.Run(folder, settings);

        // The game's warnings on the levels go to stderr, the report to stdout.
        foreach (var warning in report.Warnings)
        {
            stderr.WriteLine(warning);
        }

        if (request.Json)
        {
            stdout.WriteLine(LevelCheckText.Json(report, settings));
        }
        else
        {
            foreach (var line in LevelCheckText.Lines(report, settings))
            {
                stdout.WriteLine(line);
            }
        }

        return report.Passed ? ToolsCli.ExitOk : ToolsCli.ExitFailed;
    }

    /// <summary>The game's own levels folder, or null when no assets folder is found.</summary>
    public static string? ShippedLevels() =>
        AssetPaths.FindAssetsRoot() is { } assets ? Path.Combine(assets, AssetPaths.LEVELS_FOLDER) : null;

    private static Request? Parse(string[] args, out string problem)
    {
        var request = new Request();
        var folders = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // The argument after the current one, or null at the end of the line. It is only a
            // look ahead: the options that take a value step i past it themselves. With "--bot"
            // last, value is null, IsKnown returns false and the run ends as a usage problem.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seeds":
                    if (!ToolArgs.TryCount(value, out request.Seeds))
                    {
                        problem = "--seeds expects a number of seeds, 1 or more";
                        return null;
                    }

                    // Skips the number just read; without this step "--seeds 5" would also add "5"
                    // to the folders.
                    i++;
                    break;
                case "--games":
                    if (!ToolArgs.TryCount(value, out request.Games))
                    {
                        problem = "--games expects a number of games, 1 or more";
                        return null;
                    }

                    i++;
                    break;
                case "--bot":
                    if (!Bots.IsKnown(value))
                    {
                        problem = Bots.Unknown(value);
                        return null;
                    }

                    request.Bot = value;
                    i++;
                    break;
                case "--json":
                    request.Json = true;
                    break;
                // Cases are tried in order, so this one stays below the known options, which its
                // guard could otherwise claim first.
                case var other when ToolArgs.IsOption(other):
                    problem = ToolArgs.Unknown(other);
                    return null;
                default:
                    folders.Add(args[i]);
                    break;
            }
        }

        // Folders are judged only after the loop, so options may stand before or after the folder,
        // and a bad option is reported ahead of a bad folder list.
        if (!ToolArgs.TryOneFolder(folders, out var folder, out problem))
        {
            return null;
        }

        request.Folder = folder;
        return request;
    }
}
