/*
 * Tests the formatting of a number of seconds as a countdown text. Worked examples cover the known
 * formats, unknown formats and times that are not finite or lie below zero. A CsCheck property
 * then tries random times with known and random formats, and compares the result with
 * NTime.Resolution, which gives 0 for a format that is not known.
 */
using CsCheck;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class NTimeTests
{
    /// <summary>
    /// 125.625 is held exactly in binary, so the cut digits 6, 62 and 625 are not blurred by
    /// rounding errors. The formats with no minutes show what is left after whole minutes, here
    /// 5.625, with a colon before the fraction. The largest unit does not wrap: 3725 s is 62:05 in
    /// minutes, and 90061 s is 25 hours.
    /// </summary>
    [Theory]
    [InlineData(3725.4, "#00:00:00", "01:02:05")]
    [InlineData(65.37, "#0:00.00", "1:05.37")]
    [InlineData(125.625, "00.0", "05:6")]
    [InlineData(125.625, "#0.0", "5:6")]
    [InlineData(125.625, "00.00", "05:62")]
    [InlineData(125.625, "00.000", "05:625")]
    [InlineData(125.625, "#00.000", "05:625")]
    [InlineData(125.625, "#0:00", "2:05")]
    [InlineData(125.625, "#00:00", "02:05")]
    [InlineData(125.625, "0:00.0", "2:05.6")]
    [InlineData(125.625, "#0:00.0", "2:05.6")]
    [InlineData(125.625, "0:00.00", "2:05.62")]
    [InlineData(125.625, "#0:00.00", "2:05.62")]
    [InlineData(125.625, "0:00.000", "2:05.625")]
    [InlineData(125.625, "#0:00.000", "2:05.625")]
    [InlineData(125.625, "#00:00:00", "00:02:05")]
    [InlineData(3725.0, "#0:00", "62:05")]
    [InlineData(0.0, "#0.0", "0:0")]
    [InlineData(90061.0, "#00:00:00", "25:01:01")]
    public void Seconds_are_shown_in_each_format_rounded_down(double seconds, string format, string expected) =>
        Assert.Equal(expected, NTime.FloatToTime(seconds, format));

    /// <summary>
    /// The format must match exactly; one trailing space is enough to make it unknown.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("hh:mm:ss")]
    [InlineData("#00:00:00 ")]
    public void A_format_not_in_the_table_gives_error(string? format) =>
        Assert.Equal("error", NTime.FloatToTime(12.5, format));

    /// <summary>
    /// A countdown checked a little late has a negative time left, which is normal and shows as
    /// zero. NaN and infinity have no digits to show and give the error text.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "error")]
    [InlineData(double.PositiveInfinity, "error")]
    [InlineData(-0.5, "00:00:00")]
    [InlineData(-3600.0, "00:00:00")]
    public void Time_that_is_no_number_gives_error_and_time_past_its_end_shows_zero(double seconds, string expected) =>
        Assert.Equal(expected, NTime.FloatToTime(seconds, "#00:00:00"));

    private static readonly string[] Formats =
    [
        "00.0", "#0.0", "00.00", "00.000", "#00.000", "#0:00", "#00:00", "0:00.0", "#0:00.0",
        "0:00.00", "#0:00.00", "0:00.000", "#0:00.000", "#00:00:00",
    ];

    /// <summary>
    /// Random doubles are mostly far outside countdown times, so a range of a million seconds
    /// either way is mixed in. The listed values are the awkward ones, such as -0.0, which could
    /// print a minus sign.
    /// </summary>
    private static readonly Gen<double> Seconds =
        Gen.OneOf(Gen.Double, Gen.Double[-1e6, 1e6], Gen.OneOf(double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e300, -0.0));

    [Fact]
    public void Formatting_never_throws_and_never_shows_a_minus_sign() =>
        Gen.Select(Seconds, Gen.OneOf(Gen.OneOf(Formats), Gen.String)).Sample((seconds, format) =>
        {
            var text = NTime.FloatToTime(seconds, format);
            Assert.DoesNotContain('-', text);
            // The comparison holds in both directions: an unknown format or a time that is not
            // finite must give the error text, and everything else must not.
            Assert.Equal(NTime.Resolution(format) == 0 || !double.IsFinite(seconds), text == NTime.ERROR);
        });
}
