/*
 * Checks the mapping between three spaces: board units with y up, the 1080x1920 virtual screen
 * with y down, and window pixels. The scale and bars come from the window's size, so window
 * mappings need a VirtualScreen object, while units to virtual pixels is static. Resize recomputes
 * the fit on the same object.
 */
using System.Numerics;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop.Tests.Rendering;

public class VirtualScreenTests
{
    /// <summary>
    /// The smaller of the two ratios wins and the spare space is halved: 1000x960 gives min(0.926,
    /// 0.5) = 0.5, a picture 540 wide, and bars of (1000 - 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(2160, 1920, 1f, 540f, 0f)]
    public void Fits_the_portrait_screen_into_the_window_with_bars(int width, int height, float scale, float offsetX, float offsetY)
    {
        var screen = new VirtualScreen(width, height);

        Assert.Equal(scale, screen.Scale, 5);
        Assert.Equal(offsetX, screen.Offset.X, 3);
        Assert.Equal(offsetY, screen.Offset.Y, 3);
    }

    /// <summary>
    /// The centre is (540, 960), so (1, 1) lands on 540 + 112 = 652 and 960 - 112 = 848.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(1f, 1f, 652f, 848f)]
    [InlineData(-4.5f, -3.5f, 36f, 1352f)]
    public void Board_units_are_112_virtual_pixels_from_the_centre_with_y_up(float x, float y, float px, float py)
    {
        var pixel = VirtualScreen.UnitsToVirtual(new Vector2(x, y));

        Assert.Equal(new Vector2(px, py), pixel);
        Assert.Equal(new Vector2(x, y), VirtualScreen.VirtualToUnits(pixel));
    }

    [Fact]
    public void Window_points_map_to_units_through_the_letterbox_and_back()
    {
        var screen = new VirtualScreen(1000, 960);

        Assert.Equal(new Vector2(500f, 480f), screen.UnitsToWindow(Vector2.Zero));
        // Virtual (652, 848) is halved, then moved by the 230 bar: 326 + 230 = 556, and 424.
        Assert.Equal(new Vector2(556f, 424f), screen.UnitsToWindow(new Vector2(1f, 1f)));
        foreach (var window in new[] { new Vector2(230f, 0f), new Vector2(501.5f, 17.25f), new Vector2(769f, 959f) })
        {
            var back = screen.UnitsToWindow(screen.WindowToUnits(window));
            Assert.Equal(window.X, back.X, 3);
            Assert.Equal(window.Y, back.Y, 3);
        }
    }

    [Fact]
    public void Bars_are_off_screen_and_follow_a_resize()
    {
        var screen = new VirtualScreen(1000, 960);

        Assert.False(screen.IsOnScreen(new Vector2(100f, 480f)));
        Assert.True(screen.IsOnScreen(new Vector2(240f, 480f)));

        screen.Resize(540, 1200);

        // The bars are now 120 high at top and bottom, so y = 100 is outside the picture.
        Assert.False(screen.IsOnScreen(new Vector2(270f, 100f)));
        Assert.Equal(new Vector2(270f, 600f), screen.UnitsToWindow(Vector2.Zero));
    }
}
