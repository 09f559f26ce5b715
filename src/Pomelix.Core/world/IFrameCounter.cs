namespace Pomelix.Core.World;

/// <summary>The number and time of the world frame being run; what is created during a frame starts counting at the next.</summary>
internal interface IFrameCounter
{
    long FrameCount { get; }

    /// <summary>Seconds of game time run so far.</summary>
    double Time { get; }
}
