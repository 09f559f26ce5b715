/*
 * Holds a player's profile texts and the two results of a write.
 */
namespace Pomelix.Server.Storage;

public sealed record Profile(string FacebookId, string Name, string Avatar, string Email, string Device);

public enum WriteOutcome
{
    Done,
    ReplayedK,
}
