namespace Pomelix.Core.World;

/// <summary>A calendar clock running a fixed time ahead of (or behind) another: "come back later" without waiting.</summary>
public sealed class OffsetWallClock(IWallClock inner, TimeSpan offset) : IWallClock
{
    public TimeSpan Offset { get; } = offset;

    public DateTime Now => inner.Now + Offset;

    public DateTime UtcNow => inner.UtcNow + Offset;
}
