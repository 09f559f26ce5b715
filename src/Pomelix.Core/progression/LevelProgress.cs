namespace Pomelix.Core.Progression;

/// <summary>What the player has done level by level: wins, stars, modes, best scores, paid win coins.</summary>
public sealed class LevelProgress
{
    public const string LEVEL_FINISHED = "Finish";
    public const int MAX_STARS = 3;

    private readonly PlayerStore store;
    private readonly int maxLevel;

    public LevelProgress(PlayerStore store, PlayerDataLimits limits)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(limits);
        this.store = store;
        maxLevel = limits.LevelCount is { } count ? Math.Max(0, count) : int.MaxValue;
    }

    /// <summary>"hlevel": the highest level won so far, 0..the map's size.</summary>
    public int HighestLevel
    {
        get => store.GetInt(PlayerKeys.HIGHEST_LEVEL, 0, 0, maxLevel);
        set => store.SetInt(PlayerKeys.HIGHEST_LEVEL, value);
    }

    /// <summary>True once level N is won ("Level" + N = "Finish"); "Level0" stands for the open first level.</summary>
    public bool IsFinished(int level) => store.GetString(PlayerKeys.Level(level)) == LEVEL_FINISHED;

    public void SetFinished(int level) => store.SetString(PlayerKeys.Level(level), LEVEL_FINISHED);

    /// <summary>Level N can be played once level N - 1 is won.</summary>
    public bool IsOpen(int level) => IsFinished(level - 1);

    /// <summary>Best stars of level N, 0..3.</summary>
    public int GetStars(int level) => store.GetInt(PlayerKeys.Stars(level), 0, 0, MAX_STARS);

    /// <summary>Writes the stars as given (0..3); the never-lowered rule is <see cref="LevelResults.SaveStars"/>'s.</summary>
    public void SetStars(int level, int stars) => store.SetInt(PlayerKeys.Stars(level), Math.Clamp(stars, 0, MAX_STARS));

    /// <summary>The mode name of level N ("order_fulfillment", ...), read from "ModeLevel" + (N + 1); empty when unknown.</summary>
    public string GetModeName(int level) => store.GetString(PlayerKeys.Mode(level));

    public void SetModeName(int level, string mode) => store.SetString(PlayerKeys.Mode(level), mode);

    public int GetBestScore(int level) => store.GetInt(PlayerKeys.BestScore(level), 0, 0);

    public void SetBestScore(int level, int score) => store.SetInt(PlayerKeys.BestScore(level), score);

    /// <summary>"NUMBER_LEVEL" + N: the one-time coins for winning level N have been paid.</summary>
    public bool IsWinCoinsPaid(int level) => store.GetFlag(PlayerKeys.WinCoinsPaid(level));

    public void SetWinCoinsPaid(int level) => store.SetFlag(PlayerKeys.WinCoinsPaid(level), true);

    /// <summary>"NStage" + N: the best score of level N already counted in the leaderboard total.</summary>
    public int GetCountedScore(int level) => store.GetInt(PlayerKeys.CountedScore(level), 0, 0);

    public void SetCountedScore(int level, int score) => store.SetInt(PlayerKeys.CountedScore(level), score);

    /// <summary>"allScore": the leaderboard total.</summary>
    public int AllScore
    {
        get => store.GetInt(PlayerKeys.ALL_SCORE, 0, 0);
        set => store.SetInt(PlayerKeys.ALL_SCORE, value);
    }

    /// <summary>"LevelStart": the map's paging marker; nothing depends on it.</summary>
    public int LevelStart
    {
        get => store.GetInt(PlayerKeys.LEVEL_START);
        set => store.SetInt(PlayerKeys.LEVEL_START, value);
    }

    /// <summary>"LevelEnd": the map's paging marker; nothing depends on it.</summary>
    public int LevelEnd
    {
        get => store.GetInt(PlayerKeys.LEVEL_END);
        set => store.SetInt(PlayerKeys.LEVEL_END, value);
    }

    public void Flush() => store.Flush();
}
