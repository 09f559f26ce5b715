/*
 * Plays one level without a display, either through swaps given on the command line or through a
 * bot. Run has Parse turn the words into a Request, then goes to RunSwaps or RunBot; Parse lets
 * through only requests that have exactly one of the two. RunSwaps opens the game, checks the
 * swaps against the board, lets the board settle, and then plays, settles and prints swap by swap.
 * RunBot leaves the games to BotRun and prints one summary. Bad arguments end in ExitUsage, a game
 * that cannot be opened or played through in ExitFailed.
 */
using System.Globalization;
using Pomelix.Core.Engine;
using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>
/// <c>play FILE [--seed S] [--swap C_R:C_R]... [--bot random|greedy --games K]</c>: plays the level
/// headless. Given swaps are played in order, one JSON line each; a bot plays K games and prints their summary.
/// </summary>
internal static class PlayCommand
{
    private sealed class Request
    {
        public string File = "";
        /// <summary>
        /// Seed and Games have to be fields, since Parse passes them as out arguments and a
        /// property cannot be passed that way.
        /// </summary>
        public int Seed = BoardCommand.DefaultSeed;
        public List<SwapText> Swaps { get; } = [];
        public string? Bot;
        public int Games = 1;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (Parse(args, out var problem) is not { } request)
        {
            stderr.WriteLine($"pomelix-tools play: {problem}");
            stderr.WriteLine(ToolsCli.Usage);
            return ToolsCli.ExitUsage;
        }

        // The game's warnings go to stderr, the results to stdout.
        var log = new ConsoleGameLog(LogLevel.Warning, stderr);
        // Parse has made sure that without a bot there is at least one swap, so RunSwaps never
        // gets an empty list.
        return request.Bot is { } bot
            ? RunBot(request, bot, log, stdout, stderr)
            : RunSwaps(request, log, stdout, stderr);
    }

    private static int RunSwaps(Request request, IGameLog log, TextWriter stdout, TextWriter stderr)
    {
        if (HeadlessGame.Open(request.File, request.Seed, log, out var error) is not { } game)
        {
            stderr.WriteLine(error);
            return ToolsCli.ExitFailed;
        }

        // The board's size is known once the level is read; a swap off it is refused before any is played.
        var off = request.Swaps.FindIndex(s => game.CellAt(s.Column1, s.Row1) == null || game.CellAt(s.Column2, s.Row2) == null);
        // FindIndex gives -1 when both cells of every swap are on the board; otherwise it is the
        // index of the first swap that is off it.
        if (off >= 0)
        {
            stderr.WriteLine($"pomelix-tools play: --swap {request.Swaps[off]}: no such cell on the {game.Width}x{game.Height} board");
            return ToolsCli.ExitUsage;
        }

        // The opening board must be at rest before the first swap, so that swap is played on a
        // settled board like the ones after it.
        if (!game.Settle())
        {
            stderr.WriteLine("pomelix-tools play: the board did not come to rest after it opened");
            return ToolsCli.ExitFailed;
        }

        foreach (var swap in request.Swaps)
        {
            // The check above found both cells of every swap, which is what the null-forgiving
            // marks rely on. A swap that is not accepted does not stop the run: it gets its line
            // with accepted false and the next one is played.
            var accepted = game.Play(game.CellAt(swap.Column1, swap.Row1)!, game.CellAt(swap.Column2, swap.Row2)!);
            // Settling comes before the line is written, because SwapLine reads moves, score and
            // board from the game as it stands at that moment. If it fails, the lines of earlier
            // swaps are already on stdout.
            if (!game.Settle())
            {
                stderr.WriteLine($"pomelix-tools play: swap {swap}: the board did not come to rest");
                return ToolsCli.ExitFailed;
            }

            stdout.WriteLine(PlayJson.SwapLine(swap, accepted, game));
        }

        return ToolsCli.ExitOk;
    }

    private static int RunBot(Request request, string bot, IGameLog log, TextWriter stdout, TextWriter stderr)
    {
        // Parse only stores a bot name that Bots.IsKnown has accepted.
        var makeBot = Bots.Maker(bot);
        if (BotRun.Play(request.File, request.Seed, request.Games, makeBot, log, out var error) is not { } summary)
        {
            stderr.WriteLine($"pomelix-tools play: {error}");
            return ToolsCli.ExitFailed;
        }

        stdout.WriteLine(PlayJson.Summary(summary));
        return ToolsCli.ExitOk;
    }

    private static Request? Parse(string[] args, out string problem)
    {
        var request = new Request();
        var files = new List<string>();
        // Games is 1 by default, so its value cannot tell whether the option was used; this flag
        // lets "--swap 1_1:2_1 --games 1" be refused.
        var gamesGiven = false;
        for (var i = 0; i < args.Length; i++)
        {
            // The word after the current one, or null at the end. A case that uses it also
            // advances i, so the value is not read again as an option or file; that is why "--seed
            // -5" works despite the dash.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out request.Seed))
                    {
                        problem = "--seed expects a whole number";
                        return null;
                    }

                    i++;
                    break;
                case "--swap":
                    if (value == null || !SwapText.TryParse(value, out var swap))
                    {
                        problem = $"--swap expects two cells as column_row:column_row, not \"{value}\"";
                        return null;
                    }

                    // The column and row distances must add up to 1. 2_3:3_3 gives 1 + 0 and
                    // passes; the diagonal 2_3:3_4 gives 2 and a cell paired with itself gives 0,
                    // so both are refused. Whether the cells exist is only known once the level is
                    // open.
                    if (Math.Abs(swap.Column1 - swap.Column2) + Math.Abs(swap.Row1 - swap.Row2) != 1)
                    {
                        problem = $"--swap {swap}: the two cells are not side by side";
                        return null;
                    }

                    request.Swaps.Add(swap);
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
                case "--games":
                    // NumberStyles.None allows digits only, so signs and spaces fail to parse; 0
                    // parses and is caught by the second test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out request.Games) || request.Games < 1)
                    {
                        problem = "--games expects a number of games, 1 or more";
                        return null;
                    }

                    gamesGiven = true;
                    i++;
                    break;
                // Must follow the named options, since it matches any word with a leading dash and
                // would otherwise take them too.
                case var other when ToolArgs.IsOption(other):
                    problem = ToolArgs.Unknown(other);
                    return null;
                default:
                    files.Add(args[i]);
                    break;
            }
        }

        // The first rule broken gives the message, and an empty text means the request is
        // complete. These checks wait until the loop is done because the words may come in any
        // order.
        problem = files.Count != 1 ? "expects exactly one level file"
            : request.Bot != null && request.Swaps.Count > 0 ? "plays either the given swaps or a bot, not both"
            : request.Bot == null && request.Swaps.Count == 0 ? "expects --swap or --bot"
            : request.Bot == null && gamesGiven ? "--games goes with --bot"
            : "";
        if (problem.Length > 0)
        {
            return null;
        }

        request.File = files[0];
        return request;
    }
}
