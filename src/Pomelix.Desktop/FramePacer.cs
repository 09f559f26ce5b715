using System.Diagnostics;

namespace Pomelix.Desktop;

/// <summary>
/// Keeps the window from drawing faster than its display shows. Waiting for the display's refresh
/// does that where the driver honours it; where it does not (a virtual display, a driver set to ignore
/// it) frames would come as fast as the processor allows and keep every core busy for pictures nobody
/// sees. A frame that already took its share is never held.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The pace when the display does not tell its rate.</summary>
    public const int DefaultRate = 60;

    // A little under the display's interval, so that a frame paced here still meets the refresh it waits for.
    private const double Slack = 0.9;

    private readonly long interval;
    private long last;

    public FramePacer(int refreshRate)
    {
        var rate = refreshRate > 0 ? refreshRate : DefaultRate;
        interval = (long)(Stopwatch.Frequency * Slack / rate);
    }

    /// <summary>The shortest time between two frames' starts.</summary>
    public TimeSpan Interval => Stopwatch.GetElapsedTime(0, interval);

    /// <summary>Called as a frame begins: waits out what is left of the interval since the last one began.</summary>
    public void Pace()
    {
        var now = Stopwatch.GetTimestamp();
        var left = last + interval - now;
        if (last != 0 && left > 0)
        {
            // The sleep counts whole milliseconds: rounded up, a frame is never let through early.
            Thread.Sleep((int)Math.Ceiling(Stopwatch.GetElapsedTime(0, left).TotalMilliseconds));
            now = Stopwatch.GetTimestamp();
        }

        last = now;
    }
}
