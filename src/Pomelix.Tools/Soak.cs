using System.Diagnostics;

namespace Pomelix.Tools;

/// <summary>
/// Plays many bot games over every level of a folder, side by side: each game has its own world, so
/// the threads share nothing. A game that does not end is recorded with its reason; the rest go on.
/// </summary>
public static class Soak
{
    private readonly record struct Outcome(bool Won, int Swaps, string Error);

    /// <summary>Plays the games on the levels given by number and file; the unended games come back in level, bot and seed order.</summary>
    public static SoakReport Run(IReadOnlyDictionary<int, string> levels, SoakSettings settings)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(settings);
        var numbers = levels.Keys.Order().ToList();
        var bots = settings.BotNames;
        var runs = numbers.Count * bots.Count;
        var each = runs == 0 ? 0 : (settings.Games + runs - 1) / runs;
        (int Level, string Bot, int Seed) Game(int i) =>
            (numbers[i / (bots.Count * each)], bots[i / each % bots.Count], unchecked(settings.FirstSeed + (i % each)));

        var outcomes = new Outcome[runs * each];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, outcomes.Length, new ParallelOptions { MaxDegreeOfParallelism = settings.Threads }, i =>
        {
            var (level, bot, seed) = Game(i);
            outcomes[i] = Play(level, levels[level], bot, seed);
        });
        var elapsed = clock.Elapsed;

        var unended = new List<UnendedGame>();
        for (var i = 0; i < outcomes.Length; i++)
        {
            if (outcomes[i].Error.Length > 0)
            {
                var (level, bot, seed) = Game(i);
                unended.Add(new UnendedGame(level, seed, bot, outcomes[i].Error));
            }
        }

        var ended = outcomes.Where(o => o.Error.Length == 0).ToList();
        return new SoakReport(numbers.Count, each, ended.Count(o => o.Won), ended.Count(o => !o.Won), unended, outcomes.Sum(o => (long)o.Swaps), elapsed);
    }

    private static Outcome Play(int level, string file, string bot, int seed)
    {
        var played = 0;
        try
        {
            var game = BotRun.PlayGame(file, seed, Bots.Maker(bot)(seed), new SilentLog(), out played, out var error, level);
            return new Outcome(game?.Won ?? false, played, error);
        }
        catch (Exception e) // a fault of the game in one game is that game's report; the others still play
        {
            return new Outcome(false, played, $"the game stopped with {e.GetType().Name}: {e.Message}");
        }
    }
}
