/*
 * Routes a command line to the command that carries it out. Run takes the first argument as the
 * command name, passes the remaining ones with both writers to that command's Run, and returns its
 * exit code unchanged. The commands share the exit codes and the usage text kept here, so a change
 * to either reaches them too.
 */
namespace Pomelix.Tools;

/// <summary>The pomelix-tools command line: picks the command named by the first argument.</summary>
public static class ToolsCli
{
    /// <summary>
    /// These values become the exit code of the process, so scripts may depend on them: 1 means the
    /// command ran but failed, 2 that it was called wrongly.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Printed as it stands, with the indentation of the closing quotes stripped. The defaults it
    /// names are typed by hand, so a change to SoakCommand.DefaultGames, for one, has to be
    /// repeated here.
    /// </summary>
    public const string Usage =
        """
        usage: pomelix-tools COMMAND [ARGS]

        commands:
          level-info FILE            read a level file and print the level state it gives, as JSON
          board FILE [--seed S]      build the level's board headless and print its cells, as JSON
          play FILE [--seed S] [--swap C_R:C_R]... [--bot random|greedy [--games K]]
                                     play the level headless: each swap (cells as column_row) prints
                                     one JSON line with the game state and board; a bot plays K games
                                     (seeds S, S+1, ...) and prints their summary
          check-levels [DIR] [--seeds S] [--games N] [--bot greedy|random] [--json]
                                     check every level of DIR (default: the game's levels) against
                                     the map list, open each board on seeds 1..S (default 3), let the
                                     bot (default greedy) play N games (default 20) and print a row per
                                     level and the failures; exit 1 on any failure
          soak [DIR] [--games N] [--seed S] [--bot random|greedy|both] [--threads T] [--json]
                                     play at least N games (default 1000) spread over every level of
                                     DIR (default: the game's levels) and both bots, on seeds S,
                                     S+1, ... (default 1), T at once (default: one per core); report
                                     how they ended, each game that did not end and the moves per
                                     second; exit 1 when any game did not end
        """;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0)
        {
            stderr.WriteLine(Usage);
            return ExitUsage;
        }

        // Commands get only the words after their name; PlayCommand would otherwise count the name
        // as a level file.
        var rest = args[1..];
        // Names are matched exactly and with case, so "Play" ends up as an unknown command.
        switch (args[0])
        {
            case "level-info":
                return LevelInfoCommand.Run(rest, stdout, stderr);
            case "board":
                return BoardCommand.Run(rest, stdout, stderr);
            case "play":
                return PlayCommand.Run(rest, stdout, stderr);
            case "check-levels":
                return LevelCheckCommand.Run(rest, stdout, stderr);
            case "soak":
                return SoakCommand.Run(rest, stdout, stderr);
            // Help that was asked for is a result, so it goes to stdout with ExitOk; the same text
            // after a mistake goes to stderr with ExitUsage.
            case "help" or "-h" or "--help":
                stdout.WriteLine(Usage);
                return ExitOk;
            default:
                stderr.WriteLine($"pomelix-tools: unknown command \"{args[0]}\"");
                stderr.WriteLine(Usage);
                return ExitUsage;
        }
    }
}
