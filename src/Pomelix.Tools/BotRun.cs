using System.Diagnostics;
using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>What a series of bot games came to.</summary>
public sealed record BotSummary(int Games, int Wins, double WinRate, double MeanScore, double MeanMovesUsed, double MovesPerSecond);

/// <summary>Plays a series of games with a bot, game g on seed S + g, each to its end.</summary>
public static class BotRun
{
    /// <summary>Swaps a game may take beyond its move budget before it counts as one that never ends.</summary>
    public const int ExtraSwaps = 20;

    /// <summary>Plays the games; null (with the reason) when a level cannot be read or a game goes wrong.</summary>
    public static BotSummary? Play(string file, int seed, int games, Func<int, ISwapBot> makeBot, IGameLog log, out string error)
    {
        var wins = 0;
        long score = 0;
        long swaps = 0;
        var clock = Stopwatch.StartNew();
        for (var g = 0; g < games; g++)
        {
            var gameSeed = unchecked(seed + g);
            if (PlayGame(file, gameSeed, makeBot(gameSeed), log, out var played, out error) is not { } game)
            {
                error = $"game {g + 1} (seed {gameSeed}): {error}";
                return null;
            }

            wins += game.Won ? 1 : 0;
            score += game.Score;
            swaps += played;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        error = "";
        return new BotSummary(
            games,
            wins,
            games > 0 ? (double)wins / games : 0,
            games > 0 ? (double)score / games : 0,
            games > 0 ? (double)swaps / games : 0,
            seconds > 0 ? swaps / seconds : 0);
    }

    /// <summary>One game played by the bot until it is won or lost; null (with the reason) when it cannot be read or never ends.</summary>
    public static HeadlessGame? PlayGame(string file, int seed, ISwapBot bot, IGameLog log, out int played, out string error, int? levelNumber = null)
    {
        played = 0;
        if (HeadlessGame.Open(file, seed, log, out error, levelNumber) is not { } game)
        {
            return null;
        }

        if (!game.Settle())
        {
            error = "the board did not come to rest after it opened";
            return null;
        }

        var limit = Math.Max(0, game.Move) + ExtraSwaps;
        while (!game.Ended)
        {
            if (played >= limit)
            {
                error = $"the level did not end within {limit} swaps ({game.Move} moves left)";
                return null;
            }

            if (!game.TakesSwaps)
            {
                error = $"the board came to rest after swap {played} but takes no touch, and the level was neither won nor lost ({game.Move} moves left)";
                return null;
            }

            var swaps = game.Swaps();
            if (swaps.Count == 0)
            {
                error = $"no swap is left on the board and the level goes on ({game.Move} moves left)";
                return null;
            }

            var (a, b) = bot.Choose(game, swaps);
            game.Play(a, b);
            played++;
            if (!game.Settle())
            {
                error = $"the board did not come to rest after swap {played}";
                return null;
            }
        }

        return game;
    }
}
