namespace Pomelix.Core.Framework;

/// <summary>The four clocks of the scheduler, each scaled and paused on its own.</summary>
public enum TimeSpaceType
{
    Game = 0,
    UI = 1,
    System = 2,
    Net = 3,
}
