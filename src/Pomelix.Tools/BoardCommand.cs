/*
 * Turns a level file and a seed into a board printed on stdout, with problems on stderr and the
 * outcome in the exit code. Run parses the arguments, loads the level into a new world, and only
 * then builds the board and hands it to BoardJson.
 */
using System.Globalization;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Tools;

/// <summary><c>board FILE [--seed S]</c>: builds the level's board headless and prints every cell as JSON.</summary>
internal static class BoardCommand
{
    public const int DefaultSeed = 1;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!TryParse(args, out var file, out var seed, out var problem))
        {
            stderr.WriteLine($"pomelix-tools board: {problem}");
            stderr.WriteLine(ToolsCli.Usage);
            return ToolsCli.ExitUsage;
        }

        // Warnings about the level (records off the board, odd colours) go to stderr, the board to stdout.
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = new ConsoleGameLog(LogLevel.Warning, stderr) });
        // The loader gets a silent log; if it fails, result.Error is printed below.
        var result = LevelLoader.LoadFile(world.Contance, file, new SilentLog());
        if (!result.Ok)
        {
            stderr.WriteLine(result.Error);
            return ToolsCli.ExitFailed;
        }

        var gameplay = new GamePlayController(world);
        // The board must be built before it is written, since BoardJson only reads the cells.
        gameplay.mapBuilding.BuildBoard();
        stdout.WriteLine(BoardJson.Write(gameplay));
        return ToolsCli.ExitOk;
    }

    /// <summary>
    /// The out values are meant for use only after true; after false, only problem matters.
    /// </summary>
    private static bool TryParse(string[] args, out string file, out int seed, out string problem)
    {
        file = "";
        seed = DefaultSeed;
        problem = "expects a level file and an optional --seed S";
        var files = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed")
            {
                // The value is taken before the option test sees it, so "--seed -3" works. If the
                // option is repeated, the last seed wins.
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                {
                    return false;
                }

                i++;
            }
            else if (ToolArgs.IsOption(args[i]))
            {
                problem = ToolArgs.Unknown(args[i]);
                return false;
            }
            else
            {
                files.Add(args[i]);
            }
        }

        // No file and several files both fail with the message set at the top.
        if (files.Count != 1)
        {
            return false;
        }

        file = files[0];
        return true;
    }
}
