namespace Pomelix.Core.World;

/// <summary>The calendar clock (local and UTC now), kept apart from the game's frame clock.</summary>
public interface IWallClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
