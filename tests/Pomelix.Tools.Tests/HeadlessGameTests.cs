using Pomelix.Core.Gameflow;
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

    // With no goal to credit yet, a level is played until its moves run out: every swap a real one, and
    // the end-of-turn check after the last calls the level lost.
    [Theory]
    [MemberData(nameof(ShippedLevelsAndBots))]
    public void A_bot_plays_every_move_of_a_shipped_level_and_the_level_is_lost_when_they_run_out(string file, string botName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "levels", file);
        for (var seed = 1; seed <= 3; seed++)
        {
            ISwapBot bot = botName == "greedy" ? new GreedyBot() : new RandomBot(seed);
            var log = new MemoryGameLog();

            var game = BotRun.PlayGame(path, seed, bot, log, out var played, out var error);

            Assert.True(game != null, error);
            Assert.True(game.Lost);
            Assert.Equal(0, game.Move);
            Assert.Equal(GamePlayController.MovesForLimit(game.World.Contance.LIMIT), played);
            Assert.True(game.Score > 0);
            Assert.False(game.TakesSwaps);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
    }
}
