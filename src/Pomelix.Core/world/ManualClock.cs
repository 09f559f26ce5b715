namespace Pomelix.Core.World;

/// <summary>
/// Drives a world in fixed frames, as the window would at a steady frame rate: tests set the time and
/// look at the values, frame for frame.
/// </summary>
public sealed class ManualClock(GameWorld world, float frame = Timing.FrameStep)
{
    public float Frame { get; } = frame > 0f ? frame : throw new ArgumentOutOfRangeException(nameof(frame));

    public double Time => world.Time;

    /// <summary>Runs the given number of whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    /// <summary>Runs frames for the given game time; the last frame is shortened to land on it exactly.</summary>
    public void Advance(float seconds)
    {
        var remaining = seconds;
        while (remaining > Timing.DueEpsilon)
        {
            var step = Math.Min(Frame, remaining);
            world.Tick(step);
            remaining -= step;
        }
    }

    /// <summary>Runs frames until the world's clock reads the given time.</summary>
    public void SetTime(double time) => Advance((float)(time - world.Time));
}
