/*
 * Reads the system time afresh on each access, so two reads can differ.
 */
namespace Pomelix.Core.World;

/// <summary>The computer's calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
