namespace Pomelix.Core.Framework;

/// <summary>One scheduled repeating call; the call itself is its identity.</summary>
internal sealed class TimerPair(Action timeDelegate)
{
    public readonly Action timeDelegate = timeDelegate;
    public object? originObject;
    public TimeSpaceType timeSpace;
    public float maxGapInSeconds;
    public float currentGapInSeconds;

    /// <summary>Calls before the timer removes itself; 0 or less repeats for ever.</summary>
    public int maxRepeatCount;

    public int currentRepeatCount;

    /// <summary>The interval is 0: the call runs every frame and never expires.</summary>
    public bool isFrameUpdate;

    public bool isActive;
}
