/*
 * Collects the picture names the effects and the star bar use and requires an SVG file for each in
 * the built art folder, naming the missing one on failure.
 */
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class EffectArtTests
{
    [Fact]
    public void Every_picture_the_effects_and_the_star_bar_name_is_drawn()
    {
        var art = Path.Combine(AppContext.BaseDirectory, "assets", "art");
        var names = EffectPictures.All.Concat(
            [CountStarLevel.BAR_PICTURE, CountStarLevel.BAR_FILL_PICTURE, CountStarLevel.STAR_PICTURE, CountStarLevel.RIBBON_PICTURE]);

        Assert.All(names, name => Assert.True(File.Exists(Path.Combine(art, name + ".svg")), $"no picture for {name}"));
    }
}
