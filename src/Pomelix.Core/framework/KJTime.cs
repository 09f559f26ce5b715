namespace Pomelix.Core.Framework;

/// <summary>Scheduler of repeating timers and flashers over four scalable time spaces.</summary>
public sealed class KJTime
{
    /// <summary>Runs one frame of the scheduler with the unscaled frame duration.</summary>
    public void Update(float frameDuration)
    {
    }

    /// <summary>Seconds of unscaled time until the next timer or flasher is due, or null when none is pending.</summary>
    public float? NextDueIn() => null;
}
