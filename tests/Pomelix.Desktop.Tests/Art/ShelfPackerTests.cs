/*
 * Tests the packer that sets boxes side by side on shelves, with positions returned in the order
 * of the input.
 */
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

public class ShelfPackerTests
{
    [Fact]
    public void Shelves_never_overlap_and_stay_within_the_width()
    {
        var boxes = new List<(int Width, int Height)>();
        for (var i = 0; i < 40; i++)
        {
            // Repeatable, mixed sizes: widths from 20 to 109 and heights from 10 to 79, none wider
            // than the limit.
            boxes.Add((20 + (i * 37 % 90), 10 + (i * 53 % 70)));
        }

        var packed = ShelfPacker.Pack(boxes, 256);

        var rects = boxes.Select((b, i) => new AtlasRect(packed.Positions[i].X, packed.Positions[i].Y, b.Width, b.Height)).ToList();
        Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 256 && r.Y + r.Height <= packed.Height));
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].X < rects[j].X + rects[j].Width && rects[j].X < rects[i].X + rects[i].Width && rects[i].Y < rects[j].Y + rects[j].Height && rects[j].Y < rects[i].Y + rects[i].Height, $"boxes {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_box_wider_than_the_limit_gets_a_shelf_of_its_own()
    {
        var packed = ShelfPacker.Pack([(10, 10), (300, 20), (10, 10)], 256);

        // The wide box comes first although it was given second. Its shelf is 20 high, and the two
        // small boxes share one of 10 below it, which makes 30.
        Assert.Equal((0, 0), packed.Positions[1]);
        Assert.Equal(300, packed.Width);
        Assert.Equal(30, packed.Height);
    }
}
