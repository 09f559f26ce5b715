/*
 * Checks how finishing a level pays coins and stores stars and best scores, through the
 * LevelResults that PlayerData exposes. Most tests act on the shared ProgressFixture's in-memory
 * store, then read the raw keys back to see what was written. xUnit builds a new instance of the
 * class for each test case, so the fixture starts fresh and no payment leaks between cases. The
 * last test swaps in a file store and opens the file a second time.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.Tests.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class LevelResultsTests
{
    private readonly ProgressFixture game = new();

    [Fact]
    public void Winning_level_7_twice_pays_its_coins_only_the_first_time()
    {
        var data = game.Data();

        var first = data.Results.PayWinCoins(7);
        var second = data.Results.PayWinCoins(7);

        Assert.Equal(LevelResults.GetCoinWinGame(7), first);
        Assert.Equal(0, second);
        Assert.Equal(first, data.Wallet.Balance);
        Assert.Equal(1, game.Store.GetInt("NUMBER_LEVEL7"));
        Assert.False(game.Store.Unsaved);
    }

    /// <summary>
    /// The bound is one past the highest payment. Level 9 pays 5 to 9 coins and level 10 pays 5 to
    /// 14, so the pairs 9/10, 19/20, 29/30 and 39/40 pin where one band ends and the next starts.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 15)]
    [InlineData(19, 15)]
    [InlineData(20, 25)]
    [InlineData(29, 25)]
    [InlineData(30, 30)]
    [InlineData(39, 30)]
    [InlineData(40, 35)]
    [InlineData(400, 35)]
    public void A_levels_win_coins_lie_in_its_band_and_are_the_same_every_time(int level, int bound)
    {
        var coins = LevelResults.GetCoinWinGame(level);

        Assert.InRange(coins, 5, bound - 1);
        // The amount is the first draw of a generator seeded with the level number, so it can be
        // worked out again at any time and needs no saved state.
        Assert.Equal(new GameRandom(level).Range(5, bound), coins);
        Assert.Equal(coins, LevelResults.GetCoinWinGame(level));
    }

    [Fact]
    public void Paying_win_coins_leaves_the_boards_dice_alone()
    {
        // Both worlds share a seed and have made one equal draw. Had the payment drawn from the
        // world's own generator, the next two draws would differ and a seeded board would play out
        // differently.
        var played = new GameWorld(new GameWorldOptions { Seed = 3 });
        var untouched = new GameWorld(new GameWorldOptions { Seed = 3 });
        played.Random.Range(0, 1000);
        untouched.Random.Range(0, 1000);

        new PlayerData(played.Store, played.Log).Results.PayWinCoins(12);

        Assert.Equal(untouched.Random.Range(0, 1_000_000), played.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Double_coins_pay_the_level_coins_once_more_even_after_an_earlier_win()
    {
        var data = game.Data();
        data.Results.PayWinCoins(7);
        data.Results.PayWinCoins(7);

        var shown = data.Results.PayDoubleCoins(7);

        // The second win pays 0, so the wallet holds one payment before the doubling adds another.
        // The returned figure is the doubled total to show, not the amount just added.
        Assert.Equal(2 * LevelResults.GetCoinWinGame(7), shown);
        Assert.Equal(shown, data.Wallet.Balance);
    }

    [Theory]
    [InlineData(0, 500, true, 500)]
    [InlineData(800, 500, false, 800)]
    [InlineData(500, 500, false, 500)]
    public void The_best_score_only_rises_and_says_when_it_did(int stored, int score, bool isNewBest, int best)
    {
        game.Store.SetInt("BestScore3", stored);
        // When the score is no better nothing needs writing, so the test's own SetInt must be
        // flushed first or Unsaved would still be true at the end.
        game.Store.Flush();

        var result = game.Data().Results.SaveBestScore(3, score);

        Assert.Equal(new BestScoreResult(isNewBest, best), result);
        Assert.Equal(best, game.Store.GetInt("BestScore3"));
        Assert.False(game.Store.Unsaved);
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 5, 3)]
    public void Stars_are_never_lowered(int stored, int won, int kept)
    {
        game.Store.SetInt("NumberStar4", stored);

        Assert.Equal(kept, game.Data().Results.SaveStars(4, won));
        Assert.Equal(kept, game.Store.GetInt("NumberStar4"));
    }

    [Fact]
    public void A_score_below_the_first_star_stores_no_stars()
    {
        game.Data().Results.SaveStars(4, 0);

        Assert.False(game.Store.HasKey("NumberStar4"));
    }

    [Fact]
    public void Coins_stars_and_best_score_are_on_disk_as_soon_as_they_change()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        var results = new PlayerData(new FileKeyValueStore(path, game.Log), game.Log).Results;

        var coins = results.PayWinCoins(2);
        results.SaveStars(2, 3);
        results.SaveBestScore(2, 1234);

        // No flush is called before reopening, so a result that was only held in memory would be
        // missing here.
        var reopened = new PlayerData(new FileKeyValueStore(path, game.Log), game.Log);
        Assert.Equal(coins, reopened.Wallet.Balance);
        Assert.True(reopened.Levels.IsWinCoinsPaid(2));
        Assert.Equal(3, reopened.Levels.GetStars(2));
        Assert.Equal(1234, reopened.Levels.GetBestScore(2));
    }
}
