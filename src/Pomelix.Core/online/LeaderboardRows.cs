namespace Pomelix.Core.Online;

/// <summary>A player of the world or friends list; ranks follow the order of the answer, from 1.</summary>
public sealed record LeaderboardRow(int Rank, string Name, string Avatar, long Score, string FacebookId);

/// <summary>The player's own place in the world list.</summary>
public sealed record MyRankRow(int Rank, string Name, string Avatar, long Score);

/// <summary>One of a level's best scores.</summary>
public sealed record LevelTopScore(string Name, long Score, string Avatar, string FacebookId);
