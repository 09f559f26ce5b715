using System.Diagnostics;
using System.Globalization;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Bench;

/// <summary>
/// Headless bot games on a few shipped levels, reported as moves a second, world frames and bytes
/// allocated a turn, beside the bare rules of <see cref="ReferenceEngine"/> run on level 1's board in
/// the same process: the ratio holds on a busy machine where the raw figures do not.
/// Run it pinned to one core: <c>taskset -c 0 dotnet run -c Release --project bench/Pomelix.Bench -- moves</c>.
/// </summary>
public static class MovesReport
{
    private static readonly int[] Levels = [1, 10, 20];
    private static readonly string[] BotNames = ["greedy", "random"];

    public static void Run(double secondsEach)
    {
        var log = new DiscardLog();
        var (width, height, colours) = BoardOf(1, log);
        var reference = ReferenceMovesPerSecond(width, height, colours, secondsEach);
        Console.WriteLine(Invariant($"reference rules on a {width}x{height} board of {colours} colours: {reference:F0} moves/s"));
        Console.WriteLine("level  bot     moves/s  of reference  frames/turn  KB/turn");
        foreach (var level in Levels)
        {
            foreach (var bot in BotNames)
            {
                var (movesPerSecond, frames, bytes) = Measure(level, bot, secondsEach, log);
                Console.WriteLine(Invariant($"{level,5}  {bot,-6} {movesPerSecond,8:F0}  {movesPerSecond / reference,12:P2}  {frames,11:F0}  {bytes / 1024,7:F0}"));
            }
        }
    }

    private static (double MovesPerSecond, double FramesPerTurn, double BytesPerTurn) Measure(int level, string botName, double seconds, IGameLog log)
    {
        // One game first, untimed: the figures are of play, not of compiling the game's code the first time it runs.
        PlayOut(Open(level, 0, log), Bots.Maker(botName)(0));
        long moves = 0, frames = 0, bytes = 0;
        var clock = Stopwatch.StartNew();
        for (var seed = 1; clock.Elapsed.TotalSeconds < seconds; seed++)
        {
            var game = Open(level, seed, log);
            var bot = Bots.Maker(botName)(seed);
            while (!game.Ended && game.Swaps() is { Count: > 0 } swaps)
            {
                var (a, b) = bot.Choose(game, swaps);
                var frame = game.World.FrameCount;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                game.Play(a, b);
                game.Settle();
                frames += game.World.FrameCount - frame;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                moves++;
            }
        }

        return (moves / clock.Elapsed.TotalSeconds, frames / (double)moves, bytes / (double)moves);
    }

    private static void PlayOut(HeadlessGame game, ISwapBot bot)
    {
        while (!game.Ended && game.Swaps() is { Count: > 0 } swaps)
        {
            var (a, b) = bot.Choose(game, swaps);
            game.Play(a, b);
            game.Settle();
        }
    }

    private static double ReferenceMovesPerSecond(int width, int height, int colours, double seconds)
    {
        long moves = 0;
        long cleared = 0;
        var clock = Stopwatch.StartNew();
        for (var seed = 1u; clock.Elapsed.TotalSeconds < seconds; seed++)
        {
            var engine = new ReferenceEngine(width, height, colours, seed);
            for (var turn = 0; turn < 20 && engine.PlayGreedyTurn(); turn++)
            {
                cleared += engine.Cleared;
                moves++;
            }
        }

        GC.KeepAlive(cleared);
        return moves / clock.Elapsed.TotalSeconds;
    }

    private static (int Width, int Height, int Colours) BoardOf(int level, IGameLog log)
    {
        var game = Open(level, 1, log);
        return (game.Width, game.Height, Math.Max(3, game.World.Contance.LIST_COLOR?.Count ?? 4));
    }

    private static HeadlessGame Open(int level, int seed, IGameLog log)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "levels", $"MapPomelix{level}.json");
        var game = HeadlessGame.Open(file, seed, log, out var error) ?? throw new InvalidOperationException(error);
        game.Settle();
        return game;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
