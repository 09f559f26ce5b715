/*
 * Checks that steps timed on different threads are told apart in the line logged at the first
 * frame.
 */
namespace Pomelix.Desktop.Tests;

public class StartupTimesTests
{
    [Fact]
    public void The_first_frame_line_gives_the_window_threads_steps_then_those_beside_it()
    {
        var times = new StartupTimes();
        times.Time("window", () => { });
        var built = 0;
        var beside = new Thread(() => built = times.Time("world", () => 42));
        beside.Start();
        // Joining makes sure "world" is recorded, and built is set, before the line is made. It is
        // timed before "font" yet listed after it, because the line groups by thread.
        beside.Join();
        Assert.Equal("font", times.Time("font", () => "font"));

        var line = times.FirstFrameLine(312.4);

        Assert.Equal(42, built);
        Assert.Matches(@"^first frame 312 ms after the process started; window \d+ ms, font \d+ ms; beside the window: world \d+ ms$", line);
        Assert.InRange(StartupTimes.SinceProcessStart, 1, TimeSpan.FromHours(1).TotalMilliseconds);
    }
}
