/*
 * Checks the command line parser from both sides: which options a good line yields, and which
 * words the error holds for a bad one. The good and bad lines are tables feeding one theory each,
 * so a new case is usually one more row. Repeated swaps have their own test, because their order
 * matters.
 */
using Pomelix.Core.Engine;

namespace Pomelix.Desktop.Tests;

public class HostOptionsParserTests
{
    /// <summary>
    /// A screenshot without a frame count is taken at frame 1, and the order of the options makes
    /// no difference. Each row is compared as a whole, so options the line leaves out must keep
    /// their defaults.
    /// </summary>
    public static TheoryData<string[], HostOptions> ValidLines => new()
    {
        { [], new HostOptions() },
        { ["--level", "12"], new HostOptions { Level = 12 } },
        { ["--level-file", "levels/MapPomelix3.json", "--seed", "-5"], new HostOptions { LevelFile = "levels/MapPomelix3.json", Seed = -5 } },
        { ["--screenshot", "shot.png", "--frames", "30"], new HostOptions { ScreenshotPath = "shot.png", Frames = 30 } },
        { ["--frames", "2", "--screenshot", "shot.png"], new HostOptions { ScreenshotPath = "shot.png", Frames = 2 } },
        { ["--screenshot", "shot.png"], new HostOptions { ScreenshotPath = "shot.png", Frames = 1 } },
        { ["--developer", "--level", "2", "--frame-stats"], new HostOptions { Developer = true, Level = 2, FrameStats = true } },
    };

    [Fact]
    public void Swaps_may_be_given_again_and_are_kept_in_order()
    {
        // The parser's error is passed as the assertion message, so a failing test shows why the
        // line was refused.
        Assert.True(HostOptionsParser.TryParse(["--swap", "0_1:1_1", "--level", "2", "--swap", "3_4:3_5"], out var options, out var error), error);

        Assert.Equal([new SwapText(0, 1, 1, 1), new SwapText(3, 4, 3, 5)], options.Swaps);
    }

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Reads_valid_lines(string[] args, HostOptions expected)
    {
        Assert.True(HostOptionsParser.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Each second value need only occur somewhere in the error. An option's name is not taken as
    /// the value of the one before it, so "--screenshot --frames 2" lacks a value. Swapped cells
    /// must be exactly one step apart: 0_0:2_0 and the diagonal 0_0:1_1 are two steps, 3_3:3_3 is
    /// none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "level", "3" }, "level")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--screenshot", "--frames", "2" }, "--screenshot needs a value")]
    [InlineData(new[] { "--level", "0" }, "--level")]
    [InlineData(new[] { "--level", "three" }, "--level")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "--level", "1", "--level-file", "a.json" }, "--level-file")]
    [InlineData(new[] { "--frames", "3" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--swap", "1_2" }, "--swap wants two cells")]
    [InlineData(new[] { "--swap", "1_2:x_3" }, "--swap wants two cells")]
    [InlineData(new[] { "--swap", "0_0:2_0" }, "--swap 0_0:2_0: the two cells are not side by side")]
    [InlineData(new[] { "--swap", "0_0:1_1" }, "--swap 0_0:1_1: the two cells are not side by side")]
    [InlineData(new[] { "--swap", "3_3:3_3" }, "--swap 3_3:3_3: the two cells are not side by side")]
    public void Refuses_bad_lines_naming_the_problem(string[] args, string named)
    {
        Assert.False(HostOptionsParser.TryParse(args, out _, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}
