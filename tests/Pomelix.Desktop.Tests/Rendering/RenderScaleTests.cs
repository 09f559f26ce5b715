using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 0.75f)] // the default window: half the virtual screen, pixel for pixel, art for half again that
    [InlineData(720, 1280, 720, 1280, 1f)] // two thirds: art at its finest
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    [InlineData(2160, 3840, 1080, 1920, 1f)] // larger than the virtual screen: it is magnified, the art stays at its finest
    [InlineData(1280, 1024, 576, 1024, 0.875f)] // a landscape screen: 0.533 with its headroom is 0.8, whose step is 0.875
    [InlineData(500, 889, 500, 889, 0.75f)] // 0.463 with its headroom is 0.694
    [InlineData(450, 800, 450, 800, 0.625f)] // 0.417 with its headroom is 0.625 exactly, which keeps its step
    [InlineData(135, 240, 135, 240, 0.25f)] // a tiny window: the coarsest art
    [InlineData(1, 1, 1, 1, 0.25f)]
    public void The_scene_is_drawn_at_the_windows_size_from_art_with_room_for_pictures_drawn_larger(int windowWidth, int windowHeight, int targetWidth, int targetHeight, float art)
    {
        var windowScale = new VirtualScreen(windowWidth, windowHeight).Scale;
        var scale = RenderScale.For(windowScale);

        Assert.Equal((targetWidth, targetHeight, art), (scale.TargetWidth, scale.TargetHeight, scale.Art));
        Assert.True(scale.Art >= Math.Min(1f, windowScale * RenderScale.ArtHeadroom) - 1e-3f, "a picture up to the headroom over its own size is never magnified");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_scale_that_is_no_size_still_gives_a_target_to_draw_into(float windowScale)
    {
        var scale = RenderScale.For(windowScale);

        Assert.InRange(scale.TargetWidth, 1, Pomelix.Desktop.Rendering.VirtualScreen.Width);
        Assert.InRange(scale.TargetHeight, 1, Pomelix.Desktop.Rendering.VirtualScreen.Height);
        Assert.InRange(scale.Art, RenderScale.MinArtScale, 1f);
    }
}
