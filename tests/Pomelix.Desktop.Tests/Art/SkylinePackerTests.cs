/*
 * Tests the skyline packer in two ways: random boxes check the rules a packing must keep, and
 * fixed examples check how tight it is. Both rely on positions being returned in input order.
 */
using CsCheck;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

public class SkylinePackerTests
{
    private static readonly Gen<(int Width, int Height)> Box = Gen.Select(Gen.Int[1, 300], Gen.Int[1, 300]);

    [Fact]
    public void Boxes_never_overlap_and_stay_within_the_area_it_reports()
    {
        // Limits start at 1 and boxes reach 300, so boxes wider than the limit and empty lists are
        // drawn as well.
        Gen.Select(Box.List[0, 60], Gen.Int[1, 400]).Sample((boxes, maxWidth) =>
        {
            var packed = SkylinePacker.Pack(boxes, maxWidth);

            var rects = boxes.Select((b, i) => new AtlasRect(packed.Positions[i].X, packed.Positions[i].Y, b.Width, b.Height)).ToList();
            // The area may exceed the limit only as far as the widest box demands. Max throws on
            // an empty list, hence the case for zero boxes.
            var limit = Math.Max(maxWidth, boxes.Count == 0 ? 0 : boxes.Max(b => b.Width));
            Assert.True(packed.Width <= limit);
            Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= packed.Width && r.Y + r.Height <= packed.Height, $"{r} leaves {packed.Width}x{packed.Height}"));
            // The height must end exactly at the lowest box, without spare rows.
            Assert.Equal(rects.Count == 0 ? 0 : rects.Max(r => r.Y + r.Height), packed.Height);
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"boxes {a} and {b} overlap");
                }
            }
        });
    }

    public static TheoryData<(int Width, int Height)[], int, int, int> Packings => new()
    {
        // Equal squares fill whole rows.
        { Enumerable.Repeat((64, 64), 16).ToArray(), 256, 256, 256 },

        // Small boxes settle into the gap beside a tall one instead of starting a row above it.
        { [(100, 200), (100, 100), (100, 100)], 200, 200, 200 },

        // A box wider than the limit widens the area to its own width.
        { [(10, 10), (300, 20), (10, 10)], 256, 300, 30 },
    };

    /// <summary>
    /// The expected sizes leave no slack: 16 squares of 64 fill 4 × 4 in 256, and two boxes of 100
    /// stack beside one of 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packings))]
    public void Packs_tightly((int Width, int Height)[] boxes, int maxWidth, int width, int height)
    {
        var packed = SkylinePacker.Pack(boxes, maxWidth);

        Assert.Equal((width, height), (packed.Width, packed.Height));
    }
}
