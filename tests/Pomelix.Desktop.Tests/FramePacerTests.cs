using System.Diagnostics;

namespace Pomelix.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(0, FramePacer.DefaultRate)]
    [InlineData(-5, FramePacer.DefaultRate)]
    [InlineData(30, 30)]
    [InlineData(144, 144)]
    public void Frames_that_come_back_to_back_are_held_to_the_displays_pace(int reported, int paced)
    {
        var pacer = new FramePacer(reported);
        var frames = 6;
        var clock = Stopwatch.StartNew();

        for (var i = 0; i <= frames; i++)
        {
            pacer.Pace();
        }

        // The first frame is never held; each one after waits out what is left of its interval.
        Assert.InRange(pacer.Interval.TotalSeconds, 0.8 / paced, 1.0 / paced);
        Assert.True(clock.Elapsed >= pacer.Interval * frames * 0.95, $"{frames} paced frames took {clock.Elapsed.TotalMilliseconds:F1} ms");
    }
}
