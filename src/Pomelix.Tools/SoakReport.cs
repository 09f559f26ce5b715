namespace Pomelix.Tools;

/// <summary>How a soak is played: at least <see cref="Games"/> games spread evenly over the levels and bots, seeds counted up from <see cref="FirstSeed"/>, on up to <see cref="Threads"/> threads.</summary>
public sealed record SoakSettings(int Games, int FirstSeed, IReadOnlyList<string> BotNames, int Threads);

/// <summary>A game the bot could not play to its end: where, on which seed, by which bot, and why.</summary>
public sealed record UnendedGame(int Level, int Seed, string Bot, string Error);

/// <summary>
/// What a soak came to: <see cref="GamesEach"/> games of every level for every bot, how many were won,
/// lost or did not end, and the swaps played (those of unended games included) in the wall time it took.
/// </summary>
public sealed record SoakReport(int Levels, int GamesEach, int Won, int Lost, IReadOnlyList<UnendedGame> Unended, long Swaps, TimeSpan Elapsed)
{
    public int Played => Won + Lost + Unended.Count;

    public double MovesPerSecond => Elapsed.TotalSeconds > 0 ? Swaps / Elapsed.TotalSeconds : 0;

    public bool Passed => Unended.Count == 0;
}
