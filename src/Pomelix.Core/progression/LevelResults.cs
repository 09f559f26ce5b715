using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>The best score after a win, and whether this win set it.</summary>
public readonly record struct BestScoreResult(bool IsNewBest, int BestScore);

/// <summary>
/// What a won level keeps: the first-win coins, the best score and the stars. Each is saved the
/// moment it changes, so a crash after the dialog loses nothing.
/// </summary>
public sealed class LevelResults(LevelProgress levels, CoinWallet wallet)
{
    public const int WIN_COINS_MIN = 5;

    /// <summary>
    /// Coins for winning level N: a draw from 5 up to (not including) 10, 15, 25, 30 or 35 by the
    /// level's band, from a generator of its own seeded with N, so a level always pays the same and
    /// the board's dice are never touched.
    /// </summary>
    public static int GetCoinWinGame(int level) => new GameRandom(level).Range(WIN_COINS_MIN, WinCoinsBound(level));

    /// <summary>The excluded upper bound of level N's win coins.</summary>
    public static int WinCoinsBound(int level) => level switch
    {
        <= 9 => 10,
        <= 19 => 15,
        <= 29 => 25,
        <= 39 => 30,
        _ => 35,
    };

    /// <summary>Pays level N's win coins on its first win and saves; returns the coins paid, 0 on every later win.</summary>
    public int PayWinCoins(int level)
    {
        if (levels.IsWinCoinsPaid(level))
        {
            return 0;
        }

        var coins = GetCoinWinGame(level);
        levels.SetWinCoinsPaid(level);

        // The wallet saves the paid mark together with the coins.
        wallet.AddReward(coins);
        return coins;
    }

    /// <summary>
    /// The double-coins video's bonus: one more payment of level N's win coins, paid on any win, and
    /// saved. Returns what the dialog shows as won: twice the level's coins.
    /// </summary>
    public int PayDoubleCoins(int level)
    {
        var coins = GetCoinWinGame(level);
        wallet.AddReward(coins);
        return 2 * coins;
    }

    /// <summary>Keeps <paramref name="score"/> as level N's best when it is higher, saving at once.</summary>
    public BestScoreResult SaveBestScore(int level, int score)
    {
        var best = levels.GetBestScore(level);
        if (score <= best)
        {
            return new BestScoreResult(false, best);
        }

        levels.SetBestScore(level, score);
        levels.Flush();
        return new BestScoreResult(true, score);
    }

    /// <summary>Keeps <paramref name="stars"/> (0..3) for level N when more than stored, saving at once; returns the stored stars.</summary>
    public int SaveStars(int level, int stars)
    {
        var stored = levels.GetStars(level);
        stars = Math.Clamp(stars, 0, LevelProgress.MAX_STARS);
        if (stars <= stored)
        {
            return stored;
        }

        levels.SetStars(level, stars);
        levels.Flush();
        return stars;
    }
}
