namespace Pomelix.Tools;

/// <summary>How the levels are checked: boards built on seeds 1..Seeds, games played on seeds 1..Games by the named bot.</summary>
public sealed record LevelCheckSettings(int Seeds, int Games, string BotName, Func<int, ISwapBot> MakeBot);

/// <summary>
/// One checked level: its move budget and what the bot's games came to. <see cref="Games"/> counts the
/// games that ended (won or lost); 0 when none was played because its board failed.
/// <see cref="StarShares"/>[k - 1] is the share of those games that reached at least k stars.
/// </summary>
public sealed record LevelRow(int Number, string Mode, int Moves, int Games, int Wins, double MeanScore, IReadOnlyList<double> StarShares)
{
    public double WinRate => Games > 0 ? (double)Wins / Games : 0;
}

/// <summary>The whole check: a row per level that could be read, the failures, and the game's warnings on the levels.</summary>
public sealed record LevelCheckReport(IReadOnlyList<LevelRow> Rows, IReadOnlyList<string> Failures, IReadOnlyList<string> Warnings)
{
    public bool Passed => Failures.Count == 0;
}
