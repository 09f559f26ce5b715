/*
 * Checks that the pictures named by the play display, the popups and the order counter exist as
 * SVG files beside the test binaries and carry a view box. The order counter's names are generated
 * from patterns, then joined with the display's constants and a few literal names, and the whole
 * list goes through one check.
 */
using System.Xml.Linq;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Gameflow;

public class PlayHudArtTests
{
    private static readonly string[] Drinks = ["blue", "green", "orange", "purple", "red", "yellow", "cow", "coconut"];

    // What the order counter shows: plain containers, every fill stage, the bubble, the tick and the honey item.
    private static IEnumerable<string> OrderPictures()
    {
        string[] plain = ["counter", "glass", "honey_cup", "plate", "cup", "bubble", "tick", "item_honey"];
        // Four stages of eight glasses plus three other containers give 44 names, such as
        // glass_cow_2 or cup_yogurt_4; with the eight plain ones that makes 52.
        var stages = Enumerable.Range(1, 4).SelectMany(k =>
            Drinks.Select(c => $"glass_{c}_{k}").Concat([$"honey_cup_{k}", $"plate_muffin_{k}", $"cup_yogurt_{k}"]));
        return plain.Concat(stages).Select(n => "order/" + n);
    }

    [Fact]
    public void Every_picture_the_display_and_the_order_counter_name_is_drawn_with_a_view_box()
    {
        var art = Path.Combine(AppContext.BaseDirectory, "assets", "art");
        var names = OrderPictures().Concat(
        [
            PlayHud.PANEL_PICTURE, PlayHud.FEW_MOVES_PICTURE, PlayHud.TITLE_PICTURE, PopupGame.PANEL_PICTURE,
            Popup.DIM_PICTURE, PopupGame.GO_PICTURE, PopupGame.BUY_PICTURE, PopupGame.CLOSE_PICTURE, PopupGame.ROUND_PICTURE,
            Toggle.OFF_PICTURE, "ui/icon_pause", "ui/icon_music", "ui/icon_sound", "ui/icon_video", "ui/coin",
            "ui/background", "ui/background_2", "ui/background_3",
        ]);

        // Assert.All goes on after a failure, so one run reports each missing picture by name.
        Assert.All(names, name =>
        {
            var file = Path.Combine(art, name + ".svg");
            Assert.True(File.Exists(file), $"no picture for {name}");
            Assert.NotNull(XDocument.Load(file).Root?.Attribute("viewBox"));
        });
    }
}
