/*
 * Runs a series of bot games over a folder of levels and turns the result into text and an exit
 * code. Run parses the words, settles which folder to use, collects its level files and passes
 * them with the settings to Soak.Run, which plays the games in parallel. The report then goes
 * through SoakText, as JSON or as lines. Problems found before play starts go to stderr, with
 * ExitUsage for bad arguments and ExitFailed for a folder that gives no levels.
 */
using System.Globalization;

namespace Pomelix.Tools;

/// <summary>
/// <c>soak [DIR] [--games N] [--seed S] [--bot random|greedy|both] [--threads T] [--json]</c>: plays at least
/// N bot games over every level of the folder (the game's own by default) and reports how they ended,
/// every game that did not end, and the moves played per second; exits 1 when any game did not end.
/// </summary>
internal static class SoakCommand
{
    public const int DefaultGames = 1000;
    public const int DefaultSeed = 1;
    public const string BothBots = "both";

    private sealed class Request
    {
        public string? Folder;
        /// <summary>
        /// Games, Seed and Threads are fields because Parse fills them as out arguments. A failed
        /// parse overwrites the default, but the request is then dropped.
        /// </summary>
        public int Games = DefaultGames;
        public int Seed = DefaultSeed;
        public string Bot = BothBots;
        public int Threads = Environment.ProcessorCount;
        public bool Json;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (Parse(args, out var problem) is not { } request)
        {
            stderr.WriteLine($"pomelix-tools soak: {problem}");
            stderr.WriteLine(ToolsCli.Usage);
            return ToolsCli.ExitUsage;
        }

        // The folder is null when none was named and ShippedLevels found none either; the message
        // below then speaks of the game's levels instead of a path.
        var folder = request.Folder ?? LevelCheckCommand.ShippedLevels();
        if (folder == null || !Directory.Exists(folder))
        {
            stderr.WriteLine($"pomelix-tools soak: {folder ?? "the game's levels"}: no such folder");
            return ToolsCli.ExitFailed;
        }

        var levels = LevelCheck.LevelFiles(folder);
        // Without this check an empty folder would pass: no levels means no games, so nothing
        // unended, and the report would count as a success.
        if (levels.Count == 0)
        {
            stderr.WriteLine($"pomelix-tools soak: {folder}: no level files ({LevelCheck.FileName(1)}, ...)");
            return ToolsCli.ExitFailed;
        }

        // "both" is a word of this command only; it becomes two real bot names here, before the
        // settings reach Soak.Run.
        string[] bots = request.Bot == BothBots ? [Bots.Random, Bots.Greedy] : [request.Bot];
        // The number of games is a minimum, as Soak.Run rounds up to the same count for each level
        // and bot. With 1000 games, 7 levels and 2 bots there are 14 pairs, each gets 72 games,
        // and 1008 are played.
        var settings = new SoakSettings(request.Games, request.Seed, bots, request.Threads);
        var report = Soak.Run(levels, settings);
        if (request.Json)
        {
            stdout.WriteLine(SoakText.Json(report, settings));
        }
        else
        {
            foreach (var line in SoakText.Lines(report, settings))
            {
                stdout.WriteLine(line);
            }
        }

        // Lost games do not matter here; a single game that did not end makes the exit code
        // ExitFailed.
        return report.Passed ? ToolsCli.ExitOk : ToolsCli.ExitFailed;
    }

    private static Request? Parse(string[] args, out string problem)
    {
        var request = new Request();
        var folders = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last word, which the number parsers refuse like any
            // other bad value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--games":
                    if (!ToolArgs.TryCount(value, out request.Games))
                    {
                        problem = "--games expects a number of games, 1 or more";
                        return null;
                    }

                    i++;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out request.Seed))
                    {
                        problem = "--seed expects a whole number";
                        return null;
                    }

                    i++;
                    break;
                case "--bot":
                    // "both" is tested apart from the names Bots knows, since Run replaces it
                    // before a bot is made.
                    if (value != BothBots && !Bots.IsKnown(value))
                    {
                        problem = $"--bot expects {Bots.Random}, {Bots.Greedy} or {BothBots}, not \"{value}\"";
                        return null;
                    }

                    request.Bot = value;
                    i++;
                    break;
                case "--threads":
                    if (!ToolArgs.TryCount(value, out request.Threads))
                    {
                        problem = "--threads expects a number of threads, 1 or more";
                        return null;
                    }

                    i++;
                    break;
                case "--json":
                    request.Json = true;
                    break;
                case var other when ToolArgs.IsOption(other):
                    problem = ToolArgs.Unknown(other);
                    return null;
                default:
                    folders.Add(args[i]);
                    break;
            }
        }

        // No folder at all is accepted and leaves null, which Run reads as the game's own levels;
        // two or more are refused.
        if (!ToolArgs.TryOneFolder(folders, out var folder, out problem))
        {
            return null;
        }

        request.Folder = folder;
        return request;
    }
}
