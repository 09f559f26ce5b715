namespace Pomelix.Server.Storage;

/// <summary>What the lists show of a player: never the e-mail or the device.</summary>
public sealed record PlayerRow(string Name, string Avatar, long Total, string FacebookId);

public sealed record RankedPlayer(long Rank, PlayerRow Player);

public sealed record LevelRow(string Name, long Score, string Avatar, string FacebookId);

public sealed record Profile(string FacebookId, string Name, string Avatar, string Email, string Device);

public enum WriteOutcome
{
    Done,
    ReplayedK,
}
