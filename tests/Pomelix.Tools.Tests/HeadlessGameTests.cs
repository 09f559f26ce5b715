/*
 * Has the random and the greedy bot play each shipped level to its end through BotRun.PlayGame,
 * then checks the finished game's state, the number of swaps played and the log. The level files
 * are found on disk, so a new level is covered without a change here.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class HeadlessGameTests
{
    public static TheoryData<string, string> ShippedLevelsAndBots()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "MapPomelix*.json").Order())
        {
            data.Add(Path.GetFileName(file), "random");
            data.Add(Path.GetFileName(file), "greedy");
        }

        return data;
    }

    // A level is played until it ends: won once every order is served, its moves left spent on bonus
    // specials, or lost when the moves run out; every swap a real one.
    [Theory]
    [MemberData(nameof(ShippedLevelsAndBots))]
    public void A_bot_plays_a_shipped_level_until_it_is_won_or_its_moves_run_out(string file, string botName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "levels", file);
        for (var seed = 1; seed <= 3; seed++)
        {
            // Only the random bot takes the seed; for the greedy one the seed varies the game
            // alone.
            ISwapBot bot = botName == "greedy" ? new GreedyBot() : new RandomBot(seed);
            var log = new MemoryGameLog();

            var game = BotRun.PlayGame(path, seed, bot, log, out var played, out var error);

            Assert.True(game != null, error);
            // Two unequal flags mean exactly one is set: the game was either won or lost, not both
            // and not neither.
            Assert.NotEqual(game.Won, game.Lost);
            Assert.Equal(0, game.Move);
            var budget = GamePlayController.MovesForLimit(game.World.Contance.LIMIT);
            // A win may come before the budget is used up, but a loss must have used every move.
            // Move is 0 in both cases, so the swaps are counted separately in played.
            Assert.True(game.Won ? played <= budget : played == budget, $"{played} swaps of {budget}");
            Assert.True(game.Score > 0);
            Assert.False(game.TakesSwaps);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
    }
}
