/*
 * Checks how TextDrawer.RasterSize rounds a wanted text size up to a whole pixel size: not smaller
 * than wanted, not much larger, and with few different results while a label grows.
 */
using CsCheck;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop.Tests.Rendering;

public class TextDrawerTests
{
    [Fact]
    public void Text_is_rasterised_at_or_just_above_the_size_wanted()
    {
        Gen.Float[TextDrawer.MinRasterSize, 600f].Sample(wanted =>
        {
            var size = TextDrawer.RasterSize(wanted);

            // The 1 leaves room for rounding up to a whole pixel: 64.5 may give at most 64.5 *
            // 1.19 + 1 = 77.755, so its 77 passes.
            Assert.InRange(size, wanted, (wanted * 1.19f) + 1f);
            Assert.True(TextDrawer.RasterSize(size) == size, $"{size} px, wanted as it is, is rasterised at {TextDrawer.RasterSize(size)} px");
        });
    }

    [Theory]
    [InlineData(0f, TextDrawer.MinRasterSize)]
    [InlineData(-3f, TextDrawer.MinRasterSize)]
    [InlineData(float.NaN, TextDrawer.MinRasterSize)]
    [InlineData(5f, TextDrawer.MinRasterSize)]
    [InlineData(16f, 16)]
    [InlineData(64f, 64)]
    [InlineData(64.5f, 77)]
    public void Sizes_below_the_smallest_and_powers_of_two_are_their_own_raster_sizes(float wanted, int expected) =>
        Assert.Equal(expected, TextDrawer.RasterSize(wanted));

    [Fact]
    public void A_label_popping_from_six_tenths_to_its_full_size_meets_only_a_few_raster_sizes()
    {
        // The 41 steps ask for 60 to 100 px, one pixel apart.
        var sizes = Enumerable.Range(0, 41).Select(i => TextDrawer.RasterSize(100f * (0.6f + (i / 100f)))).Distinct().Count();

        Assert.True(sizes <= 4, $"{sizes} raster sizes, each a frame of glyph work");
    }
}
