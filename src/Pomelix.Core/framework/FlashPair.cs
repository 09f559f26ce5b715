namespace Pomelix.Core.Framework;

/// <summary>One on/off flasher; its on-call is its identity.</summary>
internal sealed class FlashPair(Action flashOn)
{
    public readonly Action flashOn = flashOn;
    public Action flashOff = () => { };
    public Action? onComplete;
    public object? originObject;
    public TimeSpaceType timeSpace;

    /// <summary>On-phases to show before completing; 0 or less flashes for ever.</summary>
    public int timesToFlash;

    public int timesFlashed;
    public float maxGapInSeconds;
    public float currentGapInSeconds;
    public bool hasFlashedOn;
    public bool isActive;
}
