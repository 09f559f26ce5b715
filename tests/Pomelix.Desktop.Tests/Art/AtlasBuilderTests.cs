/*
 * Tests the path from SVG text to a packed atlas: ArtSource names the files, and
 * AtlasBuilder.Build rasterises, packs and frames them. Each entry holds two sizes, the picture's
 * own size from its viewBox and the rectangle of pixels it takes in the atlas, and only the second
 * follows the art scale. Pixels are premultiplied RGBA bytes in rows from the top. The helpers at
 * the end read single pixels and compare rectangles with their padding included.
 */
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

public class AtlasBuilderTests
{
    private const string Red =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16'><rect width='16' height='16' fill='#FF0000'/></svg>";

    // width/height ask for twice the viewBox; the atlas keeps the viewBox size.
    private const string HalfGreen =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 4' width='16' height='8'><rect width='8' height='4' fill='#00FF00' fill-opacity='0.5'/></svg>";

    [Fact]
    public void Packs_each_picture_at_the_virtual_screens_density_keeping_its_own_size_and_premultiplied_pixels()
    {
        var atlas = AtlasBuilder.Build([new("pieces/red", Red), new("ui/half_green", HalfGreen)], new TestLog());

        var red = atlas.Pictures["pieces/red"];
        var green = atlas.Pictures["ui/half_green"];
        Assert.Equal((16, 16), (red.Width, red.Height));
        Assert.Equal((8, 4), (green.Width, green.Height));

        // 112 virtual pixels a unit where the picture's own size has 128: 16 → 14, 8 → 7, 4 → 3.5, rounded up.
        Assert.Equal((14, 14), (red.Pixels.Width, red.Pixels.Height));
        Assert.Equal((7, 4), (green.Pixels.Width, green.Pixels.Height));
        // Padding is part of the room a picture owns; if two frames shared pixels, one picture's
        // edge copies would overwrite the other's.
        Assert.False(Overlap(Padded(red.Pixels), Padded(green.Pixels)));
        Assert.True(Padded(red.Pixels).X >= 0 && Padded(red.Pixels).Y >= 0 && Padded(red.Pixels).X + Padded(red.Pixels).Width <= atlas.Width);

        Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.Pixels.X + 7, red.Pixels.Y + 7));
        // Half opacity gives an alpha near 128, and premultiplying scales green down to about the
        // same value. Straight alpha would leave green at 255. The small ranges allow for
        // rounding.
        var (r, g, b, a) = Pixel(atlas, green.Pixels.X + 3, green.Pixels.Y + 2);
        Assert.Equal(0, r);
        Assert.InRange(a, 126, 129);
        Assert.InRange(g, a - 1, a);
        Assert.Equal(0, b);
    }

    /// <summary>
    /// The density is 112 / 128 = 0.875 pixels per unit of the picture's own size, times the scale.
    /// At 0.25 that makes 16 × 0.21875 = 3.5, rounded up to 4, and 8 × 0.21875 = 1.75, rounded up
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7, 4)] // the default window: 16 → 7, 8 → 3.5 rounded up
    [InlineData(0.25f, 4, 2)]
    public void At_a_smaller_art_scale_each_picture_has_fewer_pixels_and_keeps_its_own_size(float scale, int redPixels, int greenPixels)
    {
        var atlas = AtlasBuilder.Build([new("pieces/red", Red), new("ui/half_green", HalfGreen)], new TestLog(), scale);

        var red = atlas.Pictures["pieces/red"];
        var green = atlas.Pictures["ui/half_green"];
        // Drawing relies on the own sizes, so they must not shrink with the scale.
        Assert.Equal((16, 16, 8, 4), (red.Width, red.Height, green.Width, green.Height));
        Assert.Equal((redPixels, redPixels), (red.Pixels.Width, red.Pixels.Height));
        Assert.Equal(greenPixels, green.Pixels.Width);
        Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.Pixels.X + (redPixels / 2), red.Pixels.Y + (redPixels / 2)));
    }

    [Fact]
    public void Frames_each_picture_with_copies_of_its_edge()
    {
        var atlas = AtlasBuilder.Build([new("red", Red)], new TestLog());
        var red = atlas.Pictures["red"].Pixels;

        // Steps outward through the frame, to the left of the picture and diagonally past its
        // lower right corner. Filtering at a picture's border then blends with its own colour
        // instead of a neighbour or empty pixels.
        for (var d = 1; d <= AtlasBuilder.Padding; d++)
        {
            Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.X - d, red.Y + 3));
            Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.X + red.Width - 1 + d, red.Y + red.Height - 1 + d));
        }
    }

    [Fact]
    public void Skips_and_logs_broken_pictures_and_keeps_the_rest()
    {
        var log = new TestLog();

        // Each broken source fails in its own way: XML that stops midway, text that isn't XML, and
        // an SVG with neither viewBox nor width and height. The good one sits between them, so a
        // failure must not end the loop.
        var atlas = AtlasBuilder.Build(
            [
                new("pieces/unclosed", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8'><rect width='8'"),
                new("pieces/red", Red),
                new("pieces/not_svg", "a fruit, honestly"),
                new("pieces/no_size", "<svg xmlns='http://www.w3.org/2000/svg'><rect width='8' height='8'/></svg>"),
            ],
            log);

        Assert.Equal(["pieces/red"], atlas.Pictures.Keys);
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Error, line.Level));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/unclosed\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/not_svg\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/no_size\"", StringComparison.Ordinal));
    }

    [Fact]
    public void No_pictures_still_make_a_texture_sized_atlas()
    {
        var atlas = AtlasBuilder.Build([], new TestLog());

        // A texture can't have a side of zero, so the empty atlas still gets one pixel.
        Assert.Equal((1, 1), (atlas.Width, atlas.Height));
        Assert.Empty(atlas.Pictures);
    }

    [Fact]
    public void Names_are_paths_below_the_art_folder_without_extension()
    {
        var root = Directory.CreateTempSubdirectory("pomelix-art-");
        try
        {
            // The folder deeper down is filled first and a text file is mixed in, so the check
            // covers the order, the filter and the forward slash in names.
            Directory.CreateDirectory(Path.Combine(root.FullName, "pieces"));
            File.WriteAllText(Path.Combine(root.FullName, "pieces", "fruit_red.svg"), Red);
            File.WriteAllText(Path.Combine(root.FullName, "logo.svg"), Red);
            File.WriteAllText(Path.Combine(root.FullName, "pieces", "notes.txt"), "not art");

            var sources = ArtSource.FromDirectory(root.FullName, new TestLog());

            Assert.Equal(["logo", "pieces/fruit_red"], sources.Select(s => s.Name));
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary folder is left behind.
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_game_art_rasterises_completely()
    {
        var log = new TestLog();

        var atlas = AtlasBuilder.Build(ArtSource.FromDirectory(Path.Combine(AppContext.BaseDirectory, "assets", "art"), log), log);

        // A picture that can't be drawn is only logged and skipped by Build, so an empty log is
        // the proof that the set is complete.
        Assert.Empty(log.Lines);
        foreach (var colour in new[] { "blue", "green", "orange", "purple", "red", "yellow" })
        {
            var piece = atlas.Pictures[$"pieces/fruit_{colour}"];
            Assert.Equal((128, 128), (piece.Width, piece.Height));
            var pixels = piece.Pixels;
            // At scale 1 a picture of 128 units takes 128 × 0.875 = 112 pixels, so 111 is the last
            // index and 56 lies at the centre.
            Assert.Equal((112, 112), (pixels.Width, pixels.Height));

            // The margin keeps every fruit off the corners of its square.
            Assert.Equal(0, Pixel(atlas, pixels.X, pixels.Y).A);
            Assert.Equal(0, Pixel(atlas, pixels.X + 111, pixels.Y + 111).A);
            // Searches for one exact, opaque outline colour; blended edge pixels don't match, so
            // the line must be thick enough to cover some pixel fully.
            Assert.True(Contains(atlas, pixels, (0x3B, 0x2A, 0x4A, 255)), $"fruit_{colour} has no plum outline");
        }

        var light = atlas.Pictures["cells/cell_light"].Pixels;
        var dark = atlas.Pictures["cells/cell_dark"].Pixels;
        Assert.Equal((0xFF, 0xF4, 0xE0, 255), Pixel(atlas, light.X + 56, light.Y + 56));
        Assert.Equal((0xFB, 0xE6, 0xC8, 255), Pixel(atlas, dark.X + 56, dark.Y + 56));
        Assert.Contains("ui/background", atlas.Pictures.Keys);
        Assert.Contains("ui/board_frame", atlas.Pictures.Keys);

        // Panels and pieces of many sizes still leave little of the texture empty.
        var used = atlas.Pictures.Values.Sum(p => (long)Padded(p.Pixels).Width * Padded(p.Pixels).Height);
        // Padding counts as used here, so the 15 % allowance is only for gaps the packer leaves.
        // The products are taken as long to keep large atlases from overflowing int.
        Assert.True(used >= 0.85 * atlas.Width * atlas.Height, $"the pictures fill only {used * 100 / ((long)atlas.Width * atlas.Height)} % of the atlas");
    }

    /// <summary>
    /// Grows the rectangle by the padding on all four sides, so width and height gain it twice.
    /// </summary>
    private static AtlasRect Padded(AtlasRect r) =>
        new(r.X - AtlasBuilder.Padding, r.Y - AtlasBuilder.Padding, r.Width + (2 * AtlasBuilder.Padding), r.Height + (2 * AtlasBuilder.Padding));

    /// <summary>
    /// Right and lower edges are exclusive, so rectangles that only touch don't overlap: one from 0
    /// with width 14 and one starting at 14 give 14 &lt; 14, which is false.
    /// </summary>
    private static bool Overlap(AtlasRect a, AtlasRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static (int R, int G, int B, int A) Pixel(AtlasImage atlas, int x, int y)
    {
        // Four bytes per pixel, row after row: in an atlas 20 wide, x 3 and y 2 give (2 × 20 + 3)
        // × 4 = 172.
        var i = ((y * atlas.Width) + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    /// <summary>
    /// Compares the four channels exactly and stops at the first match.
    /// </summary>
    private static bool Contains(AtlasImage atlas, AtlasRect rect, (int R, int G, int B, int A) colour)
    {
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                if (Pixel(atlas, x, y) == colour)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
